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

    /// <summary>Where the window sits on the desktop when it is not fullscreen (screen pixels); null where there is
    /// no desktop window to place.</summary>
    WindowPlacement? Placement { get; }
}
