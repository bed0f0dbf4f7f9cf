namespace Lobline.Game.Enemies;

/// <summary>A <see cref="Damagger"/> with a hook for enemy wiring that deliberately does nothing.</summary>
public class EnemyDamagger : Damagger
{
    public void DoEnemyDammage(Enemy enemy)
    {
    }
}
