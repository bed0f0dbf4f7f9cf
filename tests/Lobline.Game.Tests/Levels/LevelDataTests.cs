/*
 * Checks the level catalogue from two sides: the shipped levels as a set, and the reader's answer
 * to small JSON texts written here. The shipped levels are loaded through a throwaway rig and
 * judged by their plans alone. The failing cases hand the loader a parsed catalogue and a function
 * that supplies each level file, so no file on disk has to be broken to provoke an error. Their
 * expected messages pin down the exact place of the fault, and one theory also checks that a
 * failed load leaves no assets behind.
 */
using Lobline.Content.Data;
using Lobline.Game.Flow;
using Lobline.Platform.Content;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Levels;

public sealed class LevelDataTests
{
    /// <summary>
    /// The rig is disposed before the caller sees the entries, so tests should read only plan data
    /// from them, not anything that needs a live engine.
    /// </summary>
    private static IReadOnlyList<LevelCatalogContent.Entry> Shipped()
    {
        using var rig = new GameTestRig();
        return LevelCatalogContent.Load(rig.Engine.Assets).Levels;
    }

    [Fact]
    public void Twenty_shipped_levels_bring_in_each_kind_alone_use_every_way_in_and_end_every_fifth_with_a_boss()
    {
        var levels = Shipped();
        Assert.Equal(20, levels.Count);
        var counts = levels.Select(l => l.Plan.Spawns.Count).ToArray();
        Assert.True(counts[^1] > counts[0] * 2, $"the last level should send far more enemies than the first: {string.Join(", ", counts)}");
        foreach (var entry in Enum.GetValues<EntryStyle>())
            Assert.True(levels.Count(l => l.Plan.Spawns.Any(s => s.Entry == entry)) >= 2, $"{entry} entries appear in fewer than two levels");
        // Every kind of the catalogue is met, and no level brings in two new ones at once.
        var seen = new HashSet<string>();
        // The order of levels matters here: seen carries the kinds met so far from one level to
        // the next.
        for (var i = 0; i < levels.Count; i++)
        {
            // Add returns true only for a name not yet in the set, so it both filters and records.
            // ToList makes that happen exactly once; left lazy, a second pass would find every
            // name already seen.
            var fresh = levels[i].Plan.Spawns.Select(s => s.Enemy.Name).Distinct().Where(seen.Add).ToList();
            Assert.True(fresh.Count <= 1, $"level {i + 1} brings in {string.Join(" and ", fresh)} at once");
        }
        // Equal in both directions: no kind is left out of the levels, and none appears that the
        // catalogue lacks.
        Assert.Equal(ShippedEnemies.Kinds.Kinds.Select(k => k.Name).Order(), seen.Order());
        // ...and, once met, comes back mixed with the others in later levels.
        foreach (var kind in ShippedEnemies.Kinds.Kinds)
            Assert.True(levels.Count(l => l.Plan.Spawns.Any(s => s.Enemy.Name == kind.Name)) >= 3, $"{kind.Name} comes in fewer than three levels");
        // Indexes 4, 9, 14 and 19 are levels 5, 10, 15 and 20. Comparing the two conditions for
        // equality also fails a boss in any other level.
        for (var i = 0; i < levels.Count; i++)
            Assert.True(levels[i].Plan.Spawns.Any(s => s.Enemy.Name == "boss") == ((i + 1) % 5 == 0), $"level {i + 1}: a boss comes every fifth level, and only then");
        Assert.Contains(levels, l => l.Plan.Cover.Count > 0);
        Assert.Empty(levels[0].Plan.Gates);
        Assert.Equal(levels.Count, levels.Select(l => l.Plan.File).Distinct().Count());
    }

    [Fact]
    public void Repeated_entries_spread_evenly_across_and_keep_their_gaps()
    {
        var plan = LevelPlanContent.Read(JsonContent.Parse("""
            { "spawnRadius": 3, "spawns": [ { "enemy": "runner", "entry": "left", "delay": 2, "count": 3, "every": 0.5, "x": 0.2, "xTo": 0.8 } ] }
            """, "level99.json"), ShippedEnemies.Kinds);
        // Each delay counts from the spawn before it: the entry's own delay of 2 goes to the first
        // runner only, and the other two follow at the gap of 0.5.
        Assert.Equal([2f, 0.5f, 0.5f], plan.Spawns.Select(s => s.Delay));
        // Three runners leave two steps between 0.2 and 0.8, so each step is 0.3 and both ends are
        // used.
        Assert.Equal([0.2f, 0.5f, 0.8f], plan.Spawns.Select(s => MathF.Round(s.X, 3)));
        Assert.All(plan.Spawns, s => Assert.Equal(("runner", EntryStyle.Left), (s.Enemy.Name, s.Entry)));
        Assert.Empty(plan.Gates);
        Assert.Same(SceneryPlan.None, plan.Scenery);
    }

