namespace Lobline.Game.Flow;

/// <summary>The path of a scene in the build ("Scenes/Level01").</summary>
public sealed class SceneReference(string scenePath)
{
    private string _scenePath = scenePath;

    /// <summary>The scene's path in the build.</summary>
    public string ScenePath
    {
        get => _scenePath;
        set => _scenePath = value;
    }

    /// <summary>The scene's path.</summary>
    public static implicit operator string(SceneReference reference) => reference._scenePath;

    /// <summary>The scene's path.</summary>
    public override string ToString() => _scenePath;
}
