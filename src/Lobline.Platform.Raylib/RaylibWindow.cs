using Lobline.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The open Raylib window as the game sees it. Fullscreen is borderless: the window covers its monitor
/// without changing the display mode, so switching is quick and other windows stay where they were. Changes
/// asked for are applied by <see cref="Update"/>, between frames, which also notes whether the window can be seen.</summary>
internal sealed class RaylibWindow : IGameWindow
{
    private bool? _wantFullscreen;
    private WindowPlacement? _windowed;

    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the window is minimised or hidden: nothing drawn would be seen.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Set by <see cref="Update"/> when the window came back from hidden or its focus changed: what it showed
    /// may be gone (another window was over it) and has to be drawn again.</summary>
    public bool PictureMayBeLost { get; private set; }

    public int FrameRateCap { get; private set; } = 60;

    public void SetFrameRateCap(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecond);
        FrameRateCap = framesPerSecond;
    }

    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen) => _wantFullscreen = fullscreen;

    public WindowPlacement? Placement => _windowed;

    /// <summary>Applies a fullscreen change asked for and notes focus and the windowed place and size.</summary>
    public void Update()
    {
        if (_wantFullscreen is { } want && want != IsFullscreen) ToggleBorderlessWindowed();
        _wantFullscreen = null;
        var focused = IsWindowFocused();
        var hidden = IsWindowMinimized() || IsWindowHidden();
        PictureMayBeLost = focused != IsFocused || (IsHidden && !hidden);
        IsFocused = focused;
        IsHidden = hidden;
        if (IsFullscreen || hidden || IsWindowMaximized()) return;
        var position = GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Whether the focus or the window's showing changed since the last <see cref="Update"/> (a wait for
    /// input ends on it: a restored window is drawn at once).</summary>
    public bool ChangedSinceUpdate() => IsWindowFocused() != IsFocused || (IsWindowMinimized() || IsWindowHidden()) != IsHidden;

    /// <summary>Puts the just opened (still hidden) window where <paramref name="remembered"/> says if that is still
    /// on a monitor, else makes <paramref name="width"/>×<paramref name="height"/> fit the monitor it opened on, or
    /// without a size gives it the first window's place for that monitor: its shape, at most of its size.</summary>
    public static void Place(WindowPlacement? remembered, int? width, int? height)
    {
        var target = remembered is { } r && OnSomeMonitor(r) ? r : ForCurrentMonitor(width, height);
        SetWindowSize(target.Width, target.Height);
        SetWindowPosition(target.X, target.Y);
    }

    private static WindowPlacement ForCurrentMonitor(int? width, int? height)
    {
        var monitor = GetCurrentMonitor();
        var origin = GetMonitorPosition(monitor);
        int x = (int)origin.X, y = (int)origin.Y, w = GetMonitorWidth(monitor), h = GetMonitorHeight(monitor);
        return width is { } ww && height is { } hh ? WindowPlacement.Fit(ww, hh, x, y, w, h) : WindowPlacement.FirstFor(x, y, w, h);
    }

    // a remembered place counts when a good part of the window would be on a monitor and it is no larger than it
    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            int w = GetMonitorWidth(m), h = GetMonitorHeight(m);
            if (p.Width <= w && p.Height <= h && p.Overlaps((int)origin.X, (int)origin.Y, w, h, 120)) return true;
        }
        return false;
    }
}
