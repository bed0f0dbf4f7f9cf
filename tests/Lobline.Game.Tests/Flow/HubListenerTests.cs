using System.Reflection;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;

namespace Lobline.Game.Tests.Flow;

/// <summary>The hub outlives every level scene: the listeners a level adds must leave with it.</summary>
public sealed class HubListenerTests
{
    [Fact]
    public void The_hub_holds_as_many_handlers_after_ten_level_loads_as_in_the_first_level()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel();
        PlayUntilTheWinIsWatched(f);
        var first = HandlerCounts();
        Assert.True(first["OnEnemyDied"] > 0, "the win controller did not start listening");

        for (var level = 0; level < 10; level++)
        {
            // Back and forth between the first two levels, which the idle player lives long enough to see spawned.
            if (level % 2 == 0) LevelManager.Instance!.GoToNextLevel();
            else LevelManager.Instance!.GoToPreviousLevel();
            f.RunUntilNextScene(maxFrames: 1000);
            f.TapToStart();
            PlayUntilTheWinIsWatched(f);
            Assert.Equal(first, HandlerCounts());
        }
    }

    /// <summary>Plays until the level's spawner has handed its enemies to the win controller.</summary>
    private static void PlayUntilTheWinIsWatched(LevelCycleFixture f)
    {
        var win = f.Engine.Scenes.ActiveScene!.FindFirst<WinController>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => win.RemainingEnemies.Count > 0, 20_000), $"{f.ScenePath}: the spawner never finished");
    }

    /// <summary>Every hub signal's handler count, by name: the hub's own and the enemy signals declared beside the
    /// enemy as its members.</summary>
    private static Dictionary<string, int> HandlerCounts()
    {
        var signals = typeof(EventManager).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => (p.Name, Value: p.GetValue(null)))
            .Concat(typeof(EnemyHubSignals).GetMethods(BindingFlags.Public | BindingFlags.Static)
                .Where(m => m.Name.StartsWith("get_", StringComparison.Ordinal) && m.GetParameters().Length == 0)
                .Select(m => (Name: m.Name["get_".Length..], Value: m.Invoke(null, null))));
        return signals
            .Where(s => s.Value?.GetType().GetProperty("HandlerCount") is not null)
            .ToDictionary(s => s.Name, s => (int)s.Value!.GetType().GetProperty("HandlerCount")!.GetValue(s.Value)!);
    }
}
