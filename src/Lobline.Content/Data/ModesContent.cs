/*
 * Reads the tuning of the endless mode and of the daily levels into one plan, checking each
 * number's range and the pairs that must be in order. The enemy catalogue has to be read first,
 * because a daily modifier may name a kind, which is looked up there and stored as the kind
 * itself. The daily ranges share their upper limits with the level files, so changing a limit in
 * LevelPlanContent changes what is accepted here too.
 */
using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads "modes.json": how the endless mode's waves grow and what a daily level is drawn from. A bad value
/// stops the load with a message naming the file, the entry and the field.</summary>
public static class ModesContent
{
    public const string FileName = "modes.json";

    public static ModesPlan Read(EnemyCatalogue enemies, JsonContent? file = null)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        var root = (file ?? ContentFolder.Load(FileName)).Root;
        root.OnlyFields("endless", "daily");
        return new ModesPlan(ReadEndless(root.Object("endless")), ReadDaily(root.Object("daily"), enemies));
    }

    private static EndlessTuning ReadEndless(JsonEntry e)
    {
        e.OnlyFields("seed", "firstWave", "growth", "mostPerWave", "firstGap", "gapShrink", "shortestGap", "secondsBetweenWaves",
            "firstKinds", "kindsPerWave", "speedStep", "speedEvery", "fastest");
        // Read ahead of the other numbers so the first wave can be held against it. Equal values
        // pass; a firstWave of 12 with a mostPerWave of 10 does not.
        var most = e.Int("mostPerWave", 1, 1000);
        var first = e.Int("firstWave", 1, 1000);
        if (first > most) throw e.Error("firstWave", $"is more than mostPerWave ({most})");
        var firstGap = e.Float("firstGap", 0f, 30f);
        var shortest = e.Float("shortestGap", 0f, 30f);
        if (shortest > firstGap) throw e.Error("shortestGap", $"is longer than firstGap ({firstGap})");
        return new EndlessTuning(e.Int("seed"), first, e.Int("growth", 0, 1000), most, firstGap, e.Float("gapShrink", 0.5f, 1f), shortest,
            e.Float("secondsBetweenWaves", 0f, 60f), e.Int("firstKinds", 1, 1000), e.Int("kindsPerWave", 0, 1000),
            e.Float("speedStep", 0f, 1f), e.Int("speedEvery", 1, 1000), e.Float("fastest", 1f, 3f));
    }

    private static DailyTuning ReadDaily(JsonEntry d, EnemyCatalogue enemies)
    {
        d.OnlyFields("enemies", "gap", "gates", "cover", "modifiers");
        var count = Range(d, "enemies", 1, LevelPlanContent.MaxEnemies);
        var gates = Range(d, "gates", 0, LevelPlanContent.MaxGates);
        var cover = Range(d, "cover", 0, LevelPlanContent.MaxCover);
        var gap = d.Floats("gap", 0f, 30f);
        if (gap.Count != 2 || gap[0] > gap[1]) throw d.Error("gap", "is two numbers, the shortest first");
        // At least one modifier is required. Those fields left out take neutral values, such as a
        // factor of 1, while "name" has no default.
        var modifiers = d.Array("modifiers", minCount: 1).ConvertAll(m =>
        {
            m.OnlyFields("name", "onlyKind", "onlyEntry", "gateFactor", "countFactor", "speed", "noUpgrades");
            // Null means the modifier leaves the enemies' kind open; the same goes for the entry
            // below.
            EnemyKindData? kind = null;
            if (m.Has("onlyKind"))
            {
                var name = m.String("onlyKind");
                kind = enemies.Find(name) ?? throw m.Error("onlyKind", $"'{name}' is not a kind of {EnemyContent.FileName}");
            }
            EntryStyle? entry = m.Has("onlyEntry") ? m.Enum<EntryStyle>("onlyEntry") : null;
            // Runs only when the modifier fixes both. A kind that cannot enter that way would
            // contradict the modifier's own rule.
            if (kind is not null && entry is { } only && !kind.Entries.Contains(only))
                throw m.Error("onlyEntry", $"{kind.Name} does not enter by '{only.ToString().ToLowerInvariant()}'");
            return new DailyModifier(m.String("name"), kind, entry, m.Int("gateFactor", 1, 1, 5), m.Float("countFactor", 1f, 0.25f, 4f), m.Float("speed", 1f, 0.5f, 2f), m.Bool("noUpgrades", false));
        });
        return new DailyTuning(count.Min, count.Max, gap[0], gap[1], gates.Min, gates.Max, cover.Min, cover.Max, modifiers);
    }

    /// <summary>
    /// Reads a pair such as [3, 8] as (3, 8). Equal ends like [4, 4] are allowed and fix the
    /// number, while [8, 3], [2.5, 4] or a single number stop the load.
    /// </summary>
    private static (int Min, int Max) Range(JsonEntry e, string field, int min, int max)
    {
        var values = e.Floats(field, min, max);
        if (values.Count != 2 || values[0] > values[1] || values.Any(v => v != MathF.Round(v)))
            throw e.Error(field, $"is two whole numbers from {min} to {max}, the smaller first");
        // The cast loses nothing, since fractions were refused above.
        return ((int)values[0], (int)values[1]);
    }
}
