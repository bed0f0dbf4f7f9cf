using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>Hands the killer to scene wiring.</summary>
public class KillableEvent : Killable
{
    public Signal<IEnemyKiller> Killed { get; } = new();

    public override void ReactCollision(IEnemyKiller enemyKiller) => Killed.Invoke(enemyKiller);
}
