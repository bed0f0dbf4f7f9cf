namespace Lobline.Platform.Hosting;

/// <summary>The window the game runs in, as the game may see and change it. A host registers one as an engine
/// service (<c>Engine.GetService&lt;IGameWindow&gt;()</c>); changes asked for take effect between frames.</summary>
public interface IGameWindow
{
    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused { get; }

    /// <summary>How the window takes its monitor now.</summary>
    DisplayMode DisplayMode { get; }

    /// <summary>True while the window covers its whole monitor (borderless or exclusive).</summary>
    bool IsFullscreen => DisplayMode != DisplayMode.Windowed;

    /// <summary>Goes windowed (back to the windowed place and size), borderless or exclusive.</summary>
    void SetDisplayMode(DisplayMode mode);

    /// <summary>Monitors attached (at least 1).</summary>
    int MonitorCount { get; }

    /// <summary>The monitor the window is on, from 0.</summary>
    int Monitor { get; }

    /// <summary>Moves the window to monitor <paramref name="monitor"/> (from 0; one not attached leaves it where it is).</summary>
    void SetMonitor(int monitor);

    /// <summary>Whether frames wait for the monitor's refresh.</summary>
    bool Vsync { get; }

    /// <summary>Turns waiting for the monitor's refresh on or off from the next frame on.</summary>
    void SetVsync(bool enabled);

    /// <summary>Most frames a second the window runs while the game plays; 0 for as many as it can draw.</summary>
    int FrameRateCap { get; }

    /// <summary>Caps the frames a second (0 for no cap) from the next frame on.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="framesPerSecond"/> is negative.</exception>
    void SetFrameRateCap(int framesPerSecond);

    /// <summary>Where the window sits on the desktop when it is not fullscreen (screen pixels); null where there is
    /// no desktop window to place.</summary>
    WindowPlacement? Placement { get; }
}
