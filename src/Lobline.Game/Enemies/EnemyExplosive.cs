using System.Numerics;
using Lobline.Game.Throwing;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>An enemy caught by a blast dies at once, whatever its health, and its body is flung mostly upwards and
/// away from the blast.</summary>
public sealed class EnemyExplosive : Explosive
{
    /// <summary>Upward share of the fling against the push away from the blast.</summary>
    public const float UpwardFling = 5f;

    private Enemy? _enemy;
    private RigidBody? _mainRigidbody;

    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    /// <summary>The body that is flung.</summary>
    public RigidBody? MainRigidbody
    {
        get => _mainRigidbody;
        set => _mainRigidbody = value;
    }

    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        _enemy?.Death();
        if (_mainRigidbody is null) return;
        _mainRigidbody.IsKinematic = false;
        var towards = explosionCenter - (_enemy?.Transform ?? Transform).Position;
        // A blast right at the enemy's centre has no direction: it is thrown straight up.
        var n = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.Zero;
        _mainRigidbody.AddVelocityChange((MathUtil.Up * UpwardFling - n) * explosionPowerNorm);
    }
}
