/*
 * Checks the small HUD and menu parts that report the player's state: lootbox and missile badges,
 * the lootbox panel's buttons, the balance label and the pop-up for a failed purchase. Each test
 * puts one view on an economy rig, changes the wallet, a missile's upgrader or the store, and
 * reads the view's text and visibility. Most changes are followed by no step or refresh call, so
 * the view has to react to the event itself.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

public class BadgeTests
{
    [Fact]
    public void The_ready_lootbox_badge_goes_at_none_and_comes_back_whenever_there_is_one_again()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet();
        var hud = rig.Create("HUD");
        var badge = hud.CreateChild("Badge");
        var count = badge.AddComponent(new UiText());
        // The view sits on the HUD and not on the badge it switches off, so it stays active and
        // can bring the badge back.
        hud.AddComponent(new EnabledLootboxesCountView { Count = count, Panel = badge });
        Assert.False(badge.ActiveSelf);

        wallet.AddEnabledLootBox(1);
        Assert.Equal((true, "1"), (badge.ActiveSelf, count.Text));
        rig.Create("Remover").AddComponent(new RemoveEnabledLootbox()).Remove();
        // The text is still brought down to 0 while the badge is hidden.
        Assert.Equal((false, "0"), (badge.ActiveSelf, count.Text));
        wallet.AddEnabledLootBox(2);
        Assert.Equal((true, "2"), (badge.ActiveSelf, count.Text));
    }

    [Fact]
    public void The_missiles_badge_follows_every_grant_unlock_and_upgrade_of_a_missile_without_being_told()
    {
        using var rig = new EconomyRig();
        var a = rig.Add(TestMissiles.Create("A"));
        var b = rig.Add(TestMissiles.Create("B", enableOnStart: false));
        var catalogue = rig.Add(new MissileDatabase([a, b]));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet(balance: 1000);
        var badge = rig.Create("Badge");
        var count = badge.AddComponent(new UiText());
        rig.Create("Home").AddComponent(new UpgradableMissilesCountView { Count = count, Panel = badge, Missiles = catalogue });
        rig.Host.Step();
        // The label may hold an old number while the badge is off, so visibility is read first.
        string Shown() => badge.ActiveSelf ? count.Text : "hidden";
        Assert.Equal("hidden", Shown());

        // A has 22 points and needs 10, so it counts: 1. B has enough too but is locked: still 1.
        // Unlocking B makes it 2. Upgrading A leaves 22 - 10 = 12 points where 15 are needed, so
        // only B remains: 1.
        var seen = new List<string>();
        a.MissileUpgrader.AddUpgradePoints(22);
        seen.Add(Shown());
        b.MissileUpgrader.AddUpgradePoints(12);
        seen.Add(Shown());
        b.MissileUpgrader.Unlock();
        seen.Add(Shown());
        // 12 points are left, enough for the level just bought but not for the next: only the balance moved meanwhile.
        a.MissileUpgrader.Upgrade();
        seen.Add(Shown());
        Assert.Equal(new[] { "1", "1", "2", "1" }, seen);
    }

    [Fact]
    public void Using_a_lootbox_when_none_is_ready_does_nothing_and_the_count_never_goes_below_0()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet();
        var notices = 0;
        EventManager.OnEnabledLootboxModifyed.Add(() => notices++);
        rig.Create("Remover").AddComponent(new RemoveEnabledLootbox()).Remove();
        // With nothing to take, the remover must not even announce a change.
        Assert.Equal((0, 0), (wallet.GetEnabledLootBoxCount(), notices));
        // Taking more than there is stops at 0 instead of leaving -3.
        wallet.AddEnabledLootBox(-3);
        Assert.Equal(0, wallet.GetEnabledLootBoxCount());

        // A count below zero in an older save reads as none, and hides the badge.
        rig.Store.SetInt(CoinsManager.EnabledLootBoxKey, -1);
        var badge = rig.Create("Badge");
        var text = badge.AddComponent(new UiText());
        rig.Create("View").AddComponent(new EnabledLootboxesCountView { Count = text, Panel = badge });
        Assert.Equal((false, "0"), (badge.ActiveSelf, text.Text));
        // The stored -1 counts as 0 before the addition: the result is 1, where plain addition
        // would give 0.
        wallet.AddEnabledLootBox(1);
        Assert.Equal(1, wallet.GetEnabledLootBoxCount());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_lootbox_panel_offers_the_coin_purchase_with_none_ready_and_the_open_button_otherwise(int ready, bool opens)
    {
        using var rig = new EconomyRig();
        rig.StartWallet();
        // The count goes straight into the store before the panel exists, so the panel has to read
        // it when it is created.
        rig.Store.SetInt(CoinsManager.EnabledLootBoxKey, ready);
        var buy = rig.Create("Buy").AddComponent(new UiButton());
        var open = rig.Create("Open").AddComponent(new UiButton());
        rig.Create("Panel").AddComponent(new LootboxPanelButtonsController { CoinsLootboxPurchase = buy, GetEnabledLootbox = open });
        // Exactly one of the two buttons shows, and three ready lootboxes look the same as one.
        Assert.Equal((!opens, opens), (buy.Entity.ActiveSelf, open.Entity.ActiveSelf));
    }

    [Fact]
    public void The_balance_label_follows_every_change_of_the_wallet_abbreviated()
    {
        using var rig = new EconomyRig();
        var text = rig.Create("Label").AddComponent(new UiText());
        var label = text.Entity.AddComponent(new CoinsCountView { CoinsCount = text });
        var wallet = rig.Create("Wallet").AddComponent(new CoinsManager());
        // Made after the label: the label listens to the wallet that is live when it is switched on.
        label.Enabled = false;
        label.Enabled = true;
        rig.Host.Step();
        // A new wallet starts with 500 coins, and a balance this small is written out in full.
        Assert.Equal("500", text.Text);
        wallet.AddCoins(1250, inGame: false);
        // 500 + 1,250 = 1,750, shown in thousands and rounded to one decimal.
        Assert.Equal("1.8K", text.Text);
    }

    [Theory]
    [InlineData(true, "Not Enought Money!")]
    [InlineData(false, "Not Enought Points!")]
    public void The_pop_up_tells_which_purchase_fell_short_and_plays_its_show(bool money, string expected)
    {
        using var rig = new EconomyRig();
        var entity = rig.Create("Pop Up");
        var animator = entity.AddComponent(new Animator());
        var text = entity.AddComponent(new UiText());
        entity.AddComponent(new PopUpTextView { Text = text });
        // One step runs before the event is sent, so the view is already up when it arrives.
        rig.Host.Step();
        if (money) EventManager.SendNotEnoughtMoney();
        else EventManager.SendNotMissilePoints();
        // No step follows the event: sending it must both set the text and pull the trigger.
        Assert.Equal((expected, true), (text.Text, animator.IsTriggerSet(PopUpTextView.ShowTrigger)));
    }
}
