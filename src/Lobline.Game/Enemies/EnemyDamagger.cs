namespace Lobline.Game.Enemies;

/// <summary>A <see cref="Damagger"/> with a hook for enemy wiring that deliberately does nothing.</summary>
public class EnemyDamagger : Damagger
{
    /// <summary>Does nothing; kept so enemy wiring has a handler to call.</summary>
    public void DoEnemyDammage(Enemy enemy)
    {
    }
}
