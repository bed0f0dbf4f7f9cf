/*
 * Checks how a missile's upgrades are paid for, saved, loaded and turned into values. The tests of
 * buying and saving build a missile in an economy rig, where running the load hooks brings in the
 * saved state, and then compare the upgrader, the wallet and the store. Values that must be found
 * at load are put in the store before the hooks run. The tests of upgrade values need no rig: they
 * set a level with CalculateUpgradeValue and read the value or shop text that follows from it.
 */
using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;

namespace Lobline.Game.Tests.Missiles;

public sealed class MissileUpgraderTests
{
    /// <summary>
    /// The missile has to be added before the load hooks run, since they load what has been added.
    /// Without upgrades passed in, the missile still gets a size upgrade from TestMissiles. The
    /// caller owns the rig and must dispose it.
    /// </summary>
    private static (EconomyRig Rig, MissileData Missile) Loaded(string name = "Bomb", bool enableOnStart = true, params MissileUpgrade[] upgrades)
    {
        var rig = new EconomyRig();
        var missile = rig.Add(TestMissiles.Create(name, enableOnStart: enableOnStart, upgrades: upgrades));
        rig.Engine.Assets.RunLoadHooks();
        return (rig, missile);
    }

    /// <summary>
    /// Keeps the shortage events in the order they are raised. Call it right before the upgrade
    /// under test, so that events from the setup stay out of the list.
    /// </summary>
    private static List<string> RecordShortages()
    {
        var events = new List<string>();
        EventManager.OnNotEnoughtMissilePoints.Add(() => events.Add("points"));
        EventManager.OnNotEnoughtMoney.Add(() => events.Add("money"));
        return events;
    }

    [Fact]
    public void Points_and_price_grow_with_the_level()
    {
        var (rig, missile) = Loaded();
        using var _ = rig;
        var u = missile.MissileUpgrader;
        Assert.Equal((10, 100), (u.MaxUpgradePoints, u.Price));

        rig.StartWallet(1000);
        // Exactly the ten points required, which shows that meeting the requirement is enough.
        u.AddUpgradePoints(10);
        u.Upgrade();

        Assert.Equal((15, 150), (u.MaxUpgradePoints, u.Price));
    }

    [Fact]
    public void An_upgrade_takes_points_and_coins_and_saves_all_three_keys_under_the_missiles_name()
    {
        var (rig, missile) = Loaded("ABC");
        using var _ = rig;
        var wallet = rig.StartWallet(1000);
        var u = missile.MissileUpgrader;
        u.AddUpgradePoints(12);
        var upgraded = 0;
        u.Upgraded.Add(() => upgraded++);

        u.Upgrade();

        // Of 12 points the upgrade takes 10 and leaves 2, and of 1000 coins it takes 100. The
        // remainder is kept towards the next level.
        Assert.Equal((1, 2, 900), (u.UpgradeCount, u.CurrentUpgradePoints, wallet.CoinsCount));
        Assert.Equal(1, rig.Store.GetInt("ABCMissileUpgradeData"));
        Assert.Equal(2, rig.Store.GetInt("ABCMissileUpgradePoints"));
        Assert.Equal(1, rig.Store.GetInt("ABCMissileUnlock"));
        Assert.Equal(1, upgraded);
        // Level 1 is the start value 1 plus one step of 0.1.
        Assert.Equal(1.1f, ((MissileSizeUpgrade)u.Upgrades[0]).UpgradeValue);
    }

    [Fact]
    public void Points_and_the_growing_requirements_stop_at_the_largest_whole_number_instead_of_wrapping()
    {
        var (rig, missile) = Loaded("ABC");
        using var _ = rig;
        var u = missile.MissileUpgrader;

        u.AddUpgradePoints(int.MaxValue - 1);
        // Plain int addition would wrap to a negative number here.
        u.AddUpgradePoints(1_000);

        Assert.Equal(int.MaxValue, u.CurrentUpgradePoints);
        Assert.Equal(int.MaxValue, rig.Store.GetInt("ABCMissileUpgradePoints"));
        // 5,000 steps of a million come to about five billion, well past the int limit of
        // 2,147,483,647.
        Assert.Equal(int.MaxValue, new MultipliedValue(1_000_000, 1_000_000).GetValue(5_000));
    }

