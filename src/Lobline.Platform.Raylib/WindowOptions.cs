using System.Numerics;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;

namespace Lobline.Platform.Raylib;

/// <summary>How <see cref="WindowHost"/> opens its window and runs the loop.</summary>
public sealed class WindowOptions
{
    /// <summary>Initial client size in pixels (both or neither); the window stays resizable. Unless
    /// <see cref="FitToMonitor"/> is off, a size too large for the monitor is scaled down keeping its shape. Without
    /// one, the window takes the place it had (<see cref="Placement"/>), or else the monitor's own shape at
    /// <see cref="WindowPlacement.FirstWindowShare"/> of it (<see cref="WindowPlacement.FirstFor"/>).</summary>
    public int? Width { get; init; }

    /// <summary>Initial client height in pixels, given with <see cref="Width"/>.</summary>
    public int? Height { get; init; }

    /// <summary>Sizes the first window for the monitor it opens on and centres it there, or puts it where
    /// <see cref="Placement"/> says; off, the window opens at <see cref="Width"/>×<see cref="Height"/> as given.</summary>
    public bool FitToMonitor { get; init; } = true;

    /// <summary>Share of the monitor, on both axes, that a window fitted to it may take (a first window leaves room for
    /// panels and the title bar; a measurement takes the whole monitor when it has to); from above 0 to 1.</summary>
    public float MonitorShare { get; init; } = WindowPlacement.MonitorShare;

    /// <summary>Where the window was last (desktop pixels), used when it is still on a monitor.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Opens as a window, or covering the whole monitor (borderless or exclusive).</summary>
    public DisplayMode DisplayMode { get; init; }

    /// <summary>The monitor to open on, from 0; when set and attached, the window is fitted to it instead of going
    /// where <see cref="Placement"/> says (unless that is on it). One not attached opens where it would without.</summary>
    public int? Monitor { get; init; }

    /// <summary>Frames wait for the monitor's refresh.</summary>
    public bool Vsync { get; init; }

    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "Lobline";

    /// <summary>Asks for 4× multisampled edges; a display without multisampling gets a plain window. Software
    /// OpenGL pays for it in frame time, so a virtual display may want it off.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>When set, frames per second to pace to whatever cap the game sets (0 runs as fast as the machine
    /// draws: measurements); by default the game's cap (<see cref="IGameWindow.FrameRateCap"/>, 60 until it sets one).</summary>
    public int? TargetFps { get; init; }

    /// <summary>When set, every frame advances the game by exactly this many seconds instead of the measured frame
    /// time (for reproducible runs and screenshots).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Whether the scene's light may cast shadows (off only to measure what they cost).</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>When set, the window closes by itself after this many frames.</summary>
    public int? FramesToRun { get; init; }

    /// <summary>When set, the last frame (the <see cref="FramesToRun"/>th, which must then be set too) is saved to
    /// this PNG file before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When set, replaces the mouse: called once per frame with the frame index (from 0) and the window size in
    /// pixels, it returns the pointer the game sees (a replayed script).</summary>
    public Func<int, Vector2, PointerFrame>? PointerReplay { get; init; }

    /// <summary>When set, called once per frame with the frame index and the frame's keys, to add replayed key presses.</summary>
    public Action<int, KeyboardFrame>? KeyReplay { get; init; }

    /// <summary>Captures the game asks for (a developer's screenshot tool): saved after the frame is drawn, and made
    /// available to the game for as long as the window is open.</summary>
    public Lobline.Platform.Services.ScreenCapture? ScreenCaptures { get; init; }

    /// <summary>Called once per frame, before the game sees it, with the frame index (from 0) and the pointer.</summary>
    public Action<int, PointerFrame>? PointerRecorder { get; init; }

    /// <summary>Called once, right after the first frame drawn has been handed to the display (how long start-up
    /// takes, as a player sees it).</summary>
    public Action? FirstFramePresented { get; init; }

    /// <summary>Throws <see cref="ArgumentException"/> naming the first option that cannot work.</summary>
    public void Validate()
    {
        if (Width is null != Height is null)
            throw new ArgumentException($"A window size has a width and a height, got {Width?.ToString() ?? "none"}×{Height?.ToString() ?? "none"}");
        if (Width <= 0 || Height <= 0)
            throw new ArgumentException($"Window size must be positive, got {Width}×{Height} pixels");
        if (!FitToMonitor && Width is null)
            throw new ArgumentException("A window not fitted to its monitor needs its size: set the width and the height");
        if (Placement is { } p && (p.Width <= 0 || p.Height <= 0))
            throw new ArgumentException($"A remembered window size must be positive, got {p.Width}×{p.Height} pixels");
        if (!(MonitorShare > 0f && MonitorShare <= 1f))
            throw new ArgumentException($"The share of the monitor a window may take must be above 0 and at most 1, got {MonitorShare}");
        if (Monitor is < 0)
            throw new ArgumentException($"Monitors are numbered from 0, got {Monitor}");
        if (TargetFps is < 0)
            throw new ArgumentException($"Target frames per second must be 0 (unpaced) or more, got {TargetFps}");
        if (FixedFrameSeconds is { } fixedSeconds && !(fixedSeconds > 0f && float.IsFinite(fixedSeconds)))
            throw new ArgumentException($"Fixed frame time must be a positive number of seconds, got {fixedSeconds}");
        if (FramesToRun is <= 0)
            throw new ArgumentException($"Frames to run must be at least 1, got {FramesToRun}");
        if (ScreenshotPath is not null && FramesToRun is null)
            throw new ArgumentException("A screenshot is taken after the last frame: set the number of frames to run as well");
        if (ScreenshotPath is not null && !ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are PNG files: the path must end in .png, got '{ScreenshotPath}'");
    }
}
