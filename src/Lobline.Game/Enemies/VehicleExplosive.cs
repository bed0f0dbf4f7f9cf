using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>A vehicle caught by a blast loses some health, then raises <see cref="Exploded"/>.</summary>
public sealed class VehicleExplosive : Explosive
{
    private int _damage;
    private Health.Health? _health;

    /// <summary>Damage points a blast deals.</summary>
    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>The vehicle's hit points.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Raised after every blast that reached the vehicle, once the damage is dealt.</summary>
    public Signal Exploded { get; } = new();

    /// <summary>Deals <see cref="Damage"/> points to the vehicle's health and raises <see cref="Exploded"/>.</summary>
    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        _health?.DoDamage(_damage);
        Exploded.Invoke();
    }
}
