namespace Lobline.Platform.Services;

/// <summary>Where the attribution service counts installs: test traffic or the live game.</summary>
public enum AttributionEnvironment
{
    /// <summary>Test traffic, kept apart from the live figures.</summary>
    Sandbox,
    /// <summary>The live game's installs.</summary>
    Production,
}
