/*
 * Checks the missile screens: the grid of buttons, the detail view with its purchase, and the
 * icons and slider of the HUD. Tests build small entity trees by hand on an economy rig, register
 * test missiles as assets, run the load hooks and only then create the view that reads them.
 * Points and coins are then changed through the missile's upgrader and the wallet, and the views
 * are read back. The grid and the detail view need an explicit refresh after such a change.
 */
using System.Numerics;
using Lobline.Game.Economy;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.UI;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.UI;

public sealed class MissilePanelTests
{
    /// <summary>
    /// Builds one button under the parent. The disc serves as both the picture and the transform
    /// that an icon's hints act on, and the lock and mark are separate children so that a test can
    /// read whether each is switched on.
    /// </summary>
    private static ProjectileIconUI Button(EconomyRig rig, Entity parent, int i)
    {
        var e = parent.CreateChild($"Button {i}");
        var disc = e.CreateChild("Disc").AddComponent(new UiImage());
        return e.AddComponent(new ProjectileIconUI
        {
            Icon = new IconView { Icon = disc, IconTransform = disc }, LockImage = e.CreateChild("Lock"), ExclamationMark = e.CreateChild("Mark"),
        });
    }

    [Fact]
    public void Owned_missiles_come_first_then_the_locked_ones_behind_their_lock_and_a_locked_one_cannot_be_selected()
    {
        using var rig = new EconomyRig();
        // Locked and unlocked missiles alternate, so neither the catalogue's order nor its reverse
        // would pass for the expected one.
        var missiles = new[] { ("A", false), ("B", true), ("C", false), ("D", true), ("E", false) }
            .Select(m => rig.Add(TestMissiles.Create(m.Item1, enableOnStart: m.Item2))).ToArray();
        var catalogue = rig.Add(new MissileDatabase(missiles));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet();
        var panel = rig.Create("Panel");
        // The panel stays off until the grid and the listener are in place; switching it on fills
        // the buttons, and a selection raised by that would be recorded too.
        panel.SetActive(false);
        var buttons = Enumerable.Range(0, 5).Select(i => Button(rig, panel, i)).ToArray();
        var grid = panel.AddComponent(new ProjectileButtons { MissileDatabase = catalogue, Buttons = buttons });
        var selected = new List<MissileData>();
        grid.OnProjectileSelect.Add(selected.Add);
        panel.SetActive(true);

        // The unlocked B and D move to the front, and within both groups the catalogue's order is
        // kept.
        Assert.Equal(["B", "D", "A", "C", "E"], buttons.Select(b => b.Data!.Name));
        Assert.Equal([true, true, false, false, false], buttons.Select(b => b.Icon.Icon!.Entity.ActiveSelf));
        Assert.Equal([false, false, true, true, true], buttons.Select(b => b.LockImage!.ActiveSelf));
        // The third button holds A, which is locked, so its click must raise nothing; the second
        // holds D, the only name recorded.
        buttons[2].SelectProjectile();
        buttons[1].SelectProjectile();
        Assert.Equal(["D"], selected.Select(m => m.Name));
    }

    [Fact]
    public void The_exclamation_mark_shows_only_once_the_balance_reaches_the_price_and_the_buttons_are_refreshed()
    {
        using var rig = new EconomyRig();
        var a = rig.Add(TestMissiles.Create("A"));
        var catalogue = rig.Add(new MissileDatabase([a]));
        rig.Engine.Assets.RunLoadHooks();
        // One coin below the price of 100. The 10 points added next are all the first level needs,
        // so only the coin is missing.
        var wallet = rig.StartWallet(99);
        a.MissileUpgrader.AddUpgradePoints(10);
        var panel = rig.Create("Panel");
        var button = Button(rig, panel, 0);
        var grid = panel.AddComponent(new ProjectileButtons { MissileDatabase = catalogue, Buttons = [button] });

        Assert.False(button.ExclamationMark!.ActiveSelf);
        wallet.AddCoins(1, false);
        Assert.False(button.ExclamationMark.ActiveSelf);   // it does not follow coins by itself
        // The balance is now exactly 100: reaching the price is enough, it need not be exceeded.
        grid.UpdateButtons();
        Assert.True(button.ExclamationMark.ActiveSelf);
    }

