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

    public override void ReactCollision(IEnemyKiller enemyKiller) => _health?.DoDamage(enemyKiller.KillerDamage);
}
