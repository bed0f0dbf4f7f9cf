using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Keeps the level's <see cref="LevelRecord"/> in step with the game flow: play starts and ends with the
/// confirmed start and result, and every enemy crossing the goal line is put down to its kind.</summary>
public sealed class LevelRecorder : Component
{
    /// <summary>Follows the confirmed starts and results and the enemies that cross the goal line.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(Begin);
        EventManager.OnGameWinned.Add(End);
        EventManager.OnGameLosed.Add(End);
        EventManager.OnEnemyWinned.Add(CountArrival);
    }

    /// <summary>Stops following the game flow.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(Begin);
        EventManager.OnGameWinned.Remove(End);
        EventManager.OnGameLosed.Remove(End);
        EventManager.OnEnemyWinned.Remove(CountArrival);
    }

    private void Begin() => LevelRecord.For(Scene).Begin(Time.Time);

    private void End() => LevelRecord.For(Scene).End(Time.Time);

    private void CountArrival(Enemy enemy)
    {
        if (EnemyKind.Of(enemy.Entity) is { } kind) LevelRecord.For(Scene).CountArrival(kind);
    }
}
