using Lobline.Content.Data;
using Lobline.Game.Flow;
using Lobline.Platform.Content;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Levels;

public sealed class LevelDataTests
{
    private static IReadOnlyList<LevelCatalogContent.Entry> Shipped()
    {
        using var rig = new GameTestRig();
        return LevelCatalogContent.Load(rig.Engine.Assets).Levels;
    }

    [Fact]
    public void Ten_shipped_levels_grow_harder_and_use_every_kind_and_every_way_in_more_than_once()
    {
        var levels = Shipped();
        Assert.Equal(10, levels.Count);
        var counts = levels.Select(l => l.Plan.Spawns.Count).ToArray();
        Assert.True(counts[^1] > counts[0] * 2, $"the last level should send far more enemies than the first: {string.Join(", ", counts)}");
        for (var i = 1; i < counts.Length; i++) Assert.True(counts[i] >= counts[i - 1], $"level {i + 1} sends fewer enemies than level {i}");
        foreach (var entry in Enum.GetValues<EntryStyle>())
            Assert.True(levels.Count(l => l.Plan.Spawns.Any(s => s.Entry == entry)) >= 2, $"{entry} entries appear in fewer than two levels");
        Assert.Equal(Enum.GetValues<EnemyKind>().Length, levels.SelectMany(l => l.Plan.Spawns).Select(s => s.Enemy).Distinct().Count());
        Assert.Empty(levels[0].Plan.Gates);
        Assert.All(levels.Skip(4), l => Assert.NotEmpty(l.Plan.Gates));
        var shooters = levels.Select(l => l.Plan.Spawns.Count(s => s.Enemy == EnemyKind.Shooter)).ToArray();
        Assert.True(shooters[^1] > shooters[2], "later levels send more shooters");
        Assert.Equal(levels.Count, levels.Select(l => l.Plan.File).Distinct().Count());
    }

    [Fact]
    public void Repeated_entries_spread_evenly_across_and_keep_their_gaps()
    {
        var plan = LevelPlanContent.Read(JsonContent.Parse("""
            { "spawnRadius": 3, "spawns": [ { "enemy": "runner", "entry": "left", "delay": 2, "count": 3, "every": 0.5, "x": 0.2, "xTo": 0.8 } ] }
            """, "level99.json"));
        Assert.Equal([2f, 0.5f, 0.5f], plan.Spawns.Select(s => s.Delay));
        Assert.Equal([0.2f, 0.5f, 0.8f], plan.Spawns.Select(s => MathF.Round(s.X, 3)));
        Assert.All(plan.Spawns, s => Assert.Equal((EnemyKind.Runner, EntryStyle.Left), (s.Enemy, s.Entry)));
        Assert.Empty(plan.Gates);
        Assert.Same(SceneryPlan.None, plan.Scenery);
    }

    public static TheoryData<string, string> BadLevelFiles => new()
    {
        { """{ "spawnRadius": 3, "spawns": [] }""", "level07.json: top level: field 'spawns': needs at least 1 entry" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "dragon", "delay": 1 } ] }""", "level07.json: spawns[0]: field 'enemy': 'dragon' is not one of" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 }, { "enemy": "walker", "delay": -1 } ] }""", "level07.json: spawns[1]: field 'delay': is -1, outside 0 to 600" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1, "x": 1.5 } ] }""", "level07.json: spawns[0]: field 'x': is 1.5, outside 0 to 1" },
        { """{ "spawnRadius": 3, "spawns": [ { "enemy": "shooter", "entry": "parachute", "delay": 1 } ] }""", "level07.json: spawns[0]: field 'entry': shooters only walk in" },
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
        var e = Assert.Throws<ContentException>(() => LevelCatalogContent.Load(assets, catalogue,
            path => JsonContent.Parse(path.EndsWith("level07.json") ? levelFile : good, Path.GetFileName(path))));
        Assert.StartsWith(message, e.Message);
        Assert.Empty(assets.All<Level>());
        Assert.Empty(assets.All<LevelDatabase>());
    }

    [Theory]
    [InlineData("levels/../secret.json", "must be a .json file directly under levels/")]
    [InlineData("level01.json", "must be a .json file directly under levels/")]
    [InlineData("levels/level01.json", "is used by another level")]
    public void The_catalogue_names_each_level_file_once_under_the_levels_folder(string second, string message)
    {
        using var rig = new GameTestRig();
        var catalogue = JsonContent.Parse($$"""
            { "levels": [
              { "name": "A", "scene": "Scenes/A", "file": "levels/level01.json", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } },
              { "name": "B", "scene": "Scenes/B", "file": "{{second}}", "look": { "groundFar": "#111111", "skyTop": "#111111", "skyBottom": "#111111", "accent": "#111111", "fog": "#111111" }, "theme": { "background": "#111111", "cubeBase": "#111111", "cubeCel": "#111111", "groundBase": "#111111", "groundCel": "#111111" } }
            ] }
            """, "levels.json");
        var e = Assert.Throws<ContentException>(() => LevelCatalogContent.Load(rig.Engine.Assets, catalogue,
            path => JsonContent.Parse("""{ "spawnRadius": 3, "spawns": [ { "enemy": "walker", "delay": 1 } ] }""", Path.GetFileName(path))));
        Assert.Equal($"levels.json: levels[1] (\"B\"): field 'file': '{second}' {message}", e.Message);
    }
}
