namespace Lobline.Platform.Raylib;

/// <summary>Thrown instead of opening a window when there is no display to open it on (opening one anyway would
/// crash the process without a catchable error).</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>An exception whose message tells the player to set DISPLAY or run with --headless.</summary>
    public NoDisplayException() : base("No display available: set DISPLAY or run with --headless")
    {
    }
}
