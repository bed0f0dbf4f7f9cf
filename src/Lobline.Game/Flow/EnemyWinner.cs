using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Where whatever detects an enemy reaching the player is wired: announces the arrival to the game, then
/// sends the enemy into its win state.</summary>
public class EnemyWinner : Component
{
    /// <summary>An enemy touched the goal: an arrival when it still counts. Each collider of an enemy enters on its
    /// own, and a dead enemy may slide in, so only the first touch of a counting enemy is one.</summary>
    public void Arrive(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.IsActive) Win(enemy);
    }

    /// <summary>Tells the hub that <paramref name="enemy"/> reached the player and sends it into its win
    /// state.</summary>
    public void Win(Enemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        EventManager.SendEnemyWinned(enemy);
        enemy.Win();
    }
}
