namespace Lobline.Platform.Services;

/// <summary>Where the attribution service counts installs: test traffic or the live game.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
