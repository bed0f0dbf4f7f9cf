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

    public bool IsStopped => _isStopped;

    public Signal Event { get; } = new();

    public void Play()
    {
        _timer = 0f;
        _isStopped = false;
    }

    public void Stop() => _isStopped = true;

    public void Respawn()
    {
        _timer = 0f;
        _isStopped = true;
    }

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
