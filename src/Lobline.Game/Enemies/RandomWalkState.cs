using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>The wandering states that walk at a steady speed: on entry one chooses a point (a choice may take frames),
/// then walks its controlled body there with the <see cref="Walker"/> and raises <see cref="StateFinished"/> on
/// arrival. The variants differ only in <see cref="ChooseGoal"/>. It sits on the ground search ahead so that a variant
/// may choose with it; one that does not leaves the search's distances and obstacles unread.</summary>
public abstract class RandomWalkState : MoveRandomState, IFinishableState
{
    private float _speed;
    private float _rotateSpeed;
    // A copy made by a gate walks a path of its own: these start afresh in it.
    [Cloning(CloneMode.Skip)] private readonly RestartableRoutine _moving = new();
    [Cloning(CloneMode.Skip)] private Vector3 _goal;
    [Cloning(CloneMode.Skip)] private readonly Action<Vector3> _setGoal;
    [Cloning(CloneMode.Skip)] private readonly Func<Vector3> _getGoal;

    /// <summary>Makes the goal handlers once, so a state entered again and again allocates nothing new.</summary>
    protected RandomWalkState()
    {
        _setGoal = p => _goal = p;
        _getGoal = () => _goal;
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

    /// <summary>Raised when the body has reached its point.</summary>
    public Signal StateFinished { get; } = new();

    /// <summary>Enters the state and starts choosing a point and walking there.</summary>
    public override void Enter()
    {
        base.Enter();
        Move();
    }

    /// <summary>Stops the choice or the walk where it is.</summary>
    public override void Exit()
    {
        _moving.Stop(this);
        base.Exit();
    }

    /// <summary>Chooses a fresh point and walks there, replacing a walk under way, so a state never runs two.</summary>
    public void Move() => _moving.Restart(this, Walk());

    /// <summary>Reports the world point to walk to once, through <paramref name="goal"/>, then ends; it may take
    /// frames.</summary>
    protected abstract IEnumerator ChooseGoal(Action<Vector3> goal);

    private IEnumerator Walk()
    {
        _goal = Vector3.Zero;
        yield return ChooseGoal(_setGoal);
        if (transform is not { } body) yield break;
        yield return Walker.WalkTo(body, _getGoal, _speed, _rotateSpeed, Engine.Time, StateFinished);
    }
}
