using System.Numerics;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>While current, moves the controlled body straight along <see cref="Direction"/> and turns it to face
/// that way.</summary>
public class SimpleMoveState : MainState
{
    private float _speed;
    private float _rotateSpeed;
    private Vector3 _direction;

    /// <summary>Metres per second for a direction of length 1.</summary>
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

    /// <summary>World direction of travel; its length scales the speed.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    protected override void OnFrame()
    {
        var body = transform;
        if (body is null) return;
        var dt = Time.DeltaTime;
        body.Position += _direction * _speed * dt;
        Steering.TurnTowards(body, _direction, _rotateSpeed * dt);
    }
}
