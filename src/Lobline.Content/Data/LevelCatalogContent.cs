using Lobline.Game.Flow;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>Reads the level catalogue ("levels.json") into the <see cref="LevelDatabase"/> and each level's look.</summary>
public static class LevelCatalogContent
{
    public const string FileName = "levels.json";

    public sealed record Entry(Level Level, LevelLook Look);

    public static (LevelDatabase Database, IReadOnlyList<Entry> Levels) Load(AssetLibrary assets, JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("levels");
        var entries = new List<Entry>();
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Array("levels", minCount: 1))
        {
            item.OnlyFields("name", "scene", "look");
            var name = item.String("name");
            var scene = item.String("scene");
            if (!scene.StartsWith("Scenes/", StringComparison.Ordinal)) throw item.Error("scene", $"'{scene}' must be a path under Scenes/");
            if (!names.Add(name)) throw item.Error("name", $"'{name}' is used by another level");
            if (!scenes.Add(scene)) throw item.Error("scene", $"'{scene}' is used by another level");
            var look = item.Object("look");
            look.OnlyFields("ground", "groundFar", "skyTop", "skyBottom", "accent", "fog");
            var levelLook = new LevelLook(look.Color("ground"), look.Color("groundFar"), look.Color("skyTop"), look.Color("skyBottom"),
                look.Color("accent"), look.Color("fog"));
            entries.Add(new Entry(assets.Add(new Level(name, new SceneReference(scene))), levelLook));
        }
        var database = assets.Add(new LevelDatabase(entries.Select(e => e.Level).ToList()));
        return (database, entries);
    }
}
