/*
 * Checks that each of the twenty levels can be lost. A single tap starts the level and nothing is
 * pressed after it, so the enemies must bring the player to 0 health within 120 seconds of game
 * time.
 */
using Lobline.Game.Flow;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class IdlePlayerTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_who_never_throws_loses_the_level(int level)
    {
        // Twenty frames a second keep the long wait cheap. Levels count from 0 here, and the
        // failure message adds one.
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 20f, startLevel: level);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f), "the level did not open");
        f.Host.Step(5);
        f.Tap();
        Assert.IsType<GameplayState>(f.FlowState);

        Assert.True(f.RunUntil(() => f.Lost > 0, 120f), $"level {level + 1} was not lost; the player has {f.PlayerHealth} health");
        Assert.Equal(0, f.Won);
        Assert.Equal(0, f.PlayerHealth);
        Assert.Equal(level, f.LevelIndex);
    }

}
