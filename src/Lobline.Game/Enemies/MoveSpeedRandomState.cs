using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Wanders: on entry searches a random point on visible ground ahead, walks there at a steady speed and
/// reports that it has arrived.</summary>
public class MoveSpeedRandomState : MoveRandomState, IFinishableState
{
    private float _speed;
    private float _rotateSpeed;
    // A copy made by a gate runs routines of its own.
    [Cloning(CloneMode.Skip)] private readonly RestartableRoutine _moving = new();
    private Vector3 _target;
    private readonly Action<Vector3> _setTarget;
    private readonly Func<Vector3> _getTarget;

    public MoveSpeedRandomState()
    {
        _setTarget = p => _target = p;
        _getTarget = () => _target;
    }

    /// <summary>Metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed
    {
        get => _rotateSpeed;
        set => _rotateSpeed = value;
    }

    public Signal StateFinished { get; } = new();

    public override void Enter()
    {
        base.Enter();
        Move();
    }

    public override void Exit()
    {
        _moving.Stop(this);
        base.Exit();
    }

    /// <summary>Starts a fresh search and walk, replacing one under way.</summary>
    public void Move() => _moving.Restart(this, Moving());

    private IEnumerator Moving()
    {
        _target = Vector3.Zero;
        yield return GetRandomPointToMove(_setTarget);
        if (transform is not { } body) yield break;
        yield return Wandering.WalkTo(body, _getTarget, _speed, _rotateSpeed, Time, StateFinished);
    }
}
