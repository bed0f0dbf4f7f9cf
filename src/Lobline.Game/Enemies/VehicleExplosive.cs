using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>A vehicle caught by a blast loses some health, then raises <see cref="Exploded"/>.</summary>
public sealed class VehicleExplosive : Explosive
{
    private int _damage;
    private Health.Health? _health;

    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    public Signal Exploded { get; } = new();

    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        _health?.DoDamage(_damage);
        Exploded.Invoke();
    }
}
