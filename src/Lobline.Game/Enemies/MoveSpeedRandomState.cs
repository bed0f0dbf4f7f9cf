using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Wanders: on entry searches a random point on visible ground ahead, walks there at a steady speed and
/// reports that it has arrived.</summary>
public class MoveSpeedRandomState : MoveRandomState, IFinishableState, IGoalWalker
{
    private float _speed;
    private float _rotateSpeed;
    [Cloning(CloneMode.Skip)] private readonly GoalWalk<MoveSpeedRandomState> _moving;

    public MoveSpeedRandomState() => _moving = new(this);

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
        _moving.Stop();
        base.Exit();
    }

    /// <summary>Starts a fresh search and walk, replacing one under way.</summary>
    public void Move() => _moving.Restart();

    IEnumerator IGoalWalker.ChooseGoal(Action<Vector3> goal) => GetRandomPointToMove(goal);
}
