namespace Lobline.Game.Enemies;

/// <summary>Lets a gate copy an enemy: a copy heads for the main enemy's point on the goal line.</summary>
public class EnemyMultiplieble : Multiplieble
{
    private Enemy? _enemy;

    /// <summary>The enemy copied; the one on this entity when unset.</summary>
    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    /// <summary>Falls back to the enemy on this entity.</summary>
    protected override void OnCreated() => _enemy ??= GetComponent<Enemy>();

    /// <summary>Makes this enemy a copy of <paramref name="main"/>'s enemy; throws when <paramref name="main"/> is no
    /// enemy's.</summary>
    public override void Multiply(Multiplieble main)
    {
        if (main is not EnemyMultiplieble { _enemy: { } mainEnemy })
            throw new ArgumentException($"'{Entity.Name}' can only follow another enemy, not {main?.GetType().Name ?? "nothing"}.", nameof(main));
        _enemy?.Multiply(mainEnemy);
    }
}