    private static readonly Sprite SizePicture = Sprite.FromPixels("Size", 1, 1, [Color.White]);

    /// <summary>
    /// Builds a detail view for a missile with two upgrades. There are three lines, so one is left
    /// over, and only the size upgrade has a picture. Lines, pictures and buy button sit on
    /// entities because the tests read whether they are switched on; the other labels are read for
    /// their values only. The caller takes over the rig and must dispose it.
    /// </summary>
    private static (EconomyRig Rig, ProjectileDataView View, SingleUpgradeFieldView[] Lines, MissileData Missile) Details(int maxLevel, int balance = 10_000)
    {
        var rig = new EconomyRig();
        var missile = rig.Add(TestMissiles.Create("Cluster", maxLevel: maxLevel, upgrades:
            [new MissileSizeUpgrade("Cluster Size", 0.7f, 0.04f), new MissileCountUpgrade("Cluster Count", 2, 0.5f, 0.1f)]));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet(balance);
        var card = rig.Create("Details");
        var lines = Enumerable.Range(0, 3).Select(i =>
        {
            var line = card.CreateChild($"Line {i}");
            var picture = line.CreateChild("Picture").AddComponent(new UiImage());
            return line.AddComponent(new SingleUpgradeFieldView { Picture = picture, UpgradeValue = new UiText(), NextUpgradeValue = new UiText() });
        }).ToArray();
        var buy = card.CreateChild("Buy").AddComponent(new UiButton());
        var view = card.AddComponent(new ProjectileDataView
        {
            ProjectileName = new UiText(), UpgradeFields = lines, UpgradePictures = new Dictionary<MissileUpgradeName, Sprite> { [MissileUpgradeName.Size] = SizePicture },
            UpgradePointsCount = new UiText(), UpgradePointsBar = new UiImage(), BuyButton = buy, Price = new UiText(),
        });
        view.SetProjectileData(missile);
        return (rig, view, lines, missile);
    }

    [Fact]
    public void The_detail_view_shows_a_line_per_upgrade_the_points_against_those_needed_and_the_price()
    {
        var (rig, view, lines, missile) = Details(maxLevel: 10);
        using var _ = rig;
        missile.MissileUpgrader.AddUpgradePoints(12);
        view.UpdateView();

        // With 12 points of the 10 needed the bar reads 12 / 10 = 1.2; it is not capped at 1.
        Assert.Equal(("Cluster", "12/10", 1.2f, "100"), (view.ProjectileName!.Text, view.UpgradePointsCount!.Text, view.UpgradePointsBar!.Fill, view.Price!.Text));
        // A gain too small to change the count as shown reads "+0": the count is still 2 after the
        // upgrade below.
        Assert.Equal([("Size - 0.7", "+0.04"), ("Count - 2", "+0")], lines.Take(2).Select(l => (l.UpgradeValue!.Text, l.NextUpgradeValue!.Text)));
        Assert.Equal([true, true, false], lines.Select(l => l.Entity.ActiveSelf));
        // each line pictures what its upgrade changes; a kind without a picture shows none rather than another's
        Assert.Equal([(SizePicture, true), (null, false)], lines.Take(2).Select(l => (l.Picture!.Sprite, l.Picture.Entity.ActiveSelf)));

        // Buying takes 10 of the 12 points and leaves 2. The next level needs 15 points and costs
        // 150, and the size grows from 0.7 to 0.74.
        view.UpgradeMissile();

        Assert.Equal(("2/15", "150"), (view.UpgradePointsCount.Text, view.Price.Text));
        Assert.Equal(("Size - 0.74", "Count - 2"), (lines[0].UpgradeValue!.Text, lines[1].UpgradeValue!.Text));
        // The level reached is written to the store under a key that begins with the missile's
        // name.
        Assert.Equal(1, rig.Store.GetInt("ClusterMissileUpgradeData"));
    }

