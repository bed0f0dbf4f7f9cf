using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>Once played, invokes <see cref="Event"/> every <see cref="Duration"/> seconds of frames, or only once
/// when <see cref="IsOneOff"/>. It starts stopped.</summary>
public class TimerEvents : Component
{
    private float _duration;
    private bool isOneOff;
    private float _timer;
    private bool _isStopped = true;

    /// <summary>Seconds of game time per period.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Stops after the first time it fires.</summary>
    public bool IsOneOff
    {
        get => isOneOff;
        set => isOneOff = value;
    }

    /// <summary>True until <see cref="Play"/>, and again after <see cref="Stop"/> or the firing of a one-off
    /// timer.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>Raised at the end of each period while playing.</summary>
    public Signal Event { get; } = new();

    /// <summary>Starts counting from 0.</summary>
    public void Play()
    {
        _isStopped = false;
        _timer = 0f;
    }

    /// <summary>Stops counting; the elapsed time is kept until the next <see cref="Play"/>, which restarts it.</summary>
    public void Stop() => _isStopped = true;

    /// <summary>While playing, counts the frame's game time and raises <see cref="Event"/> at the end of each
    /// period.</summary>
    protected override void OnFrame()
    {
        if (_isStopped) return;
        if (!PeriodTimer.Advance(ref _timer, Time.DeltaTime, _duration)) return;
        Event.Invoke();
        if (isOneOff) _isStopped = true;
    }
}
