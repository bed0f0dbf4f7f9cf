namespace Lobline.Content.Scenes;

/// <summary>Paths of the scenes that are not levels of the catalogue.</summary>
public static class ScenePaths
{
    public const string Startup = "Scenes/Startup";
    public const string Showcase = "Scenes/Showcase";
    public const string Lineup = "Scenes/Lineup";
    public const string Endless = "Scenes/Endless";
    public const string Daily = "Scenes/Daily";
}
