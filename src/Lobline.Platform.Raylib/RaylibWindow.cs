using Lobline.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The open Raylib window as the game sees it. Borderless fullscreen covers the monitor without changing
/// its video mode, so switching is quick and other windows stay where they were; exclusive fullscreen gives the
/// monitor to the game at the monitor's own resolution. Changes asked for (the mode, the monitor, vsync) are applied
/// by <see cref="Update"/>, between frames, which also notes whether the window can be seen.</summary>
internal sealed class RaylibWindow : IGameWindow
{
    private DisplayMode? _wantMode;
    private int? _wantMonitor;
    private bool? _wantVsync;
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

    public DisplayMode DisplayMode =>
        IsWindowState(ConfigFlags.FullscreenMode) ? DisplayMode.Exclusive
        : IsWindowState(ConfigFlags.BorderlessWindowMode) ? DisplayMode.Borderless
        : DisplayMode.Windowed;

    public bool IsFullscreen => DisplayMode != DisplayMode.Windowed;

    public void SetDisplayMode(DisplayMode mode) => _wantMode = mode;

    public int MonitorCount => Math.Max(1, GetMonitorCount());

    public int Monitor => GetCurrentMonitor();

    public void SetMonitor(int monitor) => _wantMonitor = monitor;

    public bool Vsync => IsWindowState(ConfigFlags.VSyncHint);

    public void SetVsync(bool enabled) => _wantVsync = enabled;

    public WindowPlacement? Placement => _windowed;

    /// <summary>Applies the changes asked for and notes focus and the windowed place and size.</summary>
    public void Update()
    {
        if (_wantVsync is { } vsync && vsync != Vsync)
        {
            if (vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        _wantVsync = null;
        if (_wantMonitor is { } monitor && monitor >= 0 && monitor < GetMonitorCount() && monitor != GetCurrentMonitor())
        {
            // a fullscreen window is taken off its monitor first and covers the new one after
            var mode = _wantMode ?? DisplayMode;
            ApplyMode(DisplayMode.Windowed);
            SetWindowMonitor(monitor);
            _wantMode = mode;
        }
        _wantMonitor = null;
        if (_wantMode is { } want) ApplyMode(want);
        _wantMode = null;
        var focused = IsWindowFocused();
        var hidden = IsWindowMinimized() || IsWindowHidden();
        PictureMayBeLost = focused != IsFocused || (IsHidden && !hidden);
        IsFocused = focused;
        IsHidden = hidden;
        if (IsFullscreen || hidden || IsWindowMaximized()) return;
        var position = GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    private void ApplyMode(DisplayMode want)
    {
        var now = DisplayMode;
        if (want == now) return;
        if (now == DisplayMode.Borderless) ToggleBorderlessWindowed();
        else if (now == DisplayMode.Exclusive)
        {
            ToggleFullscreen();
            // the window left exclusive mode at the monitor's size: it goes back to where it was
            if (_windowed is { } p)
            {
                SetWindowSize(p.Width, p.Height);
                SetWindowPosition(p.X, p.Y);
            }
        }
        if (want == DisplayMode.Borderless) ToggleBorderlessWindowed();
        else if (want == DisplayMode.Exclusive)
        {
            // exclusive mode takes the window's size as the video mode: the monitor's own keeps its picture sharp
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
    }

    /// <summary>Whether the focus or the window's showing changed since the last <see cref="Update"/> (a wait for
    /// input ends on it: a restored window is drawn at once).</summary>
    public bool ChangedSinceUpdate() => IsWindowFocused() != IsFocused || (IsWindowMinimized() || IsWindowHidden()) != IsHidden;

    /// <summary>Puts the just opened (still hidden) window where <paramref name="remembered"/> says if that is still
    /// on a monitor (on <paramref name="monitor"/>, when one is asked for), else makes <paramref name="width"/>×
    /// <paramref name="height"/> fit the monitor asked for, or the one it opened on, or without a size gives it the
    /// first window's place for that monitor: its shape, at most of its size. A size is fitted into
    /// <paramref name="share"/> of the monitor on both axes.</summary>
    public static void Place(WindowPlacement? remembered, int? width, int? height, int? monitor = null, float share = WindowPlacement.MonitorShare)
    {
        var asked = monitor is { } m && m < GetMonitorCount() ? m : (int?)null;
        var target = remembered is { } r && OnSomeMonitor(r, asked) ? r : ForMonitor(asked ?? GetCurrentMonitor(), width, height, share);
        SetWindowSize(target.Width, target.Height);
        SetWindowPosition(target.X, target.Y);
    }

    private static WindowPlacement ForMonitor(int monitor, int? width, int? height, float share)
    {
        var origin = GetMonitorPosition(monitor);
        int x = (int)origin.X, y = (int)origin.Y, w = GetMonitorWidth(monitor), h = GetMonitorHeight(monitor);
        return width is { } ww && height is { } hh ? WindowPlacement.Fit(ww, hh, x, y, w, h, share) : WindowPlacement.FirstFor(x, y, w, h);
    }

    // a remembered place counts when a good part of the window would be on a monitor and it is no larger than it
    private static bool OnSomeMonitor(WindowPlacement p, int? only)
    {
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            if (only is { } o && m != o) continue;
            var origin = GetMonitorPosition(m);
            int w = GetMonitorWidth(m), h = GetMonitorHeight(m);
            if (p.Width <= w && p.Height <= h && p.Overlaps((int)origin.X, (int)origin.Y, w, h, 120)) return true;
        }
        return false;
    }
}
