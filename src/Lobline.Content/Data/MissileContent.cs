/*
 * Turns the missile catalogue's JSON into checked assets: each missile with its upgrades, icon and
 * body, plus the tuning of the throw. Reading and registering are separate steps, so a bad value
 * throws before anything reaches the asset library. The shared upgrade wording is read ahead of
 * the missiles, because each upgrade takes its title and number format from it. Each upgrade's
 * values are then tried at every level the missile can reach, so a curve that leaves the playable
 * range stops the load and not a game in progress.
 */
using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>Reads the missile catalogue ("missiles.json") into <see cref="MissileData"/> assets, their upgrade assets
/// and the <see cref="MissileDatabase"/>.</summary>
public static class MissileContent
{
    public const string FileName = "missiles.json";

    /// <summary>
    /// Outer limits for the numbers in the file. The level limit also bounds the work of
    /// CheckCurve, which tries at most 101 values (levels 0 to 100) per upgrade. Size, duration and
    /// extra missiles limit the value reached at a level, while MaxStep limits only a single step.
    /// </summary>
    private const int MaxLevelLimit = 100;
    private const float MaxStep = 1000f;
    private const float MaxSize = 10f;
    private const float MaxDuration = 60f;
    private const float MaxExtraMissiles = 20f;

    /// <summary>
    /// AddTo runs only once Read has returned, so a catalogue that fails its checks leaves the
    /// library as it was.
    /// </summary>
    public static MissileDatabase Load(AssetLibrary assets, JsonContent? file = null) => Read(file).AddTo(assets);

