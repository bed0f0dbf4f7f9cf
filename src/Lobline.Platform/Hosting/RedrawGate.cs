using Lobline.Platform.Rendering;

namespace Lobline.Platform.Hosting;

/// <summary>Decides whether a frame's picture has to be drawn: a frame that would show exactly what the window
/// already shows is not drawn again, so a paused game under a still menu draws nothing, while a button hovered or
/// pressed, a panel opening or a value changing is drawn in the frame it happens. The host asks for a fresh picture
/// when the window's own may be lost (restored, resized by the system, its focus changing), and the picture is
/// refreshed at least every <see cref="RefreshSeconds"/> whatever happens, for windows a desktop without a
/// compositor uncovered.</summary>
public sealed class RedrawGate
{
    private readonly DrawList _shown = new();
    private bool _hasShown;
    private bool _stale;
    private double _staleUntil = double.NegativeInfinity;
    private double _shownAt;

    /// <param name="refreshSeconds">Longest time between two drawn frames while the window shows (seconds of the
    /// wall clock); infinity for never.</param>
    public RedrawGate(double refreshSeconds = DefaultRefreshSeconds)
    {
        if (!(refreshSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(refreshSeconds), refreshSeconds, "the refresh interval is a positive number of seconds");
        RefreshSeconds = refreshSeconds;
    }

    /// <summary>Seconds: a still picture is drawn again this often.</summary>
    public const double DefaultRefreshSeconds = 2.0;

    /// <summary>Longest time in wall-clock seconds between two drawn frames while the window shows.</summary>
    public double RefreshSeconds { get; }

    /// <summary>Whether <paramref name="list"/>, the frame that just ran, must be drawn at <paramref name="nowSeconds"/>
    /// (the host's wall clock): nothing was drawn yet, a fresh picture was asked for, it differs from the last one drawn,
    /// or that one is older than <see cref="RefreshSeconds"/>.</summary>
    public bool NeedsDrawing(DrawList list, double nowSeconds)
    {
        ArgumentNullException.ThrowIfNull(list);
        return !_hasShown || _stale || nowSeconds <= _staleUntil || nowSeconds - _shownAt >= RefreshSeconds || !list.SameAs(_shown);
    }

    /// <summary>Notes that <paramref name="list"/> is now on screen, drawn at <paramref name="nowSeconds"/>.</summary>
    public void Drawn(DrawList list, double nowSeconds)
    {
        _shown.CopyFrom(list);
        _hasShown = true;
        _stale = false;
        _shownAt = nowSeconds;
    }

    /// <summary>The window's picture may be gone: the next frame is drawn whatever it shows.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>The window's picture may be gone for a while (a window being restored is shown only once the
    /// desktop has put it back, and what is drawn before that is lost): every frame is drawn until
    /// <paramref name="untilSeconds"/> on the host's clock.</summary>
    public void InvalidateUntil(double untilSeconds) => _staleUntil = Math.Max(_staleUntil, untilSeconds);
}
