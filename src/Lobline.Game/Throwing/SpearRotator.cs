using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Turns a body about its own axes while played (a spear dipping its nose along its arc).</summary>
public sealed class SpearRotator : Component, IRespawnable
{
    private RigidBody? _rigidbody;
    private Vector3 _direction;
    private float _speed = 1f;
    private bool _isPlayed;

    /// <summary>The body to turn; the one on the same entity unless set.</summary>
    public RigidBody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Turn per second about each of the body's own axes, in degrees per unit of <see cref="Speed"/>.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public bool IsPlayed => _isPlayed;

    protected override void OnCreated() => _rigidbody ??= GetComponent<RigidBody>();

    public void Play() => _isPlayed = true;

    public void Stop() => _isPlayed = false;

    public void Respawn() => _isPlayed = false;

    protected override void OnPhysicsStep()
    {
        if (!_isPlayed || _rigidbody is null) return;
        var delta = MathUtil.Euler(_direction * (_speed * Time.FixedDeltaTime));
        _rigidbody.TurnTo(_rigidbody.Transform.Rotation * delta);
    }
}
