using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Wanders to a random point of a square around the world origin (not around the body), at a steady
/// speed, and reports that it has arrived.</summary>
public class RandomTransformMoveState : MainState, IFinishableState
{
    private float _speed;
    private float _rotateSpeed;
    private float _maxDistance;
    // A copy made by a gate runs routines of its own.
    [Cloning(CloneMode.Skip)] private readonly RestartableRoutine _moving = new();
    private Vector3 _target;
    private readonly Func<Vector3> _getTarget;

    public RandomTransformMoveState() => _getTarget = () => _target;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float RotateSpeed
    {
        get => _rotateSpeed;
        set => _rotateSpeed = value;
    }

    /// <summary>Half-width of the square of possible points, metres.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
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

    public void Move() => _moving.Restart(this, Moving());

    private IEnumerator Moving()
    {
        var x = Random.Range(-_maxDistance, _maxDistance);
        var z = Random.Range(-_maxDistance, _maxDistance);
        _target = new Vector3(x, 0f, z);
        if (transform is not { } body) yield break;
        yield return Wandering.WalkTo(body, _getTarget, _speed, _rotateSpeed, Time, StateFinished);
    }
}
