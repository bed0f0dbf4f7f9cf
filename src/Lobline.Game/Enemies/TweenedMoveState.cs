using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>A state that moves the controlled body by one tween started on entry and reports when it has finished.
/// Leaving the state stops the tween where it is.</summary>
public abstract class TweenedMoveState : MainState, IFinishableState
{
    private float _duration;
    private float _delay;
    [Cloning(CloneMode.Skip)] private readonly StateTween _tween;

    protected TweenedMoveState() => _tween = new StateTween(this);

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
        _tween.Stop();
        base.Exit();
    }

    /// <summary>Starts the move from where the body is now, replacing one still running.</summary>
    public void Move()
    {
        var body = transform;
        if (body is null) return;
        _tween.Play(BeginTween(body).WithDelay(_delay));
    }

    /// <summary>Makes the tween of <paramref name="body"/>, lasting <see cref="Duration"/>, with its ease.</summary>
    protected abstract Tween BeginTween(Transform body);
}
