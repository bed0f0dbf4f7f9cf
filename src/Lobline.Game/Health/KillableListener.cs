using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>A body part's sensor: hands the killer to the enemy that owns the part, which listens in code.</summary>
public class KillableListener : Killable
{
    /// <summary>Raised with each killer able to kill that touched this part.</summary>
    public Signal<IEnemyKiller> EnemyKilled { get; } = new();

    /// <summary>Raises <see cref="EnemyKilled"/> with the killer.</summary>
    public override void ReactCollision(IEnemyKiller enemyKiller) => EnemyKilled.Invoke(enemyKiller);
}