    /// <summary>
    /// Each row holds one fault and the start of the message it must give. Indexes in the messages
    /// count from zero, so spawns[1] is the second entry; a fault outside any entry is reported at
    /// the top level.
    /// </summary>
    public static TheoryData<string, string> BadLevelFiles => new()
    {
        { """{ "spawnRadius": 3, "spawns": [] }""", "level07.json: top level: field 'spawns': needs at least 1 entry" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "dragon", "delay": 1 } ] }""", "level07.json: spawns[0]: field 'enemy': 'dragon' is not a kind of enemies.json" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 }, { "enemy": "walker", "delay": -1 } ] }""", "level07.json: spawns[1]: field 'delay': is -1, outside 0 to 600" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1, "x": 1.5 } ] }""", "level07.json: spawns[0]: field 'x': is 1.5, outside 0 to 1" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "shooter", "entry": "parachute", "delay": 1 } ] }""", "level07.json: spawns[0]: field 'entry': shooter does not enter by 'parachute'" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1, "speed": 4 } ] }""", "level07.json: spawns[0]: field 'speed': is not a known field" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 } ], "gates": [ { "x": 0.5, "depth": 0.5, "count": 9 } ] }""", "level07.json: gates[0]: field 'count': is 9, outside 2 to 5" },
        { """{ "spawns": [ { "enemy": "walker", "delay": 1 } ] }""", "level07.json: top level: field 'spawnRadius': is missing" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1, "count": 0 } ] }""", "level07.json: spawns[0]: field 'count': is 0, outside 1 to 50" },
    };

    [Theory]
    [MemberData(nameof(BadLevelFiles))]
    public void A_bad_level_file_stops_the_load_naming_file_entry_and_field_and_adds_nothing(string levelFile, string message)
    {
        using var rig = new GameTestRig();
        var assets = rig.Engine.Assets;
        var catalogue = JsonContent.Parse("""
            { "levels": [
              { "name": "A", "scene": "Scenes/A", "file": "levels/level01.json", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } },
              { "name": "B", "scene": "Scenes/B", "file": "levels/level07.json", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } }
            ] }
            """, "levels.json");
        const string good = """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 } ] }""";
        // Only the second level gets the faulty text. The first one reads well before the load
        // fails, so the empty asset lists below show that not even a good level is added when a
        // later one is bad.
        var e = Assert.Throws<ContentException>(() => LevelCatalogContent.Load(assets, catalogue,
            path => JsonContent.Parse(path.EndsWith("level07.json") ? levelFile : good, Path.GetFileName(path))));
        Assert.StartsWith(message, e.Message);
        Assert.Empty(assets.All<Level>());
        Assert.Empty(assets.All<LevelDatabase>());
    }

    /// <summary>
    /// The rows are a path that climbs out of the folder, a file outside it, and the file the first
    /// level already uses.
    /// </summary>
    [Theory]
    [InlineData("levels/../secret.json", "must be a .json file directly under levels/")]
    [InlineData("level01.json", "must be a .json file directly under levels/")]
    [InlineData("levels/level01.json", "is used by another level")]
    public void The_catalogue_names_each_level_file_once_under_the_levels_folder(string second, string message)
    {
        using var rig = new GameTestRig();
        // With two dollar signs only double braces interpolate, so the single braces of the JSON
        // can stand as they are.
        var catalogue = JsonContent.Parse($$"""
            { "levels": [
              { "name": "A", "scene": "Scenes/A", "file": "levels/level01.json", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } },
              { "name": "B", "scene": "Scenes/B", "file": "{{second}}", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } }
            ] }
            """, "levels.json");
        // Every path yields a valid level, which leaves the file name as the only possible cause
        // of the error.
        var e = Assert.Throws<ContentException>(() => LevelCatalogContent.Load(rig.Engine.Assets, catalogue,
            path => JsonContent.Parse("""{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 } ] }""", Path.GetFileName(path))));
        Assert.Equal($"levels.json: levels[1] (\"B\"): field 'file': '{second}' {message}", e.Message);
    }
}
