using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Moves a transform by an offset in world space when asked, and says when it has arrived.</summary>
public class TweenMover : Component
{
    private Transform? _target;
    private Vector3 _moveToLoxalPosition;
    private float _duration = 1f;
    private Ease _easeType = Ease.OutQuad;

    /// <summary>What moves; its own transform when left empty.</summary>
    public Transform? Target { get => _target; set => _target = value; }

    /// <summary>The offset from where the target stands when <see cref="Move"/> is called, metres, world space.</summary>
    public Vector3 MoveToLocalPosition { get => _moveToLoxalPosition; set => _moveToLoxalPosition = value; }

    /// <summary>Seconds.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The easing of the move.</summary>
    public Ease EaseType { get => _easeType; set => _easeType = value; }

    /// <summary>Raised when a move has arrived.</summary>
    public Signal MoveFinished { get; } = new();

    /// <summary>Moves its own transform when no target is set.</summary>
    protected override void OnCreated() => _target ??= Transform;

    /// <summary>Moves the target by <see cref="MoveToLocalPosition"/> over <see cref="Duration"/>, then raises <see
    /// cref="MoveFinished"/>.</summary>
    public void Move()
    {
        var target = _target ?? Transform;
        Engine.Tweener.Move(target, target.Position + _moveToLoxalPosition, _duration)
            .WithEase(_easeType)
            .OnCompleted(MoveFinished.Invoke);
    }
}
