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

    public Signal Event { get; } = new();

    /// <summary>Draws a new period; the time already elapsed counts towards it.</summary>
    public void SetTimerDuration() => _timerDuration = Random.Range(_minduration, _maxduration);

    protected override void OnBeforeFirstFrame() => SetTimerDuration();

    protected override void OnFrame()
    {
        if (!PeriodTimer.Advance(ref _timer, Time.DeltaTime, _timerDuration)) return;
        SetTimerDuration();
        Event.Invoke();
    }
}
