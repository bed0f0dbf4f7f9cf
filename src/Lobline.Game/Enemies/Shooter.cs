using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>An enemy's gun: fires a bullet from its shoot point at its target.</summary>
public class Shooter : Component
{
    private Template? _bulletTemplate;
    private Transform? _shootPoint;
    private Transform? _target;

    /// <summary>Its root carries a <see cref="Bullet"/>.</summary>
    public Template? BulletTemplate
    {
        get => _bulletTemplate;
        set => _bulletTemplate = value;
    }

    /// <summary>Where bullets leave from.</summary>
    public Transform? ShootPoint
    {
        get => _shootPoint;
        set => _shootPoint = value;
    }

    /// <summary>What bullets are aimed at; set at run time.</summary>
    public Transform? Target => _target;

    /// <summary>Aims the gun at <paramref name="target"/> (the player's aim point, say); null leaves it with nothing to
    /// shoot at.</summary>
    public void SetShootDirection(Transform? target) => _target = target;

    /// <summary>Fires one bullet at the target; without a target or a shoot point, nothing.</summary>
    public void Shoot()
    {
        if (_target is null || _target.Entity.IsDestroyed || _shootPoint is null || _shootPoint.Entity.IsDestroyed) return;
        var template = _bulletTemplate
            ?? throw new InvalidOperationException($"The shooter on '{Entity.Name}' has no bullet template.");
        var from = _shootPoint.Position;
        var aim = _target.Position - from;
        // A target right at the muzzle gives no direction; fire straight out of the gun instead.
        if (aim.LengthSquared() < 1e-12f) aim = _shootPoint.Forward;
        var bullet = BulletPool.For(Scene).Take(template, Scene, from);
        bullet.FiredBy = EnemyKind.Of(Entity);
        bullet.Shoot(Vector3.Normalize(aim));
    }
}
