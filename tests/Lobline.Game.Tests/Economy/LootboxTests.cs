/*
 * Checks what the first level's reward holds, what opening it writes to the save, and when
 * ReadyLootboxOpener grants it. Each test starts from Setup, which returns a rig with three
 * missiles and a reward component, and each disposes the rig itself. The opening test reads the
 * live missiles as well as the rig's store, so progress that reaches only one of them fails it.
 */
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.Ui;

namespace Lobline.Game.Tests.Economy;

public sealed class LootboxTests
{
    /// <summary>
    /// The spear starts locked, which gives the reward a missile to announce as new. The load hooks
    /// run once the three missiles are added and before the reward is built on them.
    /// </summary>
    private static (EconomyRig Rig, FirstLevelLootboxReward Reward, MissileData Spear, MissileData Bomb, MissileData Fire) Setup()
    {
        var rig = new EconomyRig();
        var spear = rig.Add(TestMissiles.Create("Spear", enableOnStart: false));
        var bomb = rig.Add(TestMissiles.Create("Bomb"));
        var fire = rig.Add(TestMissiles.Create("Fire"));
        rig.Engine.Assets.RunLoadHooks();
        var reward = rig.Create("Level").AddComponent(new FirstLevelLootboxReward { Data = spear, UpgradePoinsData = [bomb, fire], UpgradePoints = 12 });
        return (rig, reward, spear, bomb, fire);
    }

    [Fact]
    public void The_first_level_reward_holds_the_new_missile_first_then_the_grants_in_order()
    {
        var (rig, reward, spear, bomb, fire) = Setup();
        using var _ = rig;

        var content = reward.GetReward().Content;

        Assert.Collection(content,
            c => Assert.Equal((typeof(LootboxNewMissileContent), spear, "Spear"), (c.GetType(), c.MissileData, c.GetText1())),
            c => Assert.Equal((typeof(LootboxUpgradePointsContent), bomb, "+12"), (c.GetType(), c.MissileData, c.GetText1())),
            c => Assert.Equal((typeof(LootboxUpgradePointsContent), fire, "+12"), (c.GetType(), c.MissileData, c.GetText1())));
        // The view shows the spear as "Spear Data" with a count of 1, where GetText1 gives
        // "Spear"; the point entries carry the number 12 instead of the text "+12".
        Assert.Equal(
            [new("Spear Data", "New Throw Item", 1), new("Bomb", "Item Upgrade Points", 12), new LootboxContentRewardView("Fire", "Item Upgrade Points", 12)],
            reward.ViewReward());
    }

    [Fact]
    public void Opening_saves_at_once_and_opening_again_grants_the_points_again_without_announcing_the_owned_missile_as_new()
    {
        var (rig, reward, spear, bomb, _) = Setup();
        using var __ = rig;

        reward.GetReward().Open();
        Assert.True(spear.MissileUpgrader.IsUnlocked);
        Assert.Equal(1, rig.Store.GetInt("SpearMissileUnlock"));
        Assert.Equal(12, rig.Store.GetInt("BombMissileUpgradePoints"));

        // The reward is asked for again because its content follows the present unlock state: the
        // spear is owned by now and drops out, leaving the bomb and the fire.
        var again = reward.GetReward();
        Assert.All(again.Content, c => Assert.IsType<LootboxUpgradePointsContent>(c));
        again.Open();

        Assert.True(spear.MissileUpgrader.IsUnlocked);
        Assert.Equal(24, bomb.MissileUpgrader.CurrentUpgradePoints);
        Assert.Equal(24, rig.Store.GetInt("BombMissileUpgradePoints"));
    }

    /// <param name="pending">The save's count of level rewards still to open; null for a save that never had one.</param>
    [Theory]
    [InlineData(null, 0, 1)]  // a fresh save gets the reward once, however often the first level is won
    [InlineData(0, 0, 0)]     // it was opened already
    [InlineData(1, 1, 1)]     // it waits unopened
    [InlineData(2, 2, 2)]     // a save that had it at every lap keeps what it has, and gets no more
    public void The_first_levels_reward_is_granted_once_per_save(int? pending, int ready, int readyAfter)
    {
        var (rig, _, _, _, _) = Setup();
        using var __ = rig;
        if (pending is { } count) rig.Store.SetInt(ReadyLootboxOpener.PendingRewardKey, count);
        // Both saved counts are in place before the wallet starts, so it starts from the row's
        // state.
        rig.Store.SetInt(CoinsManager.EnabledLootBoxKey, ready);
        rig.StartWallet();
        var opener = rig.Create("Home").AddComponent(new ReadyLootboxOpener());

        // Two calls stand for two wins. Without a pending key the first call adds a ready box and
        // stores 1; a stored key, even at 0, stops further grants.
        opener.GrantReward();
        opener.GrantReward();

        Assert.Equal((readyAfter, Math.Max(pending ?? 1, 0)),
            (rig.Store.GetInt(CoinsManager.EnabledLootBoxKey), rig.Store.GetInt(ReadyLootboxOpener.PendingRewardKey)));
    }
}
