namespace Lobline.Content.Scenes;

/// <summary>Paths of the scenes that are not levels.</summary>
public static class ScenePaths
{
    public const string Startup = "Scenes/Startup";
    public const string Showcase = "Scenes/Showcase";
    public const string Lineup = "Scenes/Lineup";
}
