/*
 * Tests the upgrade shop and the home screen's badge against a real wallet and store, with
 * EconomyRig running the frames. Build sets up a one-button shop for most of the tests; they press
 * the button through Upgrade and read the coins paid, the level stored and what the views show. A
 * purchase changes wallet and store at once, while the button's texts may wait for
 * FinishPurcahseAnimation. The views listen to the wallet, so a change of balance reaches them
 * without another frame.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

public sealed class ShopPanelTests
{
    private static readonly Color Active = new(0f, 1f, 0f);
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Keeps the parts a test looks at together; disposing the shop disposes the rig beneath it.
    /// </summary>
    private sealed record Shop(EconomyRig Rig, CoinsManager Wallet, UpgradeData Data, UpgradeButtonView Button, UpgradePanelView Panel, Entity Background)
        : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>A shop with one button for an upgrade of price 150 + 50 × level, and a wallet holding <paramref name="balance"/>.</summary>
    private static Shop Build(int balance, int maxLevel = 20)
    {
        var rig = new EconomyRig();
        var data = rig.Add(new UpgradeData(UpgradeName.ThrowPower, "Throw Power", 1f, 0.1f, 150, 50, maxLevel));
        var wallet = rig.StartWallet(balance);
        var root = rig.Create("Shop");
        var background = root.CreateChild("Background");
        var body = root.CreateChild("Body");
        var button = body.CreateChild("Button");
        var view = button.AddComponent(new UpgradeButtonView
        {
            Data = data, NameText = new UiText(), Cost = new UiText(), LevelText = new UiText(), Effect = new UiText(), Button = button.AddComponent(new UiImage()),
            ActiveColor = Active, DisabledColor = Disabled,
        });
        var panel = root.AddComponent(new UpgradePanelView { Background = background, Animator = body.AddComponent(new Lobline.Platform.Animation.Animator()) });
        panel.UpgradeButtons.Add(view);
        // listeners are added on enable: the list is authored before the panel comes on
        panel.Enabled = false;
        // Coming on after the list is filled is what makes the panel listen to this button;
        // without it, the last purchase would not clear the panel's list or its background.
        panel.Enabled = true;
        rig.Host.Step();
        return new Shop(rig, wallet, data, view, panel, background);
    }

    /// <summary>
    /// The value shown is start + step × level. For Volume at level 3 that is 1 + 3 × 0.05 = 1.15,
    /// then 1.20. For Spread at level 4 it is 0.06 − 4 × 0.0025 = 0.05, then 0.0475, which prints
    /// as 4.7%.
    /// </summary>
    public static TheoryData<UpgradeName, float, float, string, int, int, string, string> Kinds => new()
    {
        // the shipped upgrades' formats: a factor, a share as a percentage, whole hearts
        { UpgradeName.ThrowPower, 1f, 0.04f, "×{0:0.00}", 20, 0, "Level 0 of 20", "×1.00 → ×1.04" },
        { UpgradeName.Volume, 1f, 0.05f, "×{0:0.00}", 20, 3, "Level 3 of 20", "×1.15 → ×1.20" },
        { UpgradeName.Spread, 0.06f, -0.0025f, "±{0:0.0%}", 20, 0, "Level 0 of 20", "±6.0% → ±5.8%" },
        { UpgradeName.Spread, 0.06f, -0.0025f, "±{0:0.0%}", 20, 4, "Level 4 of 20", "±5.0% → ±4.7%" },
        { UpgradeName.Health, 3f, 1f, "{0:0} ♥", 7, 2, "Level 2 of 7", "5 ♥ → 6 ♥" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_button_shows_the_level_bought_and_the_upgrade_value_now_and_after_the_next_level_in_its_unit(UpgradeName kind, float start, float step,
        string format, int maxLevel, int bought, string level, string effect)
    {
        using var rig = new EconomyRig();
        var data = rig.Add(new UpgradeData(kind, kind.ToString(), start, step, 100, 50, maxLevel) { ValueText = ValueText.TryCreate(format, out _)! });
        // The level is saved before the view exists, so the button has to read it from the store
        // and not count purchases of its own.
        rig.Store.SetInt(data.SaveKey, bought);
        rig.StartWallet(0);
        var button = rig.Create("Button");
        var view = button.AddComponent(new UpgradeButtonView
        {
            Data = data, NameText = new UiText(), Cost = new UiText(), LevelText = new UiText(), Effect = new UiText(), Button = button.AddComponent(new UiImage()),
        });
        rig.Host.Step();

        Assert.Equal((level, effect), (view.LevelText!.Text, view.Effect!.Text));
    }

    [Fact]
    public void After_a_purchase_the_button_shows_the_next_level_and_what_it_adds()
    {
        using var shop = Build(1000);
        // Without a ValueText of its own the upgrade shows bare numbers: 1, and 1 + 0.1 after the
        // next level.
        Assert.Equal(("Level 0 of 20", "1 → 1.1"), (shop.Button.LevelText!.Text, shop.Button.Effect!.Text));

        shop.Button.Upgrade();
        // The texts move on to the next level when the purchase animation is finished, so the test
        // ends it by hand.
        shop.Button.FinishPurcahseAnimation();

        Assert.Equal(("Level 1 of 20", "1.1 → 1.2"), (shop.Button.LevelText.Text, shop.Button.Effect.Text));
    }

    /// <summary>
    /// Presses the button once and returns how often the not-enough-money event was raised
    /// meanwhile: 0 when the purchase went through, 1 when it was refused.
    /// </summary>
    private static int Refusals(Shop shop)
    {
        var refused = 0;
        EventManager.OnNotEnoughtMoney.Add(shop.Button, () => refused++);
        shop.Button.Upgrade();
        return refused;
    }

    [Fact]
    public void A_balance_equal_to_the_price_lights_the_button_and_a_tap_buys_a_level_written_as_a_whole_price()
    {
        // 150 is exactly the price of the first level, so the comparison must let an equal balance
        // buy.
        using var shop = Build(150);

        Assert.Equal(("Throw Power", "150"), (shop.Button.NameText!.Text, shop.Button.Cost!.Text));
        Assert.Equal(Active, shop.Button.Button!.Color);
        var upgraded = 0;
        shop.Button.Upgraded.Add(() => upgraded++);

        Assert.Equal(0, Refusals(shop));

        Assert.Equal((1, 0, 1), (upgraded, shop.Wallet.CoinsCount, shop.Rig.Store.GetInt("ThrowPowerUpgradeData")));
        // The wallet is empty now and the second level costs 200, so the button turns grey again.
        Assert.Equal(Disabled, shop.Button.Button.Color);
    }

    [Fact]
    public void One_coin_short_the_button_is_grey_and_a_tap_says_so_and_pays_nothing()
    {
        using var shop = Build(149);

        Assert.Equal(Disabled, shop.Button.Button!.Color);
        Assert.Equal(1, Refusals(shop));
        Assert.Equal((149, 0), (shop.Wallet.CoinsCount, shop.Rig.Store.GetInt("ThrowPowerUpgradeData")));

        // One coin makes up the price, and the colour follows the wallet's change with no frame in
        // between.
        shop.Wallet.AddCoins(1, false);
        Assert.Equal(Active, shop.Button.Button.Color);
    }

    [Fact]
    public void Taps_during_the_purchase_animation_buy_nothing_and_its_end_shows_the_new_price()
    {
        using var shop = Build(1000);
        // Starts the animation from the purchase itself, so the second and third taps come while
        // it is running.
        shop.Button.Upgraded.Add(shop.Button.StartPurcahseAnimation);

        shop.Button.Upgrade();
        shop.Button.Upgrade();
        shop.Button.Upgrade();

        // One level is paid for: 1000 − 150 = 850. The old price stays on the button until the
        // animation ends, and then the next level takes 200 and leaves 650.
        Assert.Equal((850, 1), (shop.Wallet.CoinsCount, shop.Rig.Store.GetInt("ThrowPowerUpgradeData")));
        Assert.Equal("150", shop.Button.Cost!.Text);
        shop.Button.FinishPurcahseAnimation();
        Assert.Equal("200", shop.Button.Cost.Text);
        shop.Button.Upgrade();
        Assert.Equal(650, shop.Wallet.CoinsCount);
    }

    [Fact]
    public void Buying_the_last_level_removes_the_button_and_with_the_last_button_the_background()
    {
        // Two levels are all there are, for 150 + 200 = 350 coins. No animation is started here,
        // so the second press buys straight after the first.
        using var shop = Build(1000, maxLevel: 2);
        var destroyed = new List<UpgradeButtonView>();
        shop.Button.Destroyed.Add(destroyed.Add);

        shop.Button.Upgrade();
        Assert.True(shop.Button.Entity.ActiveSelf);
        shop.Button.Upgrade();

        Assert.Equal([shop.Button], destroyed);
        Assert.False(shop.Button.Entity.ActiveSelf);
        // The button leaves the panel's list as it goes, and the emptied list is what turns the
        // background off.
        Assert.Empty(shop.Panel.UpgradeButtons);
        Assert.False(shop.Background.ActiveSelf);
        Assert.Equal(650, shop.Wallet.CoinsCount);
    }

    [Fact]
    public void The_panel_hides_its_body_after_the_hide_delay_and_then_says_it_has_finished()
    {
        using var shop = Build(0);
        var finished = 0;
        shop.Panel.Finished.Add(() => finished++);

        shop.Panel.StartHidingUpgradePanel();
        // Checks at 0.4 s and 0.6 s bracket the hide delay: the body is still up at the first,
        // gone at the second, with Finished raised once.
        shop.Rig.Host.RunSeconds(0.4f);
        Assert.True(shop.Panel.Animator!.Entity.ActiveSelf);
        shop.Rig.Host.RunSeconds(0.2f);

        Assert.Equal(1, finished);
        Assert.False(shop.Panel.Animator.Entity.ActiveSelf);
        shop.Panel.ShowUpgradePanel();
        Assert.True(shop.Panel.Animator.Entity.ActiveSelf);
    }

    [Fact]
    public void The_badge_counts_owned_missiles_with_points_and_coins_for_their_next_level_and_hides_at_none()
    {
        // Three missiles separate the conditions: A is owned and gets points, B is owned without
        // points, and C has points but is not owned. With 99 coins none qualifies; the hundredth
        // coin lets A count, and A alone.
        using var rig = new EconomyRig();
        var a = rig.Add(TestMissiles.Create("A"));
        var b = rig.Add(TestMissiles.Create("B"));
        var locked = rig.Add(TestMissiles.Create("C", enableOnStart: false));
        var catalogue = rig.Add(new MissileDatabase([a, b, locked]));
        // The load hooks run once the missiles and their catalogue are all added, and before
        // points are given out.
        rig.Engine.Assets.RunLoadHooks();
        var wallet = rig.StartWallet(99);
        a.MissileUpgrader.AddUpgradePoints(10);
        locked.MissileUpgrader.AddUpgradePoints(10);
        var badge = rig.Create("Badge");
        var view = rig.Create("Home").AddComponent(new UpgradableMissilesCountView { Count = new UiText(), Panel = badge, Missiles = catalogue });
        rig.Host.Step();

        Assert.Equal("0", view.Count!.Text);
        Assert.False(badge.ActiveSelf);
        wallet.AddCoins(1, false);
        Assert.Equal("1", view.Count.Text);
        Assert.True(badge.ActiveSelf);
    }
}
