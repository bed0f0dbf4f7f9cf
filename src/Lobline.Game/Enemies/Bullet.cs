using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Enemies;

/// <summary>An enemy's bullet: once shot it flies straight on, hurts the player it touches and is removed. It passes
/// through anything else, and one that misses is removed after <see cref="Lifetime"/> seconds.</summary>
public class Bullet : Component
{
    /// <summary>Seconds a bullet flies before it is removed unless another lifetime is authored: 5.</summary>
    public const float DefaultLifetime = 5f;

    private int _damage = 10;
    private float _speed;
    private bool _isShooted;
    private Vector3 _direction;
    private float _lifetime = DefaultLifetime;
    private float _flown;

    internal BulletPool? Pool;
    internal Template? Source;

    /// <summary>Damage points dealt to the player on contact.</summary>
    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>Metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Seconds of flight after which a bullet that hit nothing is removed.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a bullet's lifetime is a positive number of seconds");
    }

    /// <summary>True from <see cref="Shoot"/> until the bullet is removed.</summary>
    public bool IsShooted => _isShooted;

    /// <summary>The kind of enemy that fired it (its name in the catalogue), which the damage is put down to.</summary>
    public string? FiredBy { get; set; }

    /// <summary>The unit world direction of flight.</summary>
    public Vector3 Direction => _direction;

    /// <summary>Sends the bullet along <paramref name="direction"/> (a unit world vector), facing that way.</summary>
    public void Shoot(Vector3 direction)
    {
        _direction = direction;
        var rotation = Transform.Rotation;
        if (MathUtil.TryLookRotation(direction, Vector3.UnitY, ref rotation)) Transform.Rotation = rotation;
        _flown = 0f;
        _isShooted = true;
    }

    /// <summary>Takes the bullet out of play: back to its pool when it came from one, otherwise destroyed.</summary>
    public void Remove()
    {
        _isShooted = false;
        if (Pool is not null && Source is not null) Pool.Return(this, Source);
        else Entity.Destroy();
    }

    /// <summary>Once shot, moves the bullet <see cref="Speed"/> × the frame's seconds along its direction and removes
    /// it when its lifetime is over.</summary>
    protected override void OnFrame()
    {
        if (!_isShooted) return;
        var dt = Time.DeltaTime;
        Transform.Position += _direction * dt * _speed;
        _flown += dt;
        if (_flown >= _lifetime) Remove();
    }

    /// <summary>When a shot bullet enters a collider of the player, puts the damage down to <see cref="FiredBy"/>,
    /// hurts the player by <see cref="Damage"/> points through the hub and removes the bullet.</summary>
    protected override void OnTriggerEntered(Component other)
    {
        if (!_isShooted) return;
        if (other.Transform.GetParentWithTag().Entity.GetComponent<Player>() is null) return;
        if (FiredBy is { Length: > 0 } kind) LevelRecord.For(Scene).CountDamage(kind, _damage);
        EventManager.SendPlayerDammaged(_damage);
        Remove();
    }
}
