using Lobline.Game.Contacts;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A vehicle pierced by a spear loses some health.</summary>
public sealed class VehicleSpearReaction : SpearReaction
{
    private Health.Health? _health;
    private int _damage = 2;

    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public override void SpearReact(Transform spearPoint) => _health?.DoDamage(_damage);
}
