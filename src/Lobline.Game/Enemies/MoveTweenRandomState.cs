using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Wanders by a tween: on entry searches a random point on visible ground ahead, turns to it and glides
/// there over a fixed time, then reports that it has arrived.</summary>
public class MoveTweenRandomState : MoveRandomState, IFinishableState
{
    private float _duration;
    private Ease _easeType = Easing.Default;
    // A copy made by a gate runs routines and tweens of its own.
    [Cloning(CloneMode.Skip)] private readonly RestartableRoutine _moving = new();
    [Cloning(CloneMode.Skip)] private readonly StateTween _tween;
    [Cloning(CloneMode.Skip)] private readonly FrameSteps _search;
    [Cloning(CloneMode.Skip)] private int _attempt;

    /// <summary>Makes the search's body and the tween holder once, so a state entered again and again allocates
    /// nothing new.</summary>
    public MoveTweenRandomState()
    {
        _search = new FrameSteps(SearchStep);
        _tween = new StateTween(this);
    }

    /// <summary>Seconds per step.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>The easing curve of the glide.</summary>
    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    /// <summary>Raised when the glide has reached its point.</summary>
    public Signal StateFinished { get; } = new();

    /// <summary>Enters the state and starts the search, then the turn and the glide, replacing any under way.</summary>
    public override void Enter()
    {
        base.Enter();
        _attempt = 0;
        _moving.Restart(this, _search);
    }

    /// <summary>Stops the search and the glide where they are.</summary>
    public override void Exit()
    {
        _moving.Stop(this);
        _tween.Stop();
        base.Exit();
    }

    // The frame's step: one attempt of the search, and once it has its point, the turn and the glide.
    private bool SearchStep()
    {
        if (transform is not { } body) return false;
        if (!TrySearchAttempt(body, ++_attempt, out var target)) return true;
        body.LookAt(new Vector3(target.X, 0f, target.Z));
        if (!_tween.TryReplay(Engine.Tweener, body, target, _duration, 0f, _easeType))
            _tween.Play(Engine.Tweener.Move(body, target, _duration).WithEase(_easeType));
        return false;
    }
}
