using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>An enemy caught by a blast dies at once, whatever its health, and its body is flung: by the blast's power
/// times <see cref="UpwardShare"/> upwards and times <see cref="AwayShare"/> away from the blast (mostly upwards,
/// unless a kind is built to fly into its neighbours).</summary>
public sealed class EnemyExplosive : Explosive
{
    /// <summary>Upward share of the fling against the push away from the blast.</summary>
    public const float UpwardFling = 5f;

    private Enemy? _enemy;
    private RigidBody? _mainRigidbody;
    private float _upwardShare = UpwardFling;
    private float _awayShare = 1f;

    /// <summary>Metres per second upwards per unit of the blast's power.</summary>
    public float UpwardShare
    {
        get => _upwardShare;
        set => _upwardShare = value;
    }

    /// <summary>Metres per second away from the blast per unit of its power.</summary>
    public float AwayShare
    {
        get => _awayShare;
        set => _awayShare = value;
    }

    /// <summary>The enemy killed by the blast.</summary>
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

    /// <summary>Kills the enemy and, when there is a body, makes it dynamic and adds a velocity change of
    /// <paramref name="explosionPowerNorm"/> × (<see cref="UpwardShare"/> up − <see cref="AwayShare"/> towards the
    /// blast's centre), metres per second in world space.</summary>
    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        _enemy?.Death();
        if (_mainRigidbody is null) return;
        _mainRigidbody.IsKinematic = false;
        var towards = explosionCenter - (_enemy?.Transform ?? Transform).Position;
        // A blast right at the enemy's centre has no direction: it is thrown straight up.
        var n = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.Zero;
        _mainRigidbody.AddVelocityChange((MathUtil.Up * _upwardShare - n * _awayShare) * explosionPowerNorm);
    }
}
