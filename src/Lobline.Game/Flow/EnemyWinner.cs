using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Where whatever detects an enemy reaching the player is wired: announces the arrival to the game, then
/// sends the enemy into its win state.</summary>
public class EnemyWinner : Component
{
    public void Win(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        EventManager.SendEnemyWinned(enemy);
        enemy.Win();
    }
}
