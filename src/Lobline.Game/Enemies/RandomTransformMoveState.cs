using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Wanders to a random point of a square around the world origin (not around the body), at a steady
/// speed, and reports that it has arrived.</summary>
public class RandomTransformMoveState : MainState, IFinishableState, IGoalWalker
{
    private float _speed;
    private float _rotateSpeed;
    private float _maxDistance;
    [Cloning(CloneMode.Skip)] private readonly GoalWalk<RandomTransformMoveState> _moving;

    public RandomTransformMoveState() => _moving = new(this);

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
        _moving.Stop();
        base.Exit();
    }

    public void Move() => _moving.Restart();

    IEnumerator IGoalWalker.ChooseGoal(Action<Vector3> goal)
    {
        var x = Random.Range(-_maxDistance, _maxDistance);
        var z = Random.Range(-_maxDistance, _maxDistance);
        goal(new Vector3(x, 0f, z));
        yield break;
    }
}
