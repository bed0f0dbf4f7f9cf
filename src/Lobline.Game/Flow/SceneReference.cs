namespace Lobline.Game.Flow;

/// <summary>The path of a scene in the build ("Scenes/Level01").</summary>
public sealed class SceneReference(string scenePath)
{
    private string _scenePath = scenePath;

    public string ScenePath
    {
        get => _scenePath;
        set => _scenePath = value;
    }

    public static implicit operator string(SceneReference reference) => reference._scenePath;

    public override string ToString() => _scenePath;
}
