using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A state that, while current, takes the controlled body one <see cref="Walker"/> step every frame. The
/// variants differ only in how they read <see cref="Direction"/> (a heading, or a point to walk to) and how fast they
/// go. It never finishes by itself.</summary>
public abstract class WalkingState : MainState
{
    private float _speed;
    private float _rotateSpeed;
    private Vector3 _direction;

    /// <summary>Metres per second, for the variants that walk at one speed.</summary>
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

    /// <summary>Where the walk goes, as the variant reads it.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>Takes the frame's step of the controlled body, if it has one.</summary>
    protected override void OnFrame()
    {
        if (transform is { } body) Step(body, Time.DeltaTime, _rotateSpeed * Time.DeltaTime);
    }

    /// <summary>This frame's step of <paramref name="body"/>, over <paramref name="deltaTime"/> seconds, turning by
    /// at most <paramref name="maxDegrees"/>.</summary>
    protected abstract void Step(Transform body, float deltaTime, float maxDegrees);
}
