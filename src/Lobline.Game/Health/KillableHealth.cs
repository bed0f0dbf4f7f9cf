namespace Lobline.Game.Health;

/// <summary>Applies the killer's damage to a health.</summary>
public class KillableHealth : Killable
{
    private Health? _health;

    /// <summary>The health that takes the damage, authored.</summary>
    public Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Deals the killer's <see cref="IEnemyKiller.KillerDamage"/> points to <see cref="Health"/>.</summary>
    public override void ReactCollision(IEnemyKiller enemyKiller) => _health?.DoDamage(enemyKiller.KillerDamage);
}
