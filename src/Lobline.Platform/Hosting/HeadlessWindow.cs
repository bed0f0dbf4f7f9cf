namespace Lobline.Platform.Hosting;

/// <summary>The headless host's stand-in for a window: focus and fullscreen are plain flags a test can set, and
/// there is no desktop placement.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFocused { get; set; } = true;

    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public WindowPlacement? Placement => null;
}
