using Lobline.Game.Health;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>Hurts the enemies it strikes while its body moves at least <see cref="MinKillVelocity"/>; the speed is
/// read every physics step, before that step's contacts.</summary>
public class VelocityEnemyKiller : Component, IEnemyKiller
{
    private RigidBody? _rigidbody;
    private int _damage = 1;
    private float _minKillVelocity;
    private bool _canKill;

    /// <summary>The body whose speed is read; without one it never kills.</summary>
    public RigidBody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Damage points per counted contact.</summary>
    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>Metres per second from which contacts count.</summary>
    public float MinKillVelocity
    {
        get => _minKillVelocity;
        set => _minKillVelocity = value;
    }

    /// <summary>True while the body moved at least <see cref="MinKillVelocity"/> at the last physics step.</summary>
    public virtual bool CanKill => _canKill;

    /// <summary>Always <see cref="Damage"/>.</summary>
    public virtual int KillerDamage => _damage;

    /// <summary>Reads the body's speed for this step's contacts.</summary>
    protected override void OnPhysicsStep() =>
        _canKill = _rigidbody is not null && _rigidbody.Velocity.Length() >= _minKillVelocity;
}
