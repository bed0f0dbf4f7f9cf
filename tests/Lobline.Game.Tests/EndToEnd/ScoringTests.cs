using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class ScoringTests
{
    [Fact]
    public void A_level_won_after_losing_one_health_point_pays_its_coins_twice_over_and_the_store_keeps_it()
    {
        using var f = new PlayFixture(withBot: true);
        // A bot that shopped on the home screen would spend some of the balance counted here.
        f.Bot!.Shops = false;
        var lostOne = false;
        // What the level starts with: the bot takes the free rewards on the start screen first.
        var startBalance = 0;
        f.Host.BeforeFrame += _ =>
        {
            if (lostOne || f.FlowState is not GameplayState) return;
            lostOne = true;
            startBalance = CoinsManager.Instance!.CoinsCount;
            EventManager.SendPlayerDammaged(1);
        };
        int? levelCoins = null;
        f.Host.BeforeFrame += _ =>
        {
            if (f.FlowState is ScoreState && CoinsManager.Instance is { } wallet) levelCoins = wallet.CoinsCounPerLevel;
        };

        // The bot taps "Continue" on the score panel; the next level opens.
        Assert.True(f.RunUntil(() => f.ScenePath == "Scenes/Level02", 300f), $"won {f.Won}, lost {f.Lost}");
        Assert.Equal((1, 0), (f.Won, f.Lost));
        Assert.True(levelCoins > 0);
        // Health 3 less the one point lost: the level's coins count twice.
        var expected = startBalance + levelCoins!.Value * 2;
        Assert.Equal(expected, f.Store.GetInt(CoinsManager.CoinsCountKey));
        var report = RunReport.Collect(f.Game);
        Assert.Equal((2, (long)levelCoins.Value), ((int?)report["scoreMultiplier"], (long)report["bonusPaid"]!));
    }
}
