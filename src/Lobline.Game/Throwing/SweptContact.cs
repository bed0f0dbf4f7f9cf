using System.Collections;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>Hears a missile's ball touch something it flew past within a physics step. A trigger overlap is seen only
/// where each step ends, so a fast missile that skims a rock or a wall's edge passes it unheard, while the throw's
/// preview, which sweeps the ball, shows it stopping there; after every step of its flight this sweeps the ball along
/// the step as the preview does and raises <see cref="Touched"/> when it met something.</summary>
public sealed class SweptContact : Component, IRespawnable
{
    // Kept across the missile's flights (a pooled missile flies again and again): its routine and body are started
    // again, not made.
    [Cloning(CloneMode.Skip)] private TimedRoutine? _watch;
    [Cloning(CloneMode.Skip)] private SweepEveryStep? _body;

    /// <summary>The missile whose flight is swept; the one on this entity unless set.</summary>
    public Missile? Missile { get; set; }

    /// <summary>The ball swept along each step.</summary>
    public SphereCollider? Ball { get; set; }

    /// <summary>The layers that count as something touched.</summary>
    public uint LayerMask { get; set; }

    /// <summary>Raised after a physics step in which the ball met something on <see cref="LayerMask"/>.</summary>
    public Signal Touched { get; } = new();

    /// <summary>Starts sweeping after every physics step.</summary>
    protected override void OnEnabled() => Watch();

    /// <summary>Sweeps again for the missile's next throw, if the sweeping stopped while it waited.</summary>
    public void Respawn() => Watch();

    private void Watch()
    {
        if (_watch is { IsRunning: true }) return;
        var body = _body ??= new SweepEveryStep(this);
        body.Rewind();
        _watch = RestartRoutine(_watch, body);
    }

    private void Sweep()
    {
        var missile = Missile ??= GetComponent<Missile>();
        if (missile is null || Ball is not { } ball || !IsActiveAndEnabled) return;
        if (missile.MetInLatestStep(ball, LayerMask)) Touched.Invoke();
    }

    /// <summary>Waits for each physics step and sweeps it, for as long as the routine runs.</summary>
    private sealed class SweepEveryStep(SweptContact owner) : IEnumerator
    {
        private bool _waited;

        public object? Current => Wait.NextPhysicsStep;

        public void Rewind() => _waited = false;

        public bool MoveNext()
        {
            if (_waited) owner.Sweep();
            _waited = true;
            return true;
        }

        public void Reset() => Rewind();
    }
}
