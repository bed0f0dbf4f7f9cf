using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Services;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Services;

public sealed class FreeCoinsPanelTests
{
    [Fact]
    public void On_a_fresh_device_the_first_entry_is_current_and_the_others_look_disabled()
    {
        using var rig = new AdRig();
        var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
        var r = panel.Rewards;
        Assert.True(r[0].CanGetReward);
        Assert.Equal(r[0].ActiveButtonColor, r[0].GetRewardButton!.Color);
        // An entry still to come is told from a taken one by its look: it has the disabled colour,
        // no taken mark and full opacity, where a taken one fades to 0.5.
        Assert.All(r.Skip(1), e => Assert.Equal((false, false, e.DisabledButtonColor, 1f), (e.CanGetReward, e.ShowsTaken, e.GetRewardButton!.Color, e.RewardView!.Alpha)));
        Assert.Equal("100", r[0].RewardDiscription!.Text);
    }

    [Fact]
    public void Watching_each_ad_to_its_end_grants_each_entry_once_and_the_last_one_raises_all_taken_until_the_reset()
    {
        using var rig = new AdRig();
        var wallet = rig.StartWallet();
        rig.StartRewardedAd();
        var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
        var allTaken = 0;
        // Counted, not just flagged, so that raising it early or twice would show.
        panel.OnAllRewardsGeted.Add(() => allTaken++);

        for (var i = 0; i < 5; i++)
        {
            rig.Tap("Take " + i);
            rig.WatchToEnd();
            // The next ad has to load before the next tap, or that tap would find nothing ready
            // and the entry would not be paid.
            rig.Host.RunSeconds(rig.Settings.AdLoadSeconds + 0.1f);
            Assert.Equal(i + 1, rig.Store.GetInt(FreeCoinsPanel.IndexKey));
            Assert.Equal(i == 4 ? 1 : 0, allTaken);
        }
        // The coin entries give 100 + 200 + 300 = 600, and the lootbox entries 1 + 2 = 3.
        Assert.Equal(CoinsManagerStart + 600, wallet.CoinsCount);
        Assert.Equal(3, rig.Store.GetInt("EnabledLootBox"));
        Assert.All(panel.Rewards, e => Assert.Equal((true, false, 0.5f), (e.ShowsTaken, e.CanGetReward, e.RewardView!.Alpha)));
        Assert.Equal(5, AdStatistics.For(rig.Engine).FreeRewardsTaken);

        panel.ResetRewards();
        Assert.Equal(0, rig.Store.GetInt(FreeCoinsPanel.IndexKey));
        Assert.True(panel.Rewards[0].CanGetReward);
        Assert.False(panel.Rewards[0].ShowsTaken);
    }

    /// <summary>
    /// What a wallet holds on a store without a saved amount; the expected amounts are counted from
    /// here.
    /// </summary>
    private const int CoinsManagerStart = CoinsManager.FirstStartCoins;

    [Theory]
    [InlineData("closed")]
    [InlineData("no fill")]
    [InlineData("display failed")]
    public void An_ad_that_does_not_pay_grants_nothing_and_leaves_the_entry_current(string outcome)
    {
        using var rig = new AdRig(fill: outcome == "no fill" ? 0f : 1f);
        var wallet = rig.StartWallet();
        rig.StartRewardedAd();
        var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
        rig.Tap("Take 0");
        // There is no case for "no fill": the tap finds no ad, and the wait after the switch is
        // all that happens.
        switch (outcome)
        {
            case "closed":
                rig.Host.RunSeconds(1f);
                rig.TapClose();
                break;
            case "display failed":
                RewardedAdEventManager.SendRewardedAdFailedToDisplay();
                break;
        }
        // Waits a full ad's length in each case, so a reward that came late would still be caught
        // by the checks below.
        rig.WatchToEnd();
        Assert.Equal(CoinsManagerStart, wallet.CoinsCount);
        Assert.Equal(0, rig.Store.GetInt(FreeCoinsPanel.IndexKey));
        Assert.True(panel.Rewards[0].CanGetReward);
        // With no fill the entry is not required to have stopped waiting, so this is left
        // unchecked there.
        if (outcome != "no fill") Assert.False(panel.Rewards[0].IsWaitingForAd);
    }

