namespace Lobline.Platform.Hosting;

/// <summary>The window the game runs in, as the game may see and change it. A host registers one as an engine
/// service (<c>Engine.GetService&lt;IGameWindow&gt;()</c>); changes asked for take effect between frames.</summary>
public interface IGameWindow
{
    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused { get; }

    /// <summary>True while the window covers its whole monitor.</summary>
    bool IsFullscreen { get; }

    /// <summary>Covers the monitor or goes back to the windowed place and size.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Most frames a second the window runs while the game plays; 0 for as many as it can draw.</summary>
    int FrameRateCap { get; }

    /// <summary>Caps the frames a second (0 for no cap) from the next frame on.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="framesPerSecond"/> is negative.</exception>
    void SetFrameRateCap(int framesPerSecond);

    /// <summary>Where the window sits on the desktop when it is not fullscreen (screen pixels); null where there is
    /// no desktop window to place.</summary>
    WindowPlacement? Placement { get; }
}
