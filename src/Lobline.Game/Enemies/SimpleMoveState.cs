using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>While current, moves the controlled body straight along <see cref="Direction"/> and turns it to face
/// that way.</summary>
public class SimpleMoveState : WalkingState
{
    private float _speed;
    private Vector3 _direction;

    /// <summary>Metres per second for a direction of length 1.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>World direction of travel; its length scales the speed.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    protected override void Step(Transform body, float deltaTime, float maxDegrees) =>
        Walker.StepAlong(body, _direction * _speed * deltaTime, _direction, maxDegrees);
}
