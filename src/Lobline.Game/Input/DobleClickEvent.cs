using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>Invokes <see cref="Event"/> when two gameplay presses follow each other within
/// <see cref="DclickThreshold"/> seconds; three quick presses fire twice. A one-time detector fires once and then
/// ignores every press.</summary>
public class DobleClickEvent : Component
{
    private bool _isOneTime;
    private float dclick_threshold = 0.35f;
    // No press yet: the first press can only open a pair, however soon after the start it comes.
    private double timerdclick = double.NegativeInfinity;
    private bool _cantClick;

    /// <summary>Raised on each double press.</summary>
    public Signal Event { get; } = new();

    /// <summary>Fire on the first double press only, then never again.</summary>
    public bool IsOneTime
    {
        get => _isOneTime;
        set => _isOneTime = value;
    }

    /// <summary>The longest gap in seconds between two presses that still makes a double press.</summary>
    public float DclickThreshold
    {
        get => dclick_threshold;
        set => dclick_threshold = Durations.Require(value, nameof(value));
    }

    /// <summary>Raises <see cref="Event"/> and, for a one-time detector, stops listening to presses.</summary>
    public void OnDoubleClick()
    {
        Event.Invoke();
        if (_isOneTime) _cantClick = true;
    }

    /// <summary>Fires on a gameplay press that comes within the threshold of the press before it.</summary>
    protected override void OnFrame()
    {
        if (_cantClick || !Input.PointerWentDown) return;
        double t = Time.Time;
        if (t - timerdclick <= dclick_threshold) OnDoubleClick();
        timerdclick = t;
    }
}
