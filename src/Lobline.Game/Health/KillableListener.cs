using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>A body part's sensor: hands the killer to the enemy that owns the part, which listens in code.</summary>
public class KillableListener : Killable
{
    public Signal<IEnemyKiller> EnemyKilled { get; } = new();

    public override void ReactCollision(IEnemyKiller enemyKiller) => EnemyKilled.Invoke(enemyKiller);
}
