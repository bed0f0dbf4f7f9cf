using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>Hands the killer to scene wiring.</summary>
public class KillableEvent : Killable
{
    /// <summary>Raised with each killer able to kill that touched this entity.</summary>
    public Signal<IEnemyKiller> Killed { get; } = new();

    /// <summary>Raises <see cref="Killed"/> with the killer.</summary>
    public override void ReactCollision(IEnemyKiller enemyKiller) => Killed.Invoke(enemyKiller);
}
