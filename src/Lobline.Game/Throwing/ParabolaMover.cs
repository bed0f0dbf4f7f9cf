using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Throwing;

/// <summary>Flies its entity from a start to an end point along a parabola in a fixed time, by tweening.</summary>
public sealed class ParabolaMover : Component
{
    /// <summary>Seconds every flight lasts.</summary>
    public const float FlightSeconds = 0.75f;

    private Ease _easeTypeIn = Ease.Linear;
    private Vector3 _startPos;
    private Vector3 _throwPos;
    private float _anim;

    /// <summary>The ease of the flight's progress.</summary>
    public Ease EaseTypeIn
    {
        get => _easeTypeIn;
        set => _easeTypeIn = value;
    }

    /// <summary>The end point of the current flight, world space.</summary>
    public Vector3 ThrowPos => _throwPos;

    /// <summary>Flight progress, 0 to 1.</summary>
    public float Anim => _anim;

    /// <summary>Raised with the end point when a flight starts.</summary>
    public Signal<Vector3> MovingStarted { get; } = new();

    /// <summary>Starts a flight of <see cref="FlightSeconds"/> from <paramref name="startPos"/> to
    /// <paramref name="endPos"/> (world space) along a parabola <see cref="MathParabola.FlightHeight"/> metres high,
    /// after raising <see cref="MovingStarted"/>.</summary>
    public void Init(Vector3 startPos, Vector3 endPos)
    {
        MovingStarted.Invoke(endPos);
        _startPos = startPos;
        _throwPos = endPos;
        _anim = 0f;
        Engine.Tweener.Float(this, 0f, 1f, v => _anim = v, FlightSeconds)
            .WithEase(_easeTypeIn)
            .OnUpdated(UpdateMove)
            .OnCompleted(UpdateMove);
    }

    /// <summary>Puts the entity at the parabola's point for the current progress.</summary>
    public void UpdateMove() => Transform.Position = MathParabola.Parabola(_startPos, _throwPos, MathParabola.FlightHeight, _anim);
}
