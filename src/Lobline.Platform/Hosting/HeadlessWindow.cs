namespace Lobline.Platform.Hosting;

/// <summary>The headless host's stand-in for a window: focus, fullscreen and the frame-rate cap are plain values a
/// test can read and set (the headless host runs its fixed frames whatever the cap), and there is no desktop
/// placement.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFocused { get; set; } = true;

    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public int FrameRateCap { get; private set; } = 60;

    public void SetFrameRateCap(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecond);
        FrameRateCap = framesPerSecond;
    }

    public WindowPlacement? Placement => null;
}
