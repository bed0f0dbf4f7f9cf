namespace Lobline.Platform.Hosting;

/// <summary>A window's client area on the desktop: top-left corner and size, screen pixels (origin top-left of the
/// virtual desktop, as window managers count).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether at least <paramref name="minVisible"/> pixels of it, on both axes, lie inside the area given.</summary>
    public bool Overlaps(int x, int y, int width, int height, int minVisible) =>
        Width > 0 && Height > 0
        && Math.Min(X + Width, x + width) - Math.Max(X, x) >= minVisible
        && Math.Min(Y + Height, y + height) - Math.Max(Y, y) >= minVisible;

    /// <summary>Share of a monitor's height (and width) a first window may take, leaving room for panels and the
    /// title bar.</summary>
    public const float MonitorShare = 0.88f;

    /// <summary>Share of a monitor's width and height a first window of the shape the monitor suggests takes.</summary>
    public const float FirstWindowShare = 0.8f;

    /// <summary>The first window for a monitor area (desktop pixels) when none is remembered: landscape 16:9 on a
    /// landscape (or square) monitor, portrait 9:16 on a portrait one, as large as fits in
    /// <see cref="FirstWindowShare"/> of the monitor on both axes, centred on it. A monitor of no size gets a
    /// 960×540 window at its corner.</summary>
    public static WindowPlacement FirstFor(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return new WindowPlacement(monitorX, monitorY, 960, 540);
        var (across, up) = monitorWidth >= monitorHeight ? (16, 9) : (9, 16);
        var unit = MathF.Min(monitorWidth * FirstWindowShare / across, monitorHeight * FirstWindowShare / up);
        var w = Math.Max(1, (int)MathF.Floor(unit * across));
        var h = Math.Max(1, (int)MathF.Floor(unit * up));
        return new WindowPlacement(monitorX + (monitorWidth - w) / 2, monitorY + (monitorHeight - h) / 2, w, h);
    }

    /// <summary>A window of <paramref name="width"/>×<paramref name="height"/> pixels made to fit the monitor area
    /// given (desktop pixels): scaled down, keeping its shape, to at most <paramref name="share"/> of the
    /// monitor on both axes, and centred on it. A window that already fits keeps its size.</summary>
    public static WindowPlacement Fit(int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight,
        float share = MonitorShare)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a window is at least 1×1 pixels, not {width}×{height}");
        if (monitorWidth <= 0 || monitorHeight <= 0) return new WindowPlacement(monitorX, monitorY, width, height);
        var scale = MathF.Min(1f, MathF.Min(monitorWidth * share / width, monitorHeight * share / height));
        var w = Math.Max(1, (int)MathF.Floor(width * scale));
        var h = Math.Max(1, (int)MathF.Floor(height * scale));
        return new WindowPlacement(monitorX + (monitorWidth - w) / 2, monitorY + (monitorHeight - h) / 2, w, h);
    }
}
