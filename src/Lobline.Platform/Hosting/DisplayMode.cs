namespace Lobline.Platform.Hosting;

/// <summary>How the game's window takes its monitor.</summary>
public enum DisplayMode
{
    /// <summary>A window on the desktop, sized and placed by the player.</summary>
    Windowed,

    /// <summary>A borderless window covering the whole monitor, the desktop's video mode kept: quick to switch.</summary>
    Borderless,

    /// <summary>The monitor given to the game alone, at its own video mode.</summary>
    Exclusive,
}
