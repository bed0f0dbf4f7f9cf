using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>A state that moves the controlled body by one tween started on entry and reports when it has finished.
/// The move goes along every axis to a goal, the body first turning to face it, or along one world axis alone (a drop,
/// a rise), keeping its facing and leaving the other axes to whatever else moves them. The variants differ only in the
/// axis and the goal. Leaving the state stops the tween where it is.</summary>
public abstract class TweenedMoveState : MainState, IFinishableState
{
    private readonly Axis? _axis;
    private float _duration;
    private float _delay;
    private Ease _ease = Ease.OutQuad;
    [Cloning(CloneMode.Skip)] private readonly StateTween _tween;

    /// <summary>A move state along <paramref name="axis"/>, or towards its goal on every axis.</summary>
    /// <param name="axis">The one world axis the move goes along; null for every axis.</param>
    protected TweenedMoveState(Axis? axis)
    {
        _axis = axis;
        _tween = new StateTween(this);
    }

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

    /// <summary>The easing curve of the move.</summary>
    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    /// <summary>Raised when the move's tween has completed.</summary>
    public Signal StateFinished { get; } = new();

    /// <summary>Enters the state and starts the move.</summary>
    public override void Enter()
    {
        base.Enter();
        Move();
    }

    /// <summary>Stops the move where it is and leaves the state.</summary>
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
        var goal = Goal(body.Position);
        if (_axis is null) body.LookAt(goal);
        if (_tween.TryReplay(Engine.Tweener, body, goal, _duration, _delay, _ease)) return;
        var tween = _axis is { } axis
            ? Engine.Tweener.MoveAxis(body, axis, Along(goal, axis), _duration)
            : Engine.Tweener.Move(body, goal, _duration);
        _tween.Play(tween.WithEase(_ease).WithDelay(_delay));
    }

    /// <summary>The world point the move ends at, in metres, for a body now at <paramref name="position"/>; a move
    /// along one axis reads only that axis of it.</summary>
    protected abstract Vector3 Goal(Vector3 position);

    private static float Along(Vector3 point, Axis axis) => axis switch
    {
        Axis.X => point.X,
        Axis.Y => point.Y,
        Axis.Z => point.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };
}
