using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>One level of the catalogue: the scene it plays in.</summary>
public sealed class Level : DataAsset
{
    private readonly SceneReference _scene;

    /// <summary>The level called <paramref name="name"/>, played in <paramref name="scene"/>.</summary>
    public Level(string name, SceneReference scene)
    {
        Name = name;
        _scene = scene;
    }

    /// <summary>The scene the level plays in.</summary>
    public SceneReference Scene => _scene;

    /// <summary>Replaces the current scene by this level's; the load completes on a later frame.</summary>
    public void LoadLevel() => Engine.Scenes.LoadScene(_scene);
}
