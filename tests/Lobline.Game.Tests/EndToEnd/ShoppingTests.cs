/*
 * Plays the game's shops from a fresh save and compares coins, purchases and lootbox contents with
 * what the store holds. In the first class the test does its own buying through clicks, and
 * WinTheLevel hands the pointer to a bot only while a level is played, so each change in the
 * balance on the home screen has a known cause. The second class leaves the bot on throughout and
 * reads mainly the run report. Both rely on the shipped rewards, and the first on exact prices.
 */
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>A player's first two levels from a fresh save, every control pressed through the pointer.</summary>
public sealed class ShoppingTests
{
    private static int Coins(PlayFixture play) => CoinsManager.RequireInstance().CoinsCount;

    /// <summary>Lets a bot that does not shop start the level, play it through the pointer and tap Continue, then
    /// stops it once the next level waits on its home screen.</summary>
    private static void WinTheLevel(PlayFixture play, ref AutoplayBot? bot)
    {
        // Taken before play so that the wait is relative: a call that starts at one win waits for
        // the second.
        var won = play.Won;
        if (bot is null)
        {
            // Installed on the first call only and handed back through the ref parameter, so the
            // second level reuses this bot instead of putting another on the same pointer.
            bot = AutoplayBot.Install(play.Engine, play.Host.Pointer);
            bot.AimSeconds = 0f;
            bot.Shops = false;
            bot.TakesFreeRewards = false;
        }
        bot.Enabled = true;
        // The win alone is not enough: the next level must also have reached its start screen,
        // where the caller goes on clicking.
        Assert.True(play.RunUntil(() => play.Won > won && play.FlowState is PreGameState, 200f), $"level {play.LevelIndex} was not won");
        bot.Enabled = false;
        play.WaitForHome();
    }

    [Fact]
    public void A_fresh_player_buys_a_level_opens_the_first_levels_reward_upgrades_a_missile_and_the_store_keeps_each_with_its_price()
    {
        using var play = new PlayFixture(withBot: false);
        AutoplayBot? bot = null;
        play.WaitForHome();
        Assert.Equal(500, Coins(play));

        play.Click("Throw Power Button");
        // The upgrade costs 150, so 500 - 150 = 350, and the store already holds both the new
        // level and the new balance.
        Assert.Equal(350, Coins(play));
        Assert.Equal(1, play.Store.GetInt("ThrowPowerUpgradeData"));
        Assert.Equal(350, play.Store.GetInt(CoinsManager.CoinsCountKey));
        Assert.IsType<PreGameState>(play.FlowState);

        WinTheLevel(play, ref bot);
        Assert.Equal(1, play.LevelIndex);
        Assert.Equal(1, play.Store.GetInt(CoinsManager.EnabledLootBoxKey));

        play.Click(AutoplayBot.LootboxButtonName);
        play.Click("Open Button");
        // Read right after the click, before the reveal is waited for: the contents and the
        // used-up lootbox are stored at opening, not when the summary closes.
        Assert.Equal(1, play.Store.GetInt("BoulderMissileUnlock"));
        Assert.Equal(12, play.Store.GetInt("BombMissileUpgradePoints"));
        Assert.Equal(0, play.Store.GetInt(CoinsManager.EnabledLootBoxKey));
        var summary = play.Engine.Scenes.ActiveScene!.FindFirst<FinalContentView>(includeInactive: true)!;
        Assert.True(play.RunUntil(() => summary.IsWaitingForTap, 15f));
        Assert.Equal(3, summary.Instances.Count);
        play.Tap();
        var controller = play.Engine.Scenes.ActiveScene!.FindFirst<LootboxController>()!;
        Assert.True(play.RunUntil(() => !controller.IsOpening, 5f));
        play.Click(AutoplayBot.CloseButtonName);

        var before = Coins(play);
        play.Click(AutoplayBot.MissilesButtonName);
        play.Click("Missile 1");
        Assert.Equal("Bomb", play.Engine.Scenes.ActiveScene!.FindFirst<ProjectileDataView>()!.Data!.Name);
        play.Click("Upgrade Button");
        Assert.Equal(before - 80, Coins(play));
        // One upgrade takes 80 coins and 10 of the 12 points, leaving 2.
        Assert.Equal((1, 2), (play.Store.GetInt("BombMissileUpgradeData"), play.Store.GetInt("BombMissileUpgradePoints")));
        play.Click(AutoplayBot.CloseButtonName);
        Assert.IsType<PreGameState>(play.FlowState);

        WinTheLevel(play, ref bot);
        Assert.Equal(2, play.LevelIndex);
        Assert.Equal((1, 1, 2, 1), (play.Store.GetInt("ThrowPowerUpgradeData"), play.Store.GetInt("BombMissileUpgradeData"),
            play.Store.GetInt("BombMissileUpgradePoints"), play.Store.GetInt("BoulderMissileUnlock")));
        Assert.Equal(Coins(play), play.Store.GetInt(CoinsManager.CoinsCountKey));
        Assert.Equal((1, 1, 1), (play.Game.Tally.UpgradesBought, play.Game.Tally.MissileUpgradesBought, LootboxStatistics.For(play.Engine).LootboxesOpened));
    }
}

public sealed class BotShoppingTests
{
    [Fact]
    public void Between_levels_the_bot_opens_the_ready_lootbox_buys_upgrades_and_the_summary_counts_them()
    {
        using var play = new PlayFixture(withBot: true);

        Assert.True(play.RunUntil(() => play.Won >= 3, 400f), $"won {play.Won}, lost {play.Lost}");

        var report = Lobline.Content.RunReport.Collect(play.Game);
        // The first level's reward, and the lootboxes the bot took among the free rewards.
        var free = Lobline.Content.Data.RewardsContent.Read().FreeRewards.OfType<LootboxRewardData>().Sum(r => r.LootBoxCount);
        // With free entries of one and two lootboxes the sum is 3, and the first level's own
        // reward makes 4.
        Assert.Equal(1 + free, report["lootboxesOpened"]);
        Assert.True((int)report["upgradesBought"]! >= 2, $"upgrades bought: {report["upgradesBought"]}");
        Assert.True((int)report["missileUpgradesBought"]! >= 1, $"missile upgrades bought: {report["missileUpgradesBought"]}");
        Assert.Equal(0, play.Store.GetInt(CoinsManager.EnabledLootBoxKey));
        Assert.Equal(1, play.Store.GetInt("BoulderMissileUnlock"));
        // Fails only if a panel is open outside the start screen; closed panels pass in whatever
        // state the third win left the flow.
        Assert.False(play.Engine.Scenes.ActiveScene!.FindFirst<HomePanels>()!.IsOpen && play.FlowState is not PreGameState);
    }
}