    /// <summary>
    /// A first upgrade needs 10 points and 100 coins. The first row is short of both yet reports
    /// points alone, so points are checked before money; the last row is a single coin short.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "points")]
    [InlineData(5, 1000, "points")]
    [InlineData(10, 99, "money")]
    public void Short_of_points_or_coins_nothing_changes_and_only_the_first_shortage_is_told(int points, int coins, string told)
    {
        var (rig, missile) = Loaded();
        using var _ = rig;
        var wallet = rig.StartWallet(coins);
        var u = missile.MissileUpgrader;
        u.AddUpgradePoints(points);
        var events = RecordShortages();

        u.Upgrade();

        Assert.Equal([told], events);
        Assert.Equal((0, points, coins), (u.UpgradeCount, u.CurrentUpgradePoints, wallet.CoinsCount));
    }

    [Fact]
    public void At_the_maximum_level_upgrades_are_ignored_also_after_a_reload()
    {
        var (rig, missile) = Loaded();
        using var _ = rig;
        var wallet = rig.StartWallet(1_000_000);
        var u = missile.MissileUpgrader;
        // Points and coins are plentiful, so the refusal after ten upgrades can only come from the
        // level limit.
        u.AddUpgradePoints(1000);
        for (var i = 0; i < 10; i++) u.Upgrade();
        Assert.False(u.CanBeUpgraded);
        var events = RecordShortages();
        var (points, coins) = (u.CurrentUpgradePoints, wallet.CoinsCount);

        u.Upgrade();

        Assert.Equal((10, points, coins), (u.UpgradeCount, u.CurrentUpgradePoints, wallet.CoinsCount));
        // Being at the maximum is not a shortage, so neither event may be raised.
        Assert.Empty(events);
        // A second missile of the same name reads the same keys. Init comes first because it
        // supplies the name and the store that Load works with.
        var reloaded = TestMissiles.Create("Bomb").MissileUpgrader;
        reloaded.Init("Bomb", rig.Engine.Store);
        reloaded.Load();
        Assert.False(reloaded.CanBeUpgraded);
    }

    /// <summary>
    /// In the first two rows the saved state is unlocked, and 2 counts as much as 1. The last two
    /// rows contradict the start state, which shows which one is followed.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    public void A_saved_unlock_state_wins_over_the_start_state(int stored, bool enableOnStart, bool unlocked)
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt("BombMissileUnlock", stored);
        var missile = rig.Add(TestMissiles.Create("Bomb", enableOnStart: enableOnStart));
        rig.Engine.Assets.RunLoadHooks();
        Assert.Equal(unlocked, missile.MissileUpgrader.IsUnlocked);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Without_a_saved_state_the_start_state_is_taken_and_saved_at_once(bool enableOnStart, int saved)
    {
        using var rig = new EconomyRig();
        var missile = rig.Add(TestMissiles.Create("Bomb", enableOnStart: enableOnStart));
        rig.Engine.Assets.RunLoadHooks();

        Assert.Equal(enableOnStart, missile.MissileUpgrader.IsUnlocked);
        Assert.Equal(saved, rig.Store.GetInt("BombMissileUnlock"));
        // The level and points keys are written by the first load too, not only by an upgrade.
        Assert.True(rig.Store.HasKey("BombMissileUpgradeData"));
        Assert.True(rig.Store.HasKey("BombMissileUpgradePoints"));
    }

    [Theory]
    [InlineData(3)]
    // A damaged save past the maximum level computes the maximum's values (the content was checked up to there)
    // instead of summing two billion steps.
    [InlineData(int.MaxValue)]
    public void Loading_computes_the_upgrade_values_of_the_saved_level(int saved)
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt("BombMissileUpgradeData", saved);
        var size = new MissileSizeUpgrade("Bomb Size", 1f, 0.1f, [0.2f, 0.1f]);
        var count = new MissileCountUpgrade("Bomb Count", 0, 0.5f, 0.2f);
        rig.Add(TestMissiles.Create("Bomb", maxLevel: 3, upgrades: [size, count]));

        rig.Engine.Assets.RunLoadHooks();

