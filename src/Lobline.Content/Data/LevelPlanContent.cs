using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads one level's data file (under "levels/"): its spawn list, gates and scenery. Every bad value stops
/// the load with a message naming the file, the entry and the field.</summary>
public static class LevelPlanContent
{
    /// <summary>The most enemies one entry of the spawn list may stand for.</summary>
    public const int MaxRepeat = 50;

    /// <summary>The most enemies one level may send (before gates multiply them, up to five times each): three times
    /// the biggest shipped level, and as many as the arena's physics and the win count keep up with.</summary>
    public const int MaxEnemies = 100;

    /// <summary>The most gates a level may stand up; more would wall the arena off.</summary>
    public const int MaxGates = 10;

    /// <summary>The most rows of cover a level may stand up.</summary>
    public const int MaxCover = 8;

    public static LevelPlan Read(JsonContent file, EnemyCatalogue enemies)
    {
        var root = file.Root;
        root.OnlyFields("spawnRadius", "spawns", "gates", "cover", "vents", "bouncers", "bells", "scenery");
        var radius = root.Float("spawnRadius", 0f, 20f);
        var spawns = new List<SpawnPlan>();
        foreach (var item in root.Array("spawns", minCount: 1)) ReadSpawns(item, enemies, spawns);
        if (spawns.Count > MaxEnemies) throw root.Error("spawns", $"sends {spawns.Count} enemies; a level may send at most {MaxEnemies}");
        var gates = root.Array("gates", optional: true).ConvertAll(ReadGate);
        if (gates.Count > MaxGates) throw root.Error("gates", $"has {gates.Count} gates; a level may have at most {MaxGates}");
        var scenery = root.Has("scenery") ? ReadScenery(root.Object("scenery")) : SceneryPlan.None;
        var cover = root.Array("cover", optional: true).ConvertAll(ReadCover);
        if (cover.Count > MaxCover) throw root.Error("cover", $"has {cover.Count} rows of cover; a level may have at most {MaxCover}");
        var vents = Limited(root, "vents", ReadVent, MaxPieces);
        var bouncers = Limited(root, "bouncers", ReadBouncer, MaxPieces);
        var bells = Limited(root, "bells", ReadBell, MaxBells);
        return new LevelPlan(file.FileName, radius, spawns, gates, scenery) { Cover = cover, Vents = vents, Bouncers = bouncers, Bells = bells };
    }

    /// <summary>One entry stands for <c>count</c> enemies: the first after <c>delay</c>, the others <c>every</c>
    /// seconds apart, spread evenly across from <c>x</c> to <c>xTo</c>.</summary>
    private static void ReadSpawns(JsonEntry item, EnemyCatalogue enemies, List<SpawnPlan> into)
    {
        item.OnlyFields("enemy", "entry", "delay", "x", "xTo", "depth", "count", "every");
        var name = item.String("enemy");
        var kind = enemies.Find(name)
            ?? throw item.Error("enemy", $"'{name}' is not a kind of {EnemyContent.FileName} (known: {string.Join(", ", enemies.Kinds.Select(k => k.Name))})");
        var entry = item.Enum<EntryStyle>("entry", EntryStyle.Far);
        if (!kind.Entries.Contains(entry))
            throw item.Error("entry", $"{name} does not enter by '{entry.ToString().ToLowerInvariant()}' (it may: {string.Join(", ", kind.Entries.Select(e => e.ToString().ToLowerInvariant()))})");
        var delay = item.Float("delay", 0f, 600f);
        var x = item.Float("x", 0.5f, 0f, 1f);
        var xTo = item.Float("xTo", x, 0f, 1f);
        var depth = item.Float("depth", DefaultDepth(entry), 0f, 1f);
        var count = item.Int("count", 1, 1, MaxRepeat);
        var every = item.Float("every", delay, 0f, 600f);
        for (var i = 0; i < count; i++)
        {
            var across = count == 1 ? x : x + (xTo - x) * i / (count - 1);
            into.Add(new SpawnPlan(kind, entry, i == 0 ? delay : every, across, depth));
        }
    }

    /// <summary>How far up the arena an enemy coming in that way enters when its level does not say.</summary>
    public static float DefaultDepth(EntryStyle entry) => entry switch
    {
        EntryStyle.Parachute => 0.7f,
        EntryStyle.Ground => 0.55f,
        EntryStyle.Left or EntryStyle.Right => 0.65f,
        _ => 1f,
    };

    private static GatePlan ReadGate(JsonEntry item)
    {
        item.OnlyFields("x", "depth", "count", "width");
        return new GatePlan(item.Float("x", 0f, 1f), item.Float("depth", 0.2f, 0.9f), item.Int("count", 2, 5), item.Float("width", 3f, 1f, 10f));
    }

    private static CoverPlan ReadCover(JsonEntry item)
    {
        item.OnlyFields("x", "depth", "width");
        return new CoverPlan(item.Float("x", 0f, 1f), item.Float("depth", 0.15f, 0.95f), item.Float("width", 3f, 1f, 8f));
    }

    /// <summary>The most vents, and the most pads, a level may have; and the most bells.</summary>
    public const int MaxPieces = 6;
    public const int MaxBells = 2;

    private static List<T> Limited<T>(JsonEntry root, string field, Func<JsonEntry, T> read, int max)
    {
        var items = root.Array(field, optional: true).ConvertAll(i => read(i));
        if (items.Count > max) throw root.Error(field, $"has {items.Count} entries; a level may have at most {max}");
        return items;
    }

    private static VentPlan ReadVent(JsonEntry item)
    {
        item.OnlyFields("x", "depth", "everyMin", "everyMax", "radius");
        var min = item.Float("everyMin", 2f, 120f);
        var max = item.Float("everyMax", min, 2f, 120f);
        if (max < min) throw item.Error("everyMax", $"{PlayableRange.Show(max)} is below everyMin {PlayableRange.Show(min)}");
        return new VentPlan(item.Float("x", 0f, 1f), item.Float("depth", 0.15f, 0.95f), min, max, item.Float("radius", 1.6f, 0.5f, 4f));
    }

    private static BouncerPlan ReadBouncer(JsonEntry item)
    {
        item.OnlyFields("x", "depth");
        return new BouncerPlan(item.Float("x", 0f, 1f), item.Float("depth", 0.15f, 0.95f));
    }

    private static BellPlan ReadBell(JsonEntry item)
    {
        item.OnlyFields("depth", "coins", "seconds");
        return new BellPlan(item.Float("depth", 0.5f, 1.1f), item.Int("coins", 1, EconomyContent.MaxCoinsPerEnemy), item.Float("seconds", 3f, 1f, 30f));
    }

    private static SceneryPlan ReadScenery(JsonEntry item)
    {
        item.OnlyFields("grassPatches", "pebbles", "bushes");
        return new SceneryPlan(item.Int("grassPatches", 0, 0, 30), item.Int("pebbles", 0, 0, 200), item.Int("bushes", 0, 0, 20));
    }
}
