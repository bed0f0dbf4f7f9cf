using System.Globalization;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Platform.Core;

namespace Lobline.Content.Modes;

/// <summary>A day's daily level: its spawn list, gates and cover, its look (one of the campaign's) and its twist, all
/// drawn from the date alone (the game's seeded random source, seeded from the date's digits), so that every player
/// has the same level on the same day, whatever their clock or time zone.</summary>
public sealed record DailyPlan(DateOnly Date, LevelPlan Plan, LevelLook Look, DailyModifier Modifier)
{
    /// <summary>"Daily · Runners only".</summary>
    public string Name => "Daily · " + Modifier.Name;

    /// <summary>The seed of a date's level: its digits, stirred so that neighbouring days differ throughout.</summary>
    public static int SeedOf(DateOnly date)
    {
        var text = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // FNV-1a over the text: the same number on every machine and every run
        var hash = 2166136261u;
        foreach (var c in "daily " + text) hash = (hash ^ c) * 16777619u;
        return unchecked((int)hash);
    }

    public static DailyPlan For(DateOnly date, DailyTuning tuning, CampaignKinds kinds, IReadOnlyList<LevelLook> looks)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        if (looks.Count == 0) throw new ArgumentException("A daily level takes its look from the campaign's, which has none.", nameof(looks));
        var random = new RandomSource(SeedOf(date));
        var look = looks[random.Range(0, looks.Count)];
        var modifier = tuning.Modifiers[random.Range(0, tuning.Modifiers.Count)];
        var count = (int)MathF.Round(random.Range(tuning.FewestEnemies, tuning.MostEnemies + 1) * modifier.CountFactor);
        count = Math.Clamp(count, 1, LevelPlanContent.MaxEnemies);
        var faster = new Dictionary<string, EnemyKindData>();
        var spawns = new List<SpawnPlan>(count);
        for (var i = 0; i < count; i++)
        {
            var (kind, entry) = Pick(random, kinds, modifier);
            if (!faster.TryGetValue(kind.Name, out var quick)) faster[kind.Name] = quick = CampaignKinds.Faster(kind, modifier.Speed);
            var gap = i == 0 ? 1f : random.Range(tuning.ShortestGap, tuning.LongestGap);
            spawns.Add(new SpawnPlan(quick, entry, gap, random.Range(0.1f, 0.9f), LevelPlanContent.DefaultDepth(entry)));
        }
        // a twist of more gates has some to multiply
        var gates = random.Range(tuning.FewestGates, tuning.MostGates + 1);
        if (modifier.GateFactor > 1) gates = Math.Max(1, gates);
        var gateCount = Math.Min(LevelPlanContent.MaxGates, gates * modifier.GateFactor);
        var gatePlans = new List<GatePlan>();
        for (var i = 0; i < gateCount; i++)
            gatePlans.Add(new GatePlan(gateCount == 1 ? random.Range(0.2f, 0.8f) : (i + 0.5f) / gateCount, random.Range(0.35f, 0.75f), random.Range(2, 4), 3f));
        var cover = new List<CoverPlan>();
        var coverCount = random.Range(tuning.FewestCover, tuning.MostCover + 1);
        for (var i = 0; i < coverCount; i++) cover.Add(new CoverPlan(random.Range(0.2f, 0.8f), random.Range(0.3f, 0.85f), random.Range(3f, 5f)));
        var plan = new LevelPlan("daily " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), ThrowingArena.HalfWidth - 1f, spawns, gatePlans, new SceneryPlan(6, 50, 6))
        {
            Cover = cover,
        };
        return new DailyPlan(date, plan, look, modifier);
    }

    private static (EnemyKindData Kind, EntryStyle Entry) Pick(RandomSource random, CampaignKinds kinds, DailyModifier modifier)
    {
        if (modifier.OnlyKind is { } only)
        {
            // its ways in as the campaign sends it, or, if the campaign never does, walking in
            var ways = kinds.Pairings.Where(p => p.Kind.Name == only.Name && (modifier.OnlyEntry is null || p.Entry == modifier.OnlyEntry)).Select(p => p.Entry).ToArray();
            var entry = ways.Length > 0 ? ways[random.Range(0, ways.Length)] : modifier.OnlyEntry ?? (only.Entries.Contains(EntryStyle.Far) ? EntryStyle.Far : only.Entries.First());
            return (only, entry);
        }
        var pairing = kinds.Draw(random, kinds.Pairings.Count, modifier.OnlyEntry is { } way ? p => p.Entry == way : null)
            ?? kinds.Draw(random, kinds.Pairings.Count)!;
        return (pairing.Kind, pairing.Entry);
    }
}
