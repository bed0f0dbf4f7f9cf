namespace Lobline.Platform.Raylib;

/// <summary>Thrown instead of opening a window when there is no display to open it on (opening one anyway would
/// crash the process without a catchable error).</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base("No display available: set DISPLAY or run with --headless")
    {
    }
}
