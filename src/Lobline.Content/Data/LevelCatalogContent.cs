using Lobline.Game.Flow;
using Lobline.Game.Presentation;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>Reads the level catalogue ("levels.json") into the <see cref="LevelDatabase"/>, each level's look and, from
/// the level's own data file under "levels/", its spawn list, gates and scenery.</summary>
public static class LevelCatalogContent
{
    public const string FileName = "levels.json";

    /// <summary>The folder, beside the catalogue, that holds one data file per level.</summary>
    public const string LevelFolder = "levels";

    public sealed record Entry(Level Level, LevelLook Look, LevelPlan Plan);

    /// <param name="levelFile">Opens a level's data file by its path as the catalogue writes it ("levels/level01.json");
    /// the content folder's file by default.</param>
    /// <param name="enemies">The enemy kinds level files may name; the shipped "enemies.json" by default.</param>
    public static (LevelDatabase Database, IReadOnlyList<Entry> Levels) Load(AssetLibrary assets, JsonContent? file = null,
        Func<string, JsonContent>? levelFile = null, EnemyCatalogue? enemies = null)
    {
        enemies ??= EnemyContent.Read();
        file ??= ContentFolder.Load(FileName);
        levelFile ??= ContentFolder.Load;
        var root = file.Root;
        root.OnlyFields("levels");
        var entries = new List<Entry>();
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var files = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<(Level Level, LevelLook Look)>();
        var plans = new List<LevelPlan>();
        foreach (var item in root.Array("levels", minCount: 1))
        {
            item.OnlyFields("name", "scene", "look", "theme", "file");
            var name = item.String("name");
            var scene = item.String("scene");
            if (!scene.StartsWith("Scenes/", StringComparison.Ordinal)) throw item.Error("scene", $"'{scene}' must be a path under Scenes/");
            if (!names.Add(name)) throw item.Error("name", $"'{name}' is used by another level");
            if (!scenes.Add(scene)) throw item.Error("scene", $"'{scene}' is used by another level");
            var look = item.Object("look");
            look.OnlyFields("groundFar", "skyTop", "skyBottom", "accent", "fog");
            var theme = item.Object("theme");
            theme.OnlyFields("background", "cubeBase", "cubeCel", "groundBase", "groundCel");
            var colors = new ColorData
            {
                Name = name, Background = theme.Color("background"), CubeBase = theme.Color("cubeBase"), CubeCel = theme.Color("cubeCel"),
                GroundBase = theme.Color("groundBase"), GroundCel = theme.Color("groundCel"),
            };
            var levelLook = new LevelLook(colors, look.Color("groundFar"), look.Color("skyTop"), look.Color("skyBottom"),
                look.Color("accent"), look.Color("fog"));
            plans.Add(ReadPlan(item, levelFile));
            levels.Add((new Level(name, new SceneReference(scene)), levelLook));
        }
        // Nothing is added to the library until every level has been read, so a bad file leaves it as it was.
        for (var i = 0; i < levels.Count; i++)
        {
            assets.Add(levels[i].Look.Theme);
            entries.Add(new Entry(assets.Add(levels[i].Level), levels[i].Look, plans[i]));
        }
        return (assets.Add(new LevelDatabase(entries.Select(e => e.Level).ToList())), entries);

        LevelPlan ReadPlan(JsonEntry item, Func<string, JsonContent> open)
        {
            var path = item.String("file");
            if (!path.StartsWith(LevelFolder + "/", StringComparison.Ordinal) || !path.EndsWith(".json", StringComparison.Ordinal) || path.Contains(".."))
                throw item.Error("file", $"'{path}' must be a .json file directly under {LevelFolder}/");
            if (!files.Add(path)) throw item.Error("file", $"'{path}' is used by another level");
            return LevelPlanContent.Read(open(path), enemies);
        }
    }
}
