/*
 * Writes negative coins, lootboxes, upgrade levels and missile points into a store, then enters a
 * level and checks that the game reads each as zero. The store is shared with the fixture, and the
 * bad counts must be written after the fixture is built, since the save keys come from its
 * upgrades and missiles, but before the level starts.
 */
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Flow;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Economy;

/// <summary>A damaged or hand-edited save holding counts below zero, which prices and levels follow.</summary>
public sealed class NegativeSavedCountsTests
{
    [Fact]
    public void Negative_saved_counts_read_as_zero_so_no_price_or_level_starts_below_the_first()
    {
        var store = new MemoryKeyValueStore();
        using var f = new LevelCycleFixture(store);
        var upgrades = f.Game.Economy.Upgrades.Values.ToArray();
        var missiles = f.Game.Economy.Missiles.Missiles;
        store.SetInt(CoinsManager.CoinsCountKey, -1000);
        store.SetInt(CoinsManager.EnabledLootBoxKey, -3);
        foreach (var upgrade in upgrades) store.SetInt(upgrade.SaveKey, -100);
        foreach (var missile in missiles)
        {
            store.SetInt(missile.Name + MissileUpgrader.UpgradeCountSaveName, -100);
            store.SetInt(missile.Name + MissileUpgrader.UpgradePointsSaveName, -5);
            // Has the missile take up the counts just written in place of the progress it already
            // holds.
            missile.ReloadProgress();
        }
        f.StartAndEnterLevel();

        var wallet = CoinsManager.Instance!;
        Assert.Equal((0, 0), (wallet.CoinsCount, wallet.GetEnabledLootBoxCount()));
        Assert.All(upgrades, upgrade => Assert.Equal((0, upgrade.CostAt(0)), (upgrade.LoadUpgradeCount(), upgrade.CurrentUpgradeCost)));
        Assert.All(missiles, missile =>
        {
            var upgrader = missile.MissileUpgrader;
            Assert.Equal((0, 0), (upgrader.UpgradeCount, upgrader.CurrentUpgradePoints));
            Assert.True(upgrader.Price > 0 && upgrader.MaxUpgradePoints > 0, $"{missile.Name}: price {upgrader.Price}, points {upgrader.MaxUpgradePoints}");
        });

        // Buying goes on from the first level, not from below it.
        var power = f.Game.Economy.Upgrade(UpgradeName.ThrowPower);
        // The balance reads 0, so adding exactly the current price pays for one purchase.
        wallet.AddCoins(MathUtil.RoundToInt(power.CurrentUpgradeCost), false);
        power.Upgrade();
        // The saved level goes from -100 to 1, not to -99, because the purchase counts on from the
        // level as read.
        Assert.Equal(1, store.GetInt(power.SaveKey));
    }
}
