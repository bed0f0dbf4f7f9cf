namespace Lobline.Platform.Services;

/// <summary>How much the outside services' stand-ins write to the <see cref="ServiceLog"/>, most first.</summary>
public enum ServiceLogLevel
{
    /// <summary>Every step the services take.</summary>
    Verbose,
    /// <summary>Notable events (a service started).</summary>
    Info,
    /// <summary>Something went wrong that the game carries on through.</summary>
    Warning,
    /// <summary>Failures only.</summary>
    Error,
    /// <summary>Nothing at all.</summary>
    Suppress,
}
