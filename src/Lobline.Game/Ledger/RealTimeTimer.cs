using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ledger;

/// <summary>A countdown that goes on across restarts: while enabled it counts game time down; when disabled it stores
/// what is left under <see cref="SaveName"/> with a wall-clock stamp (<see cref="TimeMaster"/>), and when enabled
/// again it takes off the wall time since. Its text shows the time left while it runs and is hidden otherwise.</summary>
/// <remarks>The stamp is written when the timer is disabled too, so time counted while it ran is never taken off a
/// second time. What is stored is read with suspicion: a stamp that does not read or lies in the future, or a stored
/// time that is not a number or above the full time, never makes the timer longer than <see cref="Duration"/>.</remarks>
public sealed class RealTimeTimer : Component
{
    private float _time;
    private string _saveName = "";
    private UiText? _timerText;
    private float _timer;
    private TimeMaster? _master;

    /// <summary>Full duration, seconds.</summary>
    public float Duration
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>Store key of the time left.</summary>
    public string SaveName
    {
        get => _saveName;
        set => _saveName = value;
    }

    /// <summary>The text that shows the time left.</summary>
    public UiText? TimerText
    {
        get => _timerText;
        set => _timerText = value;
    }

    /// <summary>Seconds left; 0 or less when stopped.</summary>
    public float Remaining => _timer;

    /// <summary>Whether time is left.</summary>
    public bool IsRunning => _timer > 0f;

    /// <summary>Raised when the countdown reaches 0.</summary>
    public Signal OnTimerFinished { get; } = new();

    /// <summary>Takes off the wall time since the timer was last stored; a timer that ran out meanwhile finishes
    /// now.</summary>
    protected override void OnEnabled()
    {
        var stored = Stored();
        _timer = stored - (Master?.CheckSaveDate() ?? float.MaxValue);
        Master?.SaveDate();
        if (stored > 0f && _timer <= 0f) Finish();
        ShowText(_timer > 0f);
    }

    /// <summary>Counts down by the frame's game seconds and shows the time left; finishes at 0.</summary>
    protected override void OnFrame()
    {
        if (_timer <= 0f) return;
        _timer -= Time.FrameDeltaTime;
        if (_timerText is not null) _timerText.Text = NumberConverter.TimeFormatter(MathF.Max(0f, _timer));
        if (_timer <= 0f) Finish();
    }

    /// <summary>Stores the time left with a wall-clock stamp.</summary>
    protected override void OnDisabled()
    {
        Store.SetFloat(_saveName, _timer);
        Master?.SaveDate();
    }

    /// <summary>Starts the countdown over at <see cref="Duration"/> and stores it.</summary>
    public void SetTimer()
    {
        Master?.SaveDate();
        _timer = _time;
        Store.SetFloat(_saveName, _time);
        if (_timerText is not null) _timerText.Text = NumberConverter.TimeFormatter(_timer);
        ShowText(true);
    }

    /// <summary>Sets the time left to <see cref="Duration"/> less the wall time since the stamp, and stamps
    /// now.</summary>
    public void ResetTime()
    {
        Master?.SaveDate();
        _timer = _time - (Master?.CheckSaveDate() ?? 0f);
    }

    /// <summary>Finishes the countdown if no time is left.</summary>
    public void TimerFinishedCheck()
    {
        if (_timer <= 0f) Finish();
    }

    // The one found first is kept: when everything is torn down at the end of a run it may go before this timer, which
    // still has to stamp the time it stores.
    private TimeMaster? Master => _master ??= TimeMaster.Instance;

    /// <summary>The stored time left, from 0 to the full time (0 for anything that is not a number).</summary>
    private float Stored()
    {
        var stored = Store.GetFloat(_saveName);
        return float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, _time);
    }

    private void Finish()
    {
        OnTimerFinished.Invoke();
        ShowText(false);
    }

    private void ShowText(bool shown)
    {
        if (_timerText is not null) _timerText.Entity.SetActive(shown);
    }
}
