/*
 * Checks how UpgradeData turns a saved level into a value and a price, how a purchase moves that
 * level on, and how the value reaches other components. Most tests build the same Volume upgrade,
 * put a level straight into the rig's store and read the computed properties, which follow the
 * store. UpgradedValueSetter then carries the value into the table of an IUpgradeble, from which
 * UpgradedScale sizes its entity.
 */
using System.Numerics;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Economy;

public sealed class UpgradeDataTests
{
    /// <summary>
    /// Volume is listed twice, around another name, so a setter that stopped at the first match or
    /// wrote to every entry would be caught.
    /// </summary>
    private sealed class Holder : Component, IUpgradeble
    {
        public Upgradeble Upgradeble { get; } = new(UpgradeName.Volume, UpgradeName.ThrowPower, UpgradeName.Volume);
    }

    /// <summary>
    /// With the defaults, level n is worth 1 + 0.25n and costs 100 + 50n, up to level 20; level 2
    /// gives 1.5 and 200.
    /// </summary>
    private static UpgradeData Volume(float startValue = 1f, float step = 0.25f, int startCost = 100, int costStep = 50, int max = 20, int heldCount = 0) =>
        new(UpgradeName.Volume, "Blast Volume", startValue, step, startCost, costStep, max, heldCount);

    [Fact]
    public void On_a_fresh_device_the_value_and_price_are_the_start_ones()
    {
        using var rig = new EconomyRig();
        var data = rig.Add(Volume(startValue: 1.2f, startCost: 130));
        Assert.Equal(1.2f, data.CurrentUpgradeValue);
        Assert.Equal(130f, data.CurrentUpgradeCost);
        Assert.Equal("VolumeUpgradeData", data.SaveKey);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-3)]
    public void A_saved_level_outside_the_range_computes_the_nearest_reachable_level(int saved)
    {
        using var rig = new EconomyRig();
        var data = rig.Add(Volume(max: 4));
        rig.Store.SetInt("VolumeUpgradeData", saved);
        // With a maximum of 4, the huge level computes as 4, giving 2 and 300, and -3 computes as
        // 0, giving 1 and 100.
        var level = saved < 0 ? 0 : 4;
        Assert.Equal((1f + level * 0.25f, 100f + level * 50f), (data.CurrentUpgradeValue, data.CurrentUpgradeCost));
        // Only the computed level is limited; reading leaves the saved number as it was.
        Assert.Equal(saved, rig.Store.GetInt("VolumeUpgradeData"));
    }

    [Fact]
    public void A_purchase_pays_the_price_of_the_saved_level_and_saves_the_next_level()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(1000);
        var data = rig.Add(Volume());
        rig.Store.SetInt("VolumeUpgradeData", 2);
        var upgraded = 0;
        data.Upgraded.Add(() => upgraded++);

        Assert.Equal(200f, data.CurrentUpgradeCost);
        data.Upgrade();

        // Level 2 costs 100 + 2 × 50 = 200, taken from 1000; the next price, at level 3, is 250.
        Assert.Equal(800, wallet.CoinsCount);
        Assert.Equal(3, rig.Store.GetInt("VolumeUpgradeData"));
        Assert.Equal(1, upgraded);
        Assert.Equal(250f, data.CurrentUpgradeCost);
    }

    [Theory]
    // Values are the start plus the step added once per level in single precision, not start + level × step.
    [InlineData(0f, 0.1f, 10, 1.0000001f)]
    [InlineData(1f, 0.01f, 100, 1.999999f)]
    [InlineData(1f, 0.25f, 2, 1.5f)]
    [InlineData(0.2f, -0.01f, 0, 0.2f)]
    public void Values_grow_by_repeated_single_precision_addition(float start, float step, int level, float expected)
    {
        using var rig = new EconomyRig();
        // The maximum is raised to 200 because the default of 20 would cut the row with level 100
        // short.
        var data = rig.Add(Volume(startValue: start, step: step, max: 200));
        rig.Store.SetInt(data.SaveKey, level);
        Assert.Equal(expected, data.CurrentUpgradeValue);
    }

    [Fact]
    public void A_setter_copies_the_value_into_every_matching_entry_and_again_after_a_purchase()
    {
        using var rig = new EconomyRig();
        rig.StartWallet(1000);
        var data = rig.Add(Volume());
        rig.Store.SetInt(data.SaveKey, 2);
        var entity = rig.Create("Player");
        var holder = entity.AddComponent(new Holder());
        var setter = entity.AddComponent(new UpgradedValueSetter { Data = data, IUpgradeble = holder });
        var copies = 0;
        setter.Upgraded.Add(() => copies++);

        // Adding the setter already copied the level 2 value, 1 + 2 × 0.25 = 1.5, with no purchase
        // needed.
        Assert.Equal([1.5f, 1f, 1.5f], holder.Upgradeble.UpgradeValues.Select(v => v.Value));

        data.Upgrade();

        Assert.Equal(1.75f, holder.Upgradeble.GetUpgradeValue(UpgradeName.Volume));
        Assert.Equal(1f, holder.Upgradeble.GetUpgradeValue(UpgradeName.ThrowPower));
        // The first copy came before the handler was added, so only the one after the purchase is
        // counted.
        Assert.Equal(1, copies);
    }

    [Fact]
    public void A_table_answers_1_for_a_name_it_has_no_entry_for_and_ignores_writes_to_it()
    {
        var table = new Upgradeble(UpgradeName.Volume);
        // 7 differs from the default of 1, so a write that created an entry would show in the next
        // read.
        table.SetUpgradeValue(UpgradeName.Health, 7f);
        Assert.Equal(1f, table.GetUpgradeValue(UpgradeName.Health));
        Assert.Equal(1f, table.GetUpgradeValue(UpgradeName.Volume));
    }

    [Fact]
    public void The_last_purchase_raises_upgraded_then_cant_be_upgraded()
    {
        using var rig = new EconomyRig();
        rig.StartWallet(1_000_000);
        var data = rig.Add(Volume());
        var events = new List<string>();
        data.Upgraded.Add(() => events.Add("upgraded"));
        data.CantBeUpgraded.Add(() => events.Add("maxed"));

        // Nineteen purchases stop one level below the maximum of 20. All twenty cost 11,500
        // together, so the wallet can't run out first.
        for (var i = 0; i < 19; i++) data.Upgrade();
        Assert.True(data.CanBeUpgraded);
        // Drops the events of the first nineteen purchases, leaving just those of the last.
        events.Clear();
        data.Upgrade();

        Assert.Equal(["upgraded", "maxed"], events);
        Assert.False(data.CanBeUpgraded);
        Assert.Equal(20, rig.Store.GetInt(data.SaveKey));
    }

    [Fact]
    public void After_a_restart_at_the_maximum_the_first_read_raises_nothing_and_the_second_does()
    {
        using var rig = new EconomyRig();
        var data = rig.Add(Volume(heldCount: 3));
        rig.Store.SetInt(data.SaveKey, 20);
        var maxed = 0;
        data.CantBeUpgraded.Add(() => maxed++);

        // The held level is 3 while the save says 20. The maximum is noticed one read late, so
        // after this read CanBeUpgraded is still true.
        _ = data.CurrentUpgradeValue;
        Assert.Equal(0, maxed);
        Assert.True(data.CanBeUpgraded);

        // Reading the price counts as the second read just as reading the value would, so a plain
        // property read can raise CantBeUpgraded.
        _ = data.CurrentUpgradeCost;
        Assert.Equal(1, maxed);
        Assert.False(data.CanBeUpgraded);
    }

    [Fact]
    public void An_upgraded_scale_multiplies_its_normal_scale_by_the_volume_value()
    {
        using var rig = new EconomyRig();
        var data = rig.Add(Volume());
        rig.Store.SetInt(data.SaveKey, 2);
        var entity = rig.Create("Blast");
        var scale = entity.AddComponent(new UpgradedScale { NormalScale = new Vector3(2f, 1f, 2f) });
        entity.AddComponent(new UpgradedValueSetter { Data = data, IUpgradeble = scale });

        // The scale is checked after a frame has run; level 2 gives a factor of 1.5, which turns
        // (2, 1, 2) into (3, 1.5, 3).
        rig.Host.Step();

        Assert.Equal(new Vector3(3f, 1.5f, 3f), entity.Transform.LocalScale);
    }
}
