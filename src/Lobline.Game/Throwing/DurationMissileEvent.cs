using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>A timed missile's fuse: <see cref="Play"/> starts (or restarts) a countdown as long as the missile's
/// duration upgrade; when it runs out <see cref="Event"/> fires once and the fuse is idle again.</summary>
public sealed class DurationMissileEvent : Component, IRespawnable
{
    private MissileDurationUpgrade? _missileDurationUpgrade;
    private float _timer;
    private bool _isStopped = true;

    /// <summary>The upgrade whose current value is the fuse's length in seconds.</summary>
    public MissileDurationUpgrade? MissileDurationUpgrade
    {
        get => _missileDurationUpgrade;
        set => _missileDurationUpgrade = value;
    }

    /// <summary>The countdown's length, seconds: the duration upgrade's current value (0 without one: the fuse
    /// fires on the first frame after <see cref="Play"/>).</summary>
    public float Duration => _missileDurationUpgrade?.UpgradeValue ?? 0f;

    /// <summary>Seconds counted since the last <see cref="Play"/>.</summary>
    public float Timer => _timer;

    /// <summary>True while no countdown runs.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>Raised once when the countdown runs out.</summary>
    public Signal Event { get; } = new();

    /// <summary>Starts the countdown from zero, also when one runs already.</summary>
    public void Play()
    {
        _timer = 0f;
        _isStopped = false;
    }

    /// <summary>Stops the countdown without firing; the counted time stays until the next <see cref="Play"/>.</summary>
    public void Stop() => _isStopped = true;

    /// <summary>Idle again with the count at zero, for the missile's next throw.</summary>
    public void Respawn()
    {
        _timer = 0f;
        _isStopped = true;
    }

    /// <summary>Counts the frame's seconds of game time and fires when <see cref="Duration"/> is reached.</summary>
    protected override void OnFrame()
    {
        if (_isStopped) return;
        _timer += Time.FrameDeltaTime;
        if (_timer < Duration) return;
        _timer = 0f;
        _isStopped = true;
        Event.Invoke();
    }
}
