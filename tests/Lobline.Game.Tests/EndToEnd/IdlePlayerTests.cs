using Lobline.Game.Flow;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class IdlePlayerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_player_who_never_throws_loses_the_level(int level)
    {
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
