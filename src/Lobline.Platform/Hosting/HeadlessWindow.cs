namespace Lobline.Platform.Hosting;

/// <summary>The headless host's stand-in for a window: focus, the display mode, the monitor, vsync and the frame-rate
/// cap are plain values a test can read and set (the headless host runs its fixed frames whatever they are), and there
/// is no desktop placement.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    /// <inheritdoc/>
    public bool IsFocused { get; set; } = true;

    /// <inheritdoc/>
    public DisplayMode DisplayMode { get; private set; }

    /// <inheritdoc/>
    public bool IsFullscreen => DisplayMode != DisplayMode.Windowed;

    /// <inheritdoc/>
    public void SetDisplayMode(DisplayMode mode) => DisplayMode = mode;

    /// <summary>Monitors the stand-in pretends to have (1 unless a test sets more).</summary>
    public int MonitorCount { get; set; } = 1;

    /// <inheritdoc/>
    public int Monitor { get; private set; }

    /// <inheritdoc/>
    public void SetMonitor(int monitor)
    {
        if (monitor >= 0 && monitor < MonitorCount) Monitor = monitor;
    }

    /// <inheritdoc/>
    public bool Vsync { get; private set; }

    /// <inheritdoc/>
    public void SetVsync(bool enabled) => Vsync = enabled;

    /// <inheritdoc/>
    public int FrameRateCap { get; private set; } = 60;

    /// <inheritdoc/>
    public void SetFrameRateCap(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecond);
        FrameRateCap = framesPerSecond;
    }

    /// <inheritdoc/>
    public WindowPlacement? Placement => null;
}