    [Theory]
    [InlineData(0, 1)]   // taken already
    [InlineData(2, 1)]   // further along the row
    [InlineData(4, 0)]
    [InlineData(3, 5)]   // every entry taken
    public void An_entry_that_is_not_the_current_one_asks_for_no_ad_and_grants_nothing(int tapped, int taken)
    {
        using var rig = new AdRig();
        var wallet = rig.StartWallet();
        rig.StartRewardedAd();
        // Set before the panel is built, because the panel reads the index when it becomes active.
        rig.Store.SetInt(FreeCoinsPanel.IndexKey, taken);
        var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());

        rig.Tap("Take " + tapped);
        Assert.Null(rig.Ads.ShowingSlot);
        Assert.False(panel.Rewards[tapped].IsWaitingForAd);
        rig.WatchToEnd();

        Assert.Equal((CoinsManagerStart, 0, taken), (wallet.CoinsCount, rig.Store.GetInt("EnabledLootBox"), rig.Store.GetInt(FreeCoinsPanel.IndexKey)));
        // Entries below the index show as taken: tapping 0 with 1 taken gives true, tapping 2 with
        // 1 taken gives false.
        Assert.Equal(tapped < taken, panel.Rewards[tapped].ShowsTaken);
    }

    [Fact]
    public void Taps_while_no_ad_is_ready_leave_one_set_of_listeners_and_the_ad_that_comes_pays_the_entry_once()
    {
        // Loads take a while: the first taps find nothing ready and only start a load.
        using var rig = new AdRig(settings: Platform.Services.ServiceSettings.Defaults with { AdLoadSeconds = 3f });
        var wallet = rig.StartWallet();
        // Added by hand, because the rig's own helper waits until the ad has loaded. The three
        // taps take a few frames of 0.02 seconds each, far less than the three seconds of loading.
        rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "rewarded-local" });
        var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
        rig.Tap("Take 0");
        rig.Tap("Take 0");
        rig.Tap("Take 0");
        Assert.Null(rig.Ads.ShowingSlot);
        // Each tap starts listening for the reward, so without care three taps would leave three
        // handlers and pay 300 coins for one ad.
        Assert.Equal(1, RewardedAdEventManager.OnRewardedAdReceivedReward.HandlerCount);

        rig.Host.RunSeconds(3f);
        rig.Tap("Take 0");
        rig.WatchToEnd();
        Assert.Equal(CoinsManagerStart + 100, wallet.CoinsCount);
        Assert.Equal(1, rig.Store.GetInt(FreeCoinsPanel.IndexKey));
        // Once paid, the entry has to let go of the event, or a later ad for another entry would
        // pay this one again.
        Assert.Equal(0, RewardedAdEventManager.OnRewardedAdReceivedReward.HandlerCount);
    }

    [Fact]
    public void The_index_survives_a_restart_and_a_damaged_one_reads_within_the_row()
    {
        var dir = Directory.CreateTempSubdirectory("lobline-free-").FullName;
        try
        {
            // Disposed at the end of its block, before the second rig opens the same folder, so
            // the index can reach that rig through the stored file alone.
            using (var rig = new AdRig(store: SqliteKeyValueStore.Open(dir, TextWriter.Null)))
            {
                rig.StartWallet();
                rig.StartRewardedAd();
                FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
                rig.Tap("Take 0");
                rig.WatchToEnd();
            }
            using (var rig = new AdRig(store: SqliteKeyValueStore.Open(dir, TextWriter.Null)))
            {
                var panel = FreeRewardsFixture.Build(rig, FreeRewardsFixture.CoinsAndLootboxes());
                Assert.Equal((true, false, true), (panel.Rewards[0].ShowsTaken, panel.Rewards[0].CanGetReward, panel.Rewards[1].CanGetReward));
                rig.Store.SetInt(FreeCoinsPanel.IndexKey, -4);
                // Switching the panel off and on makes it read the store again. The index of -4
                // must then count as 0, which makes the first entry current.
                panel.Entity.SetActive(false);
                panel.Entity.SetActive(true);
                Assert.True(panel.Rewards[0].CanGetReward);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
