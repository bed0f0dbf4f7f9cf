using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>The wandering states that walk at a steady speed: on entry one chooses a point (a choice may take frames),
/// then walks its controlled body there with the <see cref="Walker"/> and raises <see cref="StateFinished"/> on
/// arrival. The variants differ only in <see cref="TryChooseGoal"/>. It sits on the ground search ahead so that a variant
/// may choose with it; one that does not leaves the search's distances and obstacles unread.</summary>
public abstract class RandomWalkState : MoveRandomState, IFinishableState
{
    private float _speed;
    private float _rotateSpeed;
    // A copy made by a gate walks a path of its own: these start afresh in it.
    [Cloning(CloneMode.Skip)] private readonly RestartableRoutine _moving = new();
    [Cloning(CloneMode.Skip)] private readonly FrameSteps _walk;
    [Cloning(CloneMode.Skip)] private Vector3 _goal;
    [Cloning(CloneMode.Skip)] private int _attempt;
    [Cloning(CloneMode.Skip)] private Transform? _walker;

    /// <summary>Makes the walk's body once, so a state entered again and again allocates nothing new.</summary>
    protected RandomWalkState() => _walk = new FrameSteps(WalkStep);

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
    public void Move()
    {
        _goal = Vector3.Zero;
        _attempt = 0;
        _walker = null;
        _moving.Restart(this, _walk);
    }

    /// <summary>Attempt <paramref name="attempt"/> (from 1, one a frame) at choosing the world point
    /// <paramref name="body"/> is to walk to: true with it, or false to try again in the next frame.</summary>
    protected abstract bool TryChooseGoal(Transform body, int attempt, out Vector3 goal);

    // The frame's step: the choice, one attempt a frame, then the walk, which starts in the frame the point is chosen.
    private bool WalkStep()
    {
        if (_walker is null)
        {
            if (transform is not { } body) return false;
            if (!TryChooseGoal(body, ++_attempt, out _goal)) return true;
            _walker = body;
        }
        if (!Walker.Arrived(_walker, _goal, _speed, _rotateSpeed, Engine.Time.DeltaTime)) return true;
        StateFinished.Invoke();
        return false;
    }
}
