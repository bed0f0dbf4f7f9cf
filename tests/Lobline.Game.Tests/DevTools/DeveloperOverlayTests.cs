/*
 * Drives the developer overlay with key presses in a small but working level and reads the results
 * from its text lines, the wallet and the store. Level builds the rig, catalogue, wallet, player
 * and missile manager before the overlay, then runs one frame. Press is the only way the tests act
 * on the overlay, so the purchases and coin drops go through its own key handling. Each test owns
 * the rig it gets from Level and disposes of it.
 */
using Lobline.Content.Data;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.DevTools;

public sealed class DeveloperOverlayTests
{
    private static (EconomyRig Rig, EconomyCatalog Catalog, CoinsManager Wallet, DeveloperOverlay Overlay) Level()
    {
        var rig = new EconomyRig();
        var catalog = EconomyContent.Load(rig.Engine.Assets);
        rig.Engine.Assets.RunLoadHooks();
        var wallet = rig.StartWallet();
        rig.Create("Player").AddComponent(new Player());
        rig.Create("Missiles").AddComponent(new MissileManager { MissileDatabase = catalog.Missiles });
        var overlay = DeveloperOverlay.Build(rig.Scene);
        rig.Host.Step();
        return (rig, catalog, wallet, overlay);
    }

    private static string Text(DeveloperOverlay overlay, int line) => overlay.Panel!.Lines[line].Text;

    private static void Press(EconomyRig rig, Key key)
    {
        // The key press takes effect only when a frame runs, so the two calls belong together.
        rig.Host.PressKey(key);
        rig.Host.Step();
    }

    [Fact]
    public void F3_shows_and_hides_the_panel_with_the_balance_upgrades_and_missiles()
    {
        var (rig, catalog, _, overlay) = Level();
        using var _ = rig;
        Assert.False(overlay.IsShown);

        Press(rig, Key.F3);

        Assert.True(overlay.IsShown);
        // 500 is the balance a wallet starts with when nothing is saved.
        Assert.StartsWith("Coins 500   this level 0   lootboxes 0", Text(overlay, 1));
        Assert.StartsWith("1 Throw Power   level 0/20", Text(overlay, 2));
        Assert.StartsWith($"5 {catalog.Missiles.CurrentMissile!.Name}   level 0/10", Text(overlay, DeveloperPanel.CurrentMissileLine));
        Assert.Equal($"next: {catalog.Missiles.NextMissile!.Name}", Text(overlay, DeveloperPanel.NextMissileLine));

        Press(rig, Key.F3);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void Keys_buy_through_the_real_operations_only_while_the_panel_is_shown()
    {
        var (rig, catalog, wallet, overlay) = Level();
        using var _ = rig;
        // Taken from the catalogue at level 0, before buying, so the test keeps working when
        // prices are changed.
        var price = (int)catalog.Upgrade(UpgradeName.ThrowPower).CostAt(0);

        // The panel is still hidden, so the same key that buys further down must leave the balance
        // alone.
        Press(rig, Key.Digit1);
        Assert.Equal(500, wallet.CoinsCount);

        Press(rig, Key.F3);
        Press(rig, Key.Digit1);
        Assert.Equal(500 - price, wallet.CoinsCount);
        Assert.Equal(1, rig.Store.GetInt("ThrowPowerUpgradeData"));

        Press(rig, DeveloperOverlay.MissileKey);
        // A refused purchase is reported on the panel's last line and leaves the missile's upgrade
        // count at 0.
        Assert.Equal("Not Enought Points!", Text(overlay, DeveloperPanel.LineCount - 1));
        Assert.Equal(0, catalog.Missiles.CurrentMissile!.MissileUpgrader.UpgradeCount);
    }

    [Fact]
    public void C_drops_coins_that_fly_to_the_player_and_are_credited()
    {
        var (rig, catalog, wallet, overlay) = Level();
        using var _ = rig;
        Press(rig, Key.F3);

        Press(rig, DeveloperOverlay.CoinsKey);
        // Counted in the frame of the key press, while the coins are still on their way; three
        // seconds later they must be gone from the scene and credited, one to the balance for each
        // coin.
        Assert.Equal(catalog.CoinDrop.Count, rig.Scene.FindAll<Coin>().Count);
        rig.Host.RunSeconds(3f);

        Assert.Equal(500 + catalog.CoinDrop.Count, wallet.CoinsCount);
        Assert.Empty(rig.Scene.FindAll<Coin>());
    }
}