        // Level 3 sums the steps 0.1 + 0.2, 0.1 + 0.1 and 0.1 on top of 1, which gives 1.6. The
        // count reaches 3 × 0.5 = 1.5, rounded down to 1.
        Assert.Equal(1.6f, size.UpgradeValue, 5);
        Assert.Equal(1, count.UpgradeValue);
    }

    [Fact]
    public void Float_steps_add_the_extra_steps_of_the_first_levels()
    {
        var size = new MissileSizeUpgrade("Size", 1f, 0.1f, [0.2f, 0.1f]);
        var values = new List<float>();
        for (var level = 0; level <= 3; level++)
        {
            size.CalculateUpgradeValue(level);
            values.Add(MathF.Round(size.UpgradeValue, 4));
        }
        Assert.Equal([1f, 1.3f, 1.5f, 1.6f], values);
        // Past the end of the extra steps only the regular step is left.
        Assert.Equal(0.1f, size.GetUpgradeMultiplier(7));
    }

    [Fact]
    public void Whole_values_round_the_summed_steps_down()
    {
        var count = new MissileCountUpgrade("Count", 0, 0.5f, 0.2f);
        var values = new List<int>();
        for (var level = 0; level <= 4; level++)
        {
            count.CalculateUpgradeValue(level);
            values.Add(count.UpgradeValue);
        }
        // The sums are 0, 0.5, 1, 1.5 and 2. Rounding is applied to the sum, not to each step, or
        // steps of 0.5 would never add up to anything.
        Assert.Equal([0, 0, 1, 1, 2], values);
        count.CalculateUpgradeValue(1);
        // The next text is the gain, not the value reached: level 1 shows 0, level 2 will show 1,
        // so the gain is 1.
        Assert.Equal(("0", "1"), (count.GetCurrentUpgradedValue(), count.GetNextUpgradedValue()));
    }

    [Theory]
    [InlineData(0, 0.5f, new[] { 0, 0, 1, 1, 2, 2 })]
    // Rounded down, not towards zero: 1 − 3 × 0.5 = −0.5 gives −1.
    [InlineData(1, -0.5f, new[] { 1, 0, 0, -1, -1, -2 })]
    public void A_whole_value_is_its_summed_steps_rounded_down_however_it_is_asked_for(int start, float step, int[] expected)
    {
        var count = new MissileCountUpgrade("Count", start, step, 0.2f);
        var values = new List<int>();
        var asked = new List<float>();
        var nexts = new List<string>();
        // The last expected value is never reached as a level. It is there so that the last level
        // tested has a next value to compute its gain from.
        for (var level = 0; level < expected.Length - 1; level++)
        {
            count.CalculateUpgradeValue(level);
            values.Add(count.UpgradeValue);
            asked.Add(count.ValueAt(level));
            nexts.Add(count.GetNextUpgradedValue());
        }
        var levels = expected[..^1];
        Assert.Equal(levels, values);
        // The content checks every level's value through ValueAt: it must be the value the game will use.
        Assert.Equal(levels.Select(v => (float)v), asked);
        // With a negative step the gain is zero or negative: from 1 to 0 the text is "-1".
        Assert.Equal(levels.Select((v, i) => (expected[i + 1] - v).ToString(CultureInfo.InvariantCulture)), nexts);
    }

    /// <summary>
    /// The first row is at level 1, so its current text already includes one step; next is the step
    /// itself. 0.125 and 0.375 are exact in binary, so they are true ties.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 1, "1.3", "0.3")]
    [InlineData(2f, 0.5f, 0, "2", "0.5")]
    // Two decimals with ties to even: 0.125 shows as 0.12, 0.375 as 0.38.
    [InlineData(0.125f, 0.375f, 0, "0.12", "0.38")]
    public void Shop_texts_show_two_decimals_rounded_half_to_even(float start, float step, int level, string current, string next)
    {
        var size = new MissileSizeUpgrade("Size", start, step);
        size.CalculateUpgradeValue(level);
        Assert.Equal((current, next), (size.GetCurrentUpgradedValue(), size.GetNextUpgradedValue()));
    }

    [Fact]
    public void Deleting_the_saved_unlock_state_restores_the_start_state_at_the_next_load()
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt("BombMissileUnlock", 0);
        var missile = rig.Add(TestMissiles.Create("Bomb", enableOnStart: true));
        rig.Engine.Assets.RunLoadHooks();
        Assert.False(missile.MissileUpgrader.IsUnlocked);

        rig.Store.DeleteKey("BombMissileUnlock");
        // Load alone is enough here, because the load hooks have already initialised the upgrader.
        missile.MissileUpgrader.Load();

        Assert.True(missile.MissileUpgrader.IsUnlocked);
    }
}