    [Fact]
    public void The_buy_button_is_grey_while_the_points_or_the_coins_fall_short()
    {
        var (rig, view, _, missile) = Details(maxLevel: 10);
        using var _ = rig;
        // 9 of the 10 points needed, with 10,000 coins at hand: only the points can turn the
        // button grey.
        missile.MissileUpgrader.AddUpgradePoints(9);
        view.UpdateView();
        Assert.Equal(view.DisabledColor, view.BuyButton!.Color);

        missile.MissileUpgrader.AddUpgradePoints(1);
        var wallet = CoinsManager.Instance!;
        // A negative amount takes coins away: 100 - 10,000 - 1 = -9,901, which leaves 99.
        wallet.AddCoins(missile.MissileUpgrader.Price - wallet.CoinsCount - 1, inGame: false);
        view.UpdateView();
        Assert.Equal(view.DisabledColor, view.BuyButton.Color);   // one coin short

        wallet.AddCoins(1, inGame: false);
        view.UpdateView();
        Assert.Equal(view.ActiveColor, view.BuyButton.Color);
    }

    [Fact]
    public void A_maxed_out_missile_hides_the_buy_button_and_shows_no_gains()
    {
        // With a single level to buy, one upgrade for 10 points reaches the top.
        var (rig, view, lines, missile) = Details(maxLevel: 1);
        using var _ = rig;
        missile.MissileUpgrader.AddUpgradePoints(10);
        view.UpgradeMissile();

        Assert.False(missile.MissileUpgrader.CanBeUpgraded);
        Assert.False(view.BuyButton!.Entity.ActiveSelf);
        // Only the first two lines carry an upgrade. Their gain is an empty text, unlike the "+0"
        // of a gain that is merely small.
        Assert.All(lines.Take(2), l => Assert.Equal("", l.NextUpgradeValue!.Text));
        Assert.Equal("100", view.Price!.Text);   // the last price shown stays
    }

    [Fact]
    public void The_slider_starts_full_and_is_empty_a_second_later_even_when_it_was_half_way()
    {
        using var rig = new EconomyRig();
        var slider = rig.Create("Slider").AddComponent(new UiImage { Fill = 0.4f });
        var icon = rig.Create("Icon").AddComponent(new MissileIconUI { Slider = slider });

        // The fill of 0.4 set above must not matter: the call itself puts the slider at 1, before
        // any frame runs.
        icon.MoveSlider(1f);
        Assert.Equal(1f, slider.Fill);
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(slider.Fill, 0.05f, 0.95f);
        // Called again while the first run is still under way, the slider has to jump back to 1
        // rather than go on from where it is.
        icon.MoveSlider(1f);
        Assert.Equal(1f, slider.Fill);
        // Slightly more than a second, so that the last frame falls past the end; the fill must
        // then be exactly 0.
        rig.Host.RunSeconds(1.02f);
        Assert.Equal(0f, slider.Fill);
    }

    // A missile whose picture is known by its name, so a test can tell which missile's picture an image shows.
    private static MissileData Glyphed(string glyph, Vector2? sizeMult = null, Vector2? offset = null) =>
        new(glyph + " Data", glyph, new Icon(Sprite.FromPixels(glyph, 1, 1, [Color.White]), sizeMult, offset),
            new MissileUpgrader([new MissileSizeUpgrade(glyph + " Size", 1f, 0.1f)], TestMissiles.Points, TestMissiles.Price, true), 1);

