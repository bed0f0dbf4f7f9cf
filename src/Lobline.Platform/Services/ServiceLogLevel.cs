namespace Lobline.Platform.Services;

/// <summary>How much the outside services' stand-ins write to the <see cref="ServiceLog"/>, most first.</summary>
public enum ServiceLogLevel
{
    Verbose,
    Info,
    Warning,
    Error,
    /// <summary>Nothing at all.</summary>
    Suppress,
}
