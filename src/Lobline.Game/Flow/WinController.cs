using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Keeps the enemies that still count in the level and requests the win once none is left after an enemy
/// has died or reached the player. Gathering the enemies never declares a win by itself, so a level waits in
/// gameplay until <see cref="WinCheck"/> has been called once its enemies exist (when the spawner has finished).</summary>
public class WinController : Component
{
    private readonly List<Enemy> _remainingEnemies = new();
    private readonly List<Enemy> _found = new();

    /// <summary>The counted enemies still in play.</summary>
    public IReadOnlyList<Enemy> RemainingEnemies => _remainingEnemies;

    /// <summary>Gathers the enemies in play and follows each one's death or arrival; when the last is gone the win is
    /// requested.</summary>
    public void WinCheck()
    {
        FindActiveEnemies();
        SubscribeToEnemies();
    }

    /// <summary>Gathers every enemy on an active entity of the loaded scenes that still counts.</summary>
    public void FindActiveEnemies()
    {
        Enemy.GatherActive(Engine, _found, _remainingEnemies);
    }

    /// <summary>The handlers stay for the life of this component; they are skipped once it is destroyed.</summary>
    public void SubscribeToEnemies()
    {
        EventManager.OnEnemyDied.Add(this, EnemyCheck);
        EventManager.OnEnemyWinned.Add(this, EnemyCheck);
        EventManager.OnEnemyCountModifyed.Add(this, FindActiveEnemies);
    }

    /// <summary>Counts one enemy out (if it was listed); an empty list then requests the win.</summary>
    public void EnemyCheck(Enemy targetEnemy)
    {
        _remainingEnemies.Remove(targetEnemy);
        if (_remainingEnemies.Count == 0) EventManager.SendTryGameWinned();
    }
}
