namespace Lobline.Platform.Hosting;

/// <summary>The headless host's stand-in for a window: focus, the display mode, the monitor, vsync and the frame-rate
/// cap are plain values a test can read and set (the headless host runs its fixed frames whatever they are), and there
/// is no desktop placement.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFocused { get; set; } = true;

    public DisplayMode DisplayMode { get; private set; }

    public bool IsFullscreen => DisplayMode != DisplayMode.Windowed;

    public void SetDisplayMode(DisplayMode mode) => DisplayMode = mode;

    /// <summary>Monitors the stand-in pretends to have (1 unless a test sets more).</summary>
    public int MonitorCount { get; set; } = 1;

    public int Monitor { get; private set; }

    public void SetMonitor(int monitor)
    {
        if (monitor >= 0 && monitor < MonitorCount) Monitor = monitor;
    }

    public bool Vsync { get; private set; }

    public void SetVsync(bool on) => Vsync = on;

    public int FrameRateCap { get; private set; } = 60;

    public void SetFrameRateCap(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecond);
        FrameRateCap = framesPerSecond;
    }

    public WindowPlacement? Placement => null;
}