    /// <summary>An icon of <paramref name="size"/> reference units in the middle of a canvas, laid out as drawn.</summary>
    private static (Entity Holder, IconView View) IconOnCanvas(EconomyRig rig, float size)
    {
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        return IconView.Create(canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }

    /// <summary>
    /// Width and height factors, then the offset in reference units: no change, scaling alone,
    /// shifting alone, and both together with unequal factors and signs.
    /// </summary>
    public static TheoryData<float, float, float, float> IconHints => new()
    {
        { 1f, 1f, 0f, 0f },
        { 0.5f, 0.8f, 0f, 0f },
        { 1f, 1f, 30f, -20f },
        { 1.5f, 0.75f, -40f, 10f },
    };

    [Theory]
    [MemberData(nameof(IconHints))]
    public void An_icon_is_drawn_at_its_size_hint_times_its_place_and_shifted_by_its_offset_whatever_icon_it_showed_before(
        float sizeX, float sizeY, float offsetX, float offsetY)
    {
        using var rig = new EconomyRig();
        const float size = 200f;
        var (holder, view) = IconOnCanvas(rig, size);
        // An icon with other hints first: the next one's hints replace them, they do not add up.
        view.Init(Glyphed("P", new Vector2(2f, 3f), new Vector2(90f, 90f)).Icon);
        // If the hints added up, a width factor of 0.5 after the earlier 2 would give 1 instead of
        // 0.5.
        view.Init(Glyphed("Q", new Vector2(sizeX, sizeY), new Vector2(offsetX, offsetY)).Icon);
        // Drawing lays out the canvas; the screen rectangles below are read after it.
        rig.Host.Draw();

        var place = holder.GetComponent<UiElement>()!.ScreenRect;
        var drawn = view.Icon!.ScreenRect;
        // Offsets are in reference units but rectangles in pixels. The holder is 200 units wide,
        // so at 300 pixels an offset of 30 units would be 45 pixels.
        var pixelsPerUnit = place.Width / size;
        Assert.Equal(place.Width * sizeX, drawn.Width, 0.01f);
        Assert.Equal(place.Height * sizeY, drawn.Height, 0.01f);
        Assert.Equal(place.Center.X + offsetX * pixelsPerUnit, drawn.Center.X, 0.01f);
        Assert.Equal(place.Center.Y + offsetY * pixelsPerUnit, drawn.Center.Y, 0.01f);
        Assert.Equal("Q", view.Icon.Sprite!.Name);
    }

    /// <summary>
    /// Puts a HUD icon of 100 units on a canvas of its own. Without a slider the field stays null,
    /// as for the icon of the next missile.
    /// </summary>
    private static MissileIconUI HudIcon(EconomyRig rig, string name, bool slider)
    {
        var (holder, view) = IconOnCanvas(rig, 100f);
        holder.Name = name;
        return holder.AddComponent(new MissileIconUI { Icon = view, Slider = slider ? holder.CreateChild("Slider").AddComponent(new UiImage()) : null });
    }

    /// <summary>
    /// The next missile may differ from the current one, be the same kind again, or be missing.
    /// </summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("A", "A")]
    [InlineData("A", null)]
    public void The_hud_shows_the_missile_thrown_now_under_a_full_slider_and_announces_the_next_one_beside_it(string current, string? next)
    {
        using var rig = new EconomyRig();
        var catalogue = rig.Add(new MissileDatabase([Glyphed("A"), Glyphed("B")]));
        rig.Engine.Assets.RunLoadHooks();
        catalogue.CurrentMissile = catalogue.Missiles.Single(m => m.Name == current);
        // A null name matches no missile, so the next missile becomes null.
        catalogue.NextMissile = catalogue.Missiles.SingleOrDefault(m => m.Name == next);
        var now = HudIcon(rig, "Current", slider: true);
        var then = HudIcon(rig, "Next", slider: false);
        var panel = rig.Create("Missiles HUD").AddComponent(new MissilesPanelUI { CurrentMissileIcon = now, NextMissileIcon = then, MissileDatabase = catalogue });

        panel.UpdateMissileIcons();

        // Read with no frame in between, so the slider has not yet begun to run down.
        Assert.Equal((current, 1f), (now.Icon.Icon!.Sprite!.Name, now.Slider!.Fill));
        // A missing next missile switches the whole icon off; the same kind twice is still
        // announced.
        Assert.Equal(next is not null, then.Entity.ActiveSelf);
        if (next is not null) Assert.Equal(next, then.Icon.Icon!.Sprite!.Name);
    }
}
