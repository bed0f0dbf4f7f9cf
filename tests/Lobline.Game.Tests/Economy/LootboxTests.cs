/*
 * Tests the fixed reward of the first level: what it contains, how it is described for display,
 * and what opening it writes to the store. GetReward builds the contents, Open applies them, and
 * ViewReward only describes them.
 */
using Lobline.Game.Economy;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Missiles;

namespace Lobline.Game.Tests.Economy;

public sealed class LootboxTests
{
    /// <summary>
    /// Spear starts locked and is the missile to unlock; Bomb and Fire receive 12 points each. The
    /// caller owns the rig and must dispose it.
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
        // The description calls the new missile "Spear Data", while the content's own text is
        // "Spear". The grants use the plain name in the description.
        Assert.Equal(
            [new("Spear Data", "New Throw Item", 1), new("Bomb", "Item Upgrade Points", 12), new LootboxContentRewardView("Fire", "Item Upgrade Points", 12)],
            reward.ViewReward());
    }

    [Fact]
    public void Opening_saves_at_once_and_opening_again_grants_the_points_again()
    {
        var (rig, reward, spear, bomb, _) = Setup();
        using var __ = rig;

        reward.GetReward().Open();
        Assert.True(spear.MissileUpgrader.IsUnlocked);
        Assert.Equal(1, rig.Store.GetInt("SpearMissileUnlock"));
        Assert.Equal(12, rig.Store.GetInt("BombMissileUpgradePoints"));

        // A second GetReward holds the same grants although Spear is now unlocked. The unlock
        // changes nothing more, but the points add up: 12 + 12 = 24.
        reward.GetReward().Open();

        Assert.True(spear.MissileUpgrader.IsUnlocked);
        Assert.Equal(24, bomb.MissileUpgrader.CurrentUpgradePoints);
        Assert.Equal(24, rig.Store.GetInt("BombMissileUpgradePoints"));
    }
}
