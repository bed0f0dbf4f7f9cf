using Lobline.Game.Contacts;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A vehicle pierced by a spear loses some health.</summary>
public sealed class VehicleSpearReaction : SpearReaction
{
    private Health.Health? _health;
    private int _damage = 2;

    /// <summary>The vehicle's hit points.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Damage points each spear deals.</summary>
    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>Deals <see cref="Damage"/> points to the vehicle's health.</summary>
    public override void SpearReact(Transform spearPoint) => _health?.DoDamage(_damage);
}
