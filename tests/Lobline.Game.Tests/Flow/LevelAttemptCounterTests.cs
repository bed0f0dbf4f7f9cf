/*
 * Checks that each confirmed start raises the stored attempt count by one and that a win sets it
 * back to 0. The level is started by a tap, and further starts and the win are then sent straight
 * on the EventManager hub, without playing a loss in between.
 */
using Lobline.Game.Core;
using Lobline.Game.Flow;

namespace Lobline.Game.Tests.Flow;

public class LevelAttemptCounterTests
{
    [Fact]
    public void Two_losses_and_a_win_count_attempts_1_2_3_and_the_win_resets_the_count()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel(); // the tap starts the level: attempt 1
        var counter = LevelAttemptCounter.Instance!;
        var seen = new List<int> { counter.GetCount() };
        EventManager.SendGameStarted();
        seen.Add(counter.GetCount());
        EventManager.SendGameStarted();
        seen.Add(counter.GetCount());
        EventManager.SendGameWinned();
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Equal(0, f.Store.GetInt("LevelAttemptCount"));
    }

    [Fact]
    public void A_disabled_counter_stops_counting_and_a_restarted_level_counts_on()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        // The disabled counter misses the next start, so the store stays at 1. The reloaded scene
        // counts again, and its start tap makes 1 + 1 = 2.
        LevelAttemptCounter.Instance!.Enabled = false;
        EventManager.SendGameStarted();
        Assert.Equal(1, f.Store.GetInt("LevelAttemptCount"));
        LevelManager.Instance!.RestartLevel();
        Assert.True(f.RunUntilSceneChanges(scene, 400));
        f.Host.Step();
        Assert.Equal(1, f.Store.GetInt("LevelAttemptCount")); // opening the level is not a start
        f.TapToStart();
        Assert.Equal(2, f.Store.GetInt("LevelAttemptCount"));
    }
}
