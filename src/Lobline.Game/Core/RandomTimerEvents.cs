using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>From its first frame on, invokes <see cref="Event"/> after periods drawn anew each time.</summary>
public class RandomTimerEvents : Component
{
    private float _minduration;
    private float _maxduration;
    private float _timer;
    private float _timerDuration;

    /// <summary>Seconds, included in the draw.</summary>
    public float MinDuration
    {
        get => _minduration;
        set => _minduration = value;
    }

    /// <summary>Seconds, included in the draw.</summary>
    public float MaxDuration
    {
        get => _maxduration;
        set => _maxduration = value;
    }

    /// <summary>The current period, in seconds.</summary>
    public float TimerDuration => _timerDuration;

    /// <summary>Raised at the end of each period.</summary>
    public Signal Event { get; } = new();

    /// <summary>Draws a new period; the time already elapsed counts towards it.</summary>
    public void SetTimerDuration() => _timerDuration = Random.Range(_minduration, _maxduration);

    /// <summary>Draws the first period.</summary>
    protected override void OnBeforeFirstFrame() => SetTimerDuration();

    /// <summary>Counts the frame's game time and, when the period is over, draws the next and raises
    /// <see cref="Event"/>.</summary>
    protected override void OnFrame()
    {
        if (!PeriodTimer.Advance(ref _timer, Time.DeltaTime, _timerDuration)) return;
        SetTimerDuration();
        Event.Invoke();
    }
}
