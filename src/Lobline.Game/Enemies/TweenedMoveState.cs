using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>A state that moves the controlled body by one tween started on entry and reports when it has finished.
/// Leaving the state stops the tween where it is, so whatever comes next (dying, say) is not carried along.</summary>
public abstract class TweenedMoveState : MainState, IFinishableState
{
    private float _duration;
    private float _delay;
    private readonly Action _finish;
    private Tween? _tween;

    protected TweenedMoveState() => _finish = () => StateFinished.Invoke();

    /// <summary>Seconds the move takes.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Seconds before the move begins.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public Signal StateFinished { get; } = new();

    public override void Enter()
    {
        base.Enter();
        Move();
    }

    public override void Exit()
    {
        StopTween();
        base.Exit();
    }

    /// <summary>Starts the move from where the body is now, replacing one still running.</summary>
    public void Move()
    {
        var body = transform;
        if (body is null) return;
        StopTween();
        _tween = BeginTween(body).WithDelay(_delay).OnCompleted(_finish);
    }

    /// <summary>Makes the tween of <paramref name="body"/>, lasting <see cref="Duration"/>, with its ease.</summary>
    protected abstract Tween BeginTween(Transform body);

    private void StopTween()
    {
        _tween?.Kill();
        _tween = null;
    }
}