    /// <summary>Reads and checks the catalogue without adding anything to the library.</summary>
    public static MissileCatalogue Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("throw", "upgradeWords", "missiles");
        var tuning = ReadThrow(root.Object("throw"));
        var words = ReadUpgradeWords(root.Object("upgradeWords"));
        // Ordinal comparison makes names case-sensitive: "Bomb" and "bomb" would count as two
        // missiles.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var missiles = new List<MissileData>();
        var bodies = new List<MissileBody>();
        foreach (var item in root.Array("missiles", minCount: 1))
        {
            var missile = ReadMissile(item, words);
            if (!names.Add(missile.Name)) throw item.Error("name", $"'{missile.Name}' is used by another missile; each keeps its own saved progress under its name");
            missiles.Add(missile);
            // Added in step with the missile above, so both lists share one order, and named after
            // it, which is how a body is matched to its missile in the library.
            bodies.Add(ReadBody(item.Object("body"), missile.Name));
        }
        // One missile must meet both conditions. An unlocked missile of weight 0 next to a locked
        // one of weight 5 still stops the load.
        if (!missiles.Exists(m => m.MissileUpgrader.EnableOnStart && m.Randomness > 0))
            throw root.Error("missiles", "no missile is unlocked at the start with a weight above 0, so the first level would have nothing to throw");
        return new MissileCatalogue(missiles, bodies, tuning);
    }

    private static ThrowTuning ReadThrow(JsonEntry entry)
    {
        entry.OnlyFields("gravity", "minPower", "maxPower", "upPower", "powerOffset", "assistReach");
        // a weaker pull than the Moon's or a stronger one than ten times the Earth's makes no playable arc
        return new ThrowTuning(entry.Float("gravity", 1.5f, 100f), entry.Float("minPower", 0.1f, 200f), entry.Float("maxPower", 0.1f, 200f),
            entry.Float("upPower", 0.01f, 10f), entry.Float("powerOffset", 0.5f, 2f), entry.Float("assistReach", 0f, 0f, 10f));
    }

    /// <summary>How each kind of upgrade reads to the player: its name and how its value is written.</summary>
    private static Dictionary<MissileUpgradeName, (string Title, ValueText Value)> ReadUpgradeWords(JsonEntry entry)
    {
        var words = new Dictionary<MissileUpgradeName, (string, ValueText)>();
        // Goes through the enum and not the file, so a kind without wording is simply left out
        // here. That becomes an error only when a missile has an upgrade of that kind, in
        // ReadUpgrade.
        foreach (var kind in Enum.GetValues<MissileUpgradeName>())
        {
            var field = kind.ToString();
            if (!entry.Has(field)) continue;
            var e = entry.Object(field);
            e.OnlyFields("name", "value");
            words[kind] = (e.String("name"), ReadValueText(e, "value"));
        }
        // Checked after the loop because the accepted names are the kinds just found. Whatever
        // else the object holds, such as a misspelt kind, is refused.
        entry.OnlyFields(words.Keys.Select(k => k.ToString()).ToArray());
        return words;
    }

    /// <summary>A format of one value with its unit ("×{0:0.00}"), checked by writing a value with it.</summary>
    public static ValueText ReadValueText(JsonEntry entry, string field) =>
        ValueText.TryCreate(entry.String(field), out var why) ?? throw entry.Error(field, why!);

    private static MissileData ReadMissile(JsonEntry item, IReadOnlyDictionary<MissileUpgradeName, (string Title, ValueText Value)> words)
    {
        item.OnlyFields("name", "icon", "body", "weight", "startUnlocked", "aimRange", "yModifier", "bunch", "maxLevel", "points", "price", "upgrades");
        var name = item.String("name");
        var icon = ReadIcon(item.Object("icon"), name);
        var weight = item.Int("weight", 0, 1_000_000);
        var startUnlocked = item.Bool("startUnlocked");
        var aimRange = item.Float("aimRange", 0.01f, 100f);
        var yModifier = item.Float("yModifier", 1f, 0.01f, 100f);
        // Read before the upgrades, since each one's curve is checked up to this level.
        var maxLevel = item.Int("maxLevel", MissileUpgrader.DefaultMaxUpgradeCount, 1, MaxLevelLimit);
        var points = ReadGrowth(item.Object("points"));
        var price = ReadGrowth(item.Object("price"));

        var upgrades = new List<MissileUpgrade>();
        foreach (var u in item.Array("upgrades", minCount: 1))
        {
            var upgrade = ReadUpgrade(u, name, maxLevel, words);
            // Compared by kind, so a missile has at most one upgrade each of Size, Duration and
            // Count.
            if (upgrades.Exists(x => x.Name == upgrade.Name)) throw u.Error("kind", $"{upgrade.Name} is listed twice for {name}");
            upgrades.Add(upgrade);
        }
        var upgrader = new MissileUpgrader(upgrades, points, price, startUnlocked, maxLevel);

        // The presence of "bunch" picks the asset's type. An empty object still asks for several
        // missiles and then fails, because "count" has no default.
        if (!item.Has("bunch")) return new MissileData(name, name, icon, upgrader, weight, yModifier, aimRange);
        var bunch = item.Object("bunch");
        bunch.OnlyFields("count", "countMult", "spread");
        return new MultipleMissileData(name, name, icon, upgrader, weight, yModifier, aimRange,
            bunch.Int("count", 1, 100), bunch.Float("countMult", 1f, 0f, 100f), bunch.Float("spread", 0f, 0f, 100f));
    }

    private static MissileBody ReadBody(JsonEntry body, string missileName)
    {
        body.OnlyFields("kind", "mass", "radius", "color", "bounce", "fling");
        var kind = body.Enum<MissileBodyKind>("kind");
        return new MissileBody(kind, body.Float("mass", 0.05f, 50f), body.Float("radius", 0.05f, 1.5f), body.Color("color"), body.Float("bounce", 0f, 0f, 1f))
        {
            Name = missileName,
            Fling = body.Float("fling", MissileBody.DefaultFling, 0f, MissileBody.MaxFling),
        };
    }

    private static Icon ReadIcon(JsonEntry icon, string missileName)
    {
        icon.OnlyFields("picture", "color", "trim", "size", "offset");
        var sprite = MissilePictures.Paint(missileName, icon.Enum<MissilePicture>("picture"), icon.Color("color"), icon.Color("trim"));
        // Factors of the icon's box and offsets in reference units: anything larger draws the icon off the panel.
        return new Icon(sprite, ReadPair(icon, "size", Vector2.One, 0.1f, 10f), ReadPair(icon, "offset", Vector2.Zero, -1000f, 1000f));
    }

    private static Vector2 ReadPair(JsonEntry entry, string field, Vector2 defaultValue, float min, float max)
    {
        // A missing pair falls back to the caller's default: a size of (1, 1) or an offset of (0,
        // 0). When present, both numbers must lie within the same limits.
        if (!entry.Has(field)) return defaultValue;
        var values = entry.Floats(field, min, max);
        if (values.Count != 2) throw entry.Error(field, $"must hold two numbers (x and y), has {values.Count}");
        return new Vector2(values[0], values[1]);
    }

    private static MultipliedValue ReadGrowth(JsonEntry entry)
    {
        entry.OnlyFields("start", "increment");
        return new MultipliedValue(entry.Int("start", 0, 1_000_000), entry.Int("increment", 0, 1_000_000));
    }

    /// <summary>
    /// Builds one upgrade in the class its kind calls for, proves its curve up to maxLevel, then
    /// gives it the words the missile panel shows.
    /// </summary>
    private static MissileUpgrade ReadUpgrade(JsonEntry u, string missileName, int maxLevel,
        IReadOnlyDictionary<MissileUpgradeName, (string Title, ValueText Value)> words)
    {
        var kind = u.Enum<MissileUpgradeName>("kind");
        // "spread" is accepted for Count alone, so writing it on a Size or Duration upgrade is an
        // error and is not silently ignored.
        u.OnlyFields(kind == MissileUpgradeName.Count
            ? ["kind", "name", "start", "step", "extraSteps", "spread"]
            : ["kind", "name", "start", "step", "extraSteps"]);
        if (!words.TryGetValue(kind, out var said))
            throw u.Error("kind", $"{kind} has no entry in upgradeWords, so the missile panel could not say what it does");
        // Steps may be negative, so a value can fall as the level rises, provided CheckCurve finds
        // it still in range at each level.
        var step = u.Float("step", -MaxStep, MaxStep);
        var extraSteps = u.Floats("extraSteps", -MaxStep, MaxStep);
        // Unique across the catalogue: missile names do not repeat, and neither does a kind within
        // one missile. A missile named "Bomb" gets "Bomb Size".
        var assetName = missileName + " " + kind;
        MissileUpgrade upgrade = kind switch
        {
            MissileUpgradeName.Size => new MissileSizeUpgrade(assetName, u.Float("start", 0.01f, 1000f), step, extraSteps),
            MissileUpgradeName.Duration => new MissileDurationUpgrade(assetName, u.Float("start", 0.01f, 1000f), step, extraSteps),
            MissileUpgradeName.Count => new MissileCountUpgrade(assetName, u.Int("start", 0, 100), step, u.Float("spread", 0f, 0f, 100f), extraSteps),
            _ => throw u.Error("kind", $"{kind} has no upgrade of its own; use Size, Duration or Count"),
        };
        // The limits on "start" above are wider than the playable range. A Size start of 12 passes
        // there and is refused here at level 0, because a size may not go past 10.
        CheckCurve(u, upgrade, maxLevel);
        upgrade.CalculateUpgradeValue(0);
        // a missile may say what its upgrade is for itself (a spear has no blast; a timer's duration is its fuse)
        upgrade.Title = u.Has("name") ? u.String("name") : said.Title;
        // Only the title can be replaced by a missile; the number format comes from the shared
        // wording for the kind.
        upgrade.ValueText = said.Value;
        return upgrade;
    }

    // Every level the missile can reach must give a value the game can play with: a size factor past ten makes one
    // blast cover the arena; a fuse or a fire past a minute outlasts a wave; each extra missile of a throw is one more
    // body in flight.
    private static PlayableRange RangeOf(MissileUpgrade upgrade) => upgrade switch
    {
        MissileIntegerUpgrade => new PlayableRange(0f, MaxExtraMissiles),
        MissileDurationUpgrade => new PlayableRange(0f, MaxDuration, AboveMin: true),
        _ => new PlayableRange(0f, MaxSize, AboveMin: true),
    };

    /// <summary>
    /// Tries each level from 0 to maxLevel inclusive and stops at the first value out of range.
    /// Level 0 is blamed on "start" and any later level on "step", so the message points at the
    /// field to edit.
    /// </summary>
    private static void CheckCurve(JsonEntry u, MissileUpgrade upgrade, int maxLevel)
    {
        // A count may be 0, meaning no extra missiles, but a size or a duration must be above 0.
        var range = RangeOf(upgrade);
        for (var level = 0; level <= maxLevel; level++)
        {
            var value = upgrade.ValueAt(level);
            if (!range.Contains(value))
                throw u.Error(level == 0 ? "start" : "step",
                    $"takes the {upgrade.Name} value to {PlayableRange.Show(value)} at level {level}; it must stay {range} up to level {maxLevel}");
        }
    }
}
