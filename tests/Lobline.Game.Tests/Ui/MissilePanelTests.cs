/*
 * Checks the missile screens on small catalogues built in code: the button grid, the detail view
 * with its upgrade lines and buy button, and the HUD icons with their slider. A catalogue is added
 * to the rig's assets and its load hooks are run before the wallet starts and before the views are
 * created. The grid and the detail view do not follow outside changes of points or coins, so tests
 * that change them call UpdateButtons or UpdateView before reading the texts again. The helpers
 * wire just the fields a view needs, and Details hands its rig to the caller to dispose.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Economy;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>
/// The expected numbers rest on the points and prices of TestMissiles: the first upgrade takes 10
/// points and 100 coins, the second 15 points and 150 coins.
/// </summary>
public sealed class MissilePanelTests
{
    /// <summary>
    /// Wires one grid button. The disc is both the icon and the transform the icon is placed by,
    /// while the lock and the mark are bare child entities, since the tests read only whether they
    /// are active.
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
        // Owned and locked missiles alternate, so the expected B, D, A, C, E shows both that the
        // owned ones move to the front and that each group keeps the catalogue's order.
        var missiles = new[] { ("A", false), ("B", true), ("C", false), ("D", true), ("E", false) }
            .Select(m => rig.Add(TestMissiles.Create(m.Item1, enableOnStart: m.Item2))).ToArray();
        var catalogue = rig.Add(new MissileDatabase(missiles));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet();
        var panel = rig.Create("Panel");
        // Switched off while it is wired and switched on only after the listener is added, so a
        // selection announced by the activation itself would land in the list too and fail the
        // last check.
        panel.SetActive(false);
        var buttons = Enumerable.Range(0, 5).Select(i => Button(rig, panel, i)).ToArray();
        var grid = panel.AddComponent(new ProjectileButtons { MissileDatabase = catalogue, Buttons = buttons });
        var selected = new List<MissileData>();
        grid.OnProjectileSelect.Add(selected.Add);
        panel.SetActive(true);

        Assert.Equal(["B", "D", "A", "C", "E"], buttons.Select(b => b.Data!.Name));
        Assert.Equal([true, true, false, false, false], buttons.Select(b => b.Icon.Icon!.Entity.ActiveSelf));
        Assert.Equal([false, false, true, true, true], buttons.Select(b => b.LockImage!.ActiveSelf));
        // Button 2 holds A, the first locked missile, and button 1 holds D, so only the second
        // call may reach the listener.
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
        // One coin short of the first price of 100. The 10 points added below are just enough, so
        // the coins alone hold the mark back.
        var wallet = rig.StartWallet(99);
        a.MissileUpgrader.AddUpgradePoints(10);
        var panel = rig.Create("Panel");
        var button = Button(rig, panel, 0);
        var grid = panel.AddComponent(new ProjectileButtons { MissileDatabase = catalogue, Buttons = [button] });

        Assert.False(button.ExclamationMark!.ActiveSelf);
        wallet.AddCoins(1, false);
        Assert.False(button.ExclamationMark.ActiveSelf);   // it does not follow coins by itself
        grid.UpdateButtons();
        Assert.True(button.ExclamationMark.ActiveSelf);
    }

    /// <summary>
    /// One shared instance, so a line's picture can be compared with the very sprite given to the
    /// view.
    /// </summary>
    private static readonly Sprite SizePicture = Sprite.FromPixels("Size", 1, 1, [Color.White]);

    /// <summary>
    /// A format that ValueText refuses throws here with its reason, so a mistake in a test's own
    /// words shows up as such and not as a wrong text on a line.
    /// </summary>
    private static ValueText Words(string format) => ValueText.TryCreate(format, out var why) ?? throw new ArgumentException(why);

    /// <summary>The shipped words of each kind of upgrade.</summary>
    private static T Said<T>(T upgrade, string title, string format) where T : MissileUpgrade
    {
        // Changes the upgrade it was given and returns that same object, typed as it came, so it
        // can be used inside an array or a switch.
        upgrade.Title = title;
        upgrade.ValueText = Words(format);
        return upgrade;
    }

    /// <summary>
    /// The size goes 0.70, 0.74, 0.78 over the first levels. The count starts at 2 and gains 0.5 a
    /// level; with the missile's own one that makes 3, 3.5 and 4, read as 3, 3 and 4, so the first
    /// purchase changes the size but not the number of bombs.
    /// </summary>
    private static MissileUpgrade[] ClusterUpgrades() =>
    [
        Said(new MissileSizeUpgrade("Cluster Size", 0.7f, 0.04f), "Blast size", "×{0:0.00}"),
        Said(new MissileCountUpgrade("Cluster Count", 2, 0.5f, 0.1f), "Bombs a throw", "{0:0}"),
    ];

    /// <summary>
    /// A detail view already showing one missile with no upgrade points. The default balance covers
    /// the purchases made here, so points are what is missing unless a test lowers the coins. The
    /// caller owns the rig and must dispose it.
    /// </summary>
    private static (EconomyRig Rig, ProjectileDataView View, SingleUpgradeFieldView[] Lines, MissileData Missile) Details(int maxLevel, int balance = 10_000,
        MissileUpgrade[]? upgrades = null)
    {
        var rig = new EconomyRig();
        var missile = rig.Add(TestMissiles.Create("Cluster", maxLevel: maxLevel, upgrades: upgrades ?? ClusterUpgrades()));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet(balance);
        var card = rig.Create("Details");
        // Three lines for at most two upgrades, so at least one is left over for the view to hide.
        var lines = Enumerable.Range(0, 3).Select(i =>
        {
            var line = card.CreateChild($"Line {i}");
            var picture = line.CreateChild("Picture").AddComponent(new UiImage());
            return line.AddComponent(new SingleUpgradeFieldView { Picture = picture, Title = new UiText(), UpgradeValue = new UiText(), NextUpgradeValue = new UiText() });
        }).ToArray();
        var buy = card.CreateChild("Buy").AddComponent(new UiButton());
        // Only the size has a picture in the dictionary; the count is left out on purpose to reach
        // the case of a line without one.
        var view = card.AddComponent(new ProjectileDataView
        {
            ProjectileName = new UiText(), UpgradeFields = lines, UpgradePictures = new Dictionary<MissileUpgradeName, Sprite> { [MissileUpgradeName.Size] = SizePicture },
            UpgradePointsCount = new UiText(), UpgradePointsBar = new UiImage(), BuyButton = buy, Price = new UiText(), Reason = new UiText(),
        });
        view.SetProjectileData(missile);
        return (rig, view, lines, missile);
    }

    private static (string, string, string) Shown(SingleUpgradeFieldView line) => (line.Title!.Text, line.UpgradeValue!.Text, line.NextUpgradeValue!.Text);

    [Fact]
    public void The_detail_view_shows_a_line_per_upgrade_the_points_against_those_needed_and_the_price()
    {
        var (rig, view, lines, missile) = Details(maxLevel: 10);
        // Here the underscore is a real local variable, not a discard, so the rig is disposed when
        // the test ends.
        using var _ = rig;
        // Two points more than the 10 needed: the bar's fill is 12 / 10 = 1.2 and is not cut off
        // at 1, and the surplus must outlive the purchase below.
        missile.MissileUpgrader.AddUpgradePoints(12);
        view.UpdateView();

        Assert.Equal(("Cluster", "12/10", 1.2f, "100"), (view.ProjectileName!.Text, view.UpgradePointsCount!.Text, view.UpgradePointsBar!.Fill, view.Price!.Text));
        Assert.Equal([("Blast size", "×0.70", "→ ×0.74"), ("Bombs a throw", "3", "→ 3")], lines.Take(2).Select(Shown));
        Assert.Equal([true, true, false], lines.Select(l => l.Entity.ActiveSelf));
        // each line pictures what its upgrade changes; a kind without a picture shows none rather than another's
        Assert.Equal([(SizePicture, true), (null, false)], lines.Take(2).Select(l => (l.Picture!.Sprite, l.Picture.Entity.ActiveSelf)));

        // Takes 10 of the 12 points and leaves 2 towards the next 15. No UpdateView follows, so
        // the purchase has to refresh the texts itself.
        view.UpgradeMissile();

        Assert.Equal(("2/15", "150"), (view.UpgradePointsCount.Text, view.Price.Text));
        Assert.Equal([("Blast size", "×0.74", "→ ×0.78"), ("Bombs a throw", "3", "→ 4")], lines.Take(2).Select(Shown));
        // The purchase is also written to the store at once, under a key that begins with the
        // missile's name.
        Assert.Equal(1, rig.Store.GetInt("ClusterMissileUpgradeData"));
    }

    /// <summary>
    /// Kind, purchases made, title, value now, value after the next one. The size adds its step and
    /// that level's extra: 1 + 0.08 + 0.07 = 1.15, then + 0.08 + 0.05 = 1.28, then only + 0.08 =
    /// 1.36. The count adds 0.6 a level to the missile's own one and drops the fraction: 1, 1.6,
    /// 2.2, 2.8, 3.4 read as 1, 1, 2, 2, 3.
    /// </summary>
    public static TheoryData<string, int, string, string, string> Kinds => new()
    {
        // a factor with two decimals, the gain of the first levels' extra steps included
        { "size", 0, "Blast size", "×1.00", "→ ×1.15" },
        { "size", 2, "Blast size", "×1.28", "→ ×1.36" },
        // seconds that fall with the level read as such, not as "+-0.2"
        { "fuse", 0, "Fuse", "4.0 s", "→ 3.8 s" },
        { "fuse", 3, "Fuse", "3.4 s", "→ 3.2 s" },
        // a count reads as the missiles a throw sends, its own one included, and steps as whole missiles
        { "count", 0, "Missiles a throw", "1", "→ 1" },
        { "count", 1, "Missiles a throw", "1", "→ 2" },
        { "count", 3, "Missiles a throw", "2", "→ 3" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_upgrade_says_what_it_does_with_its_value_now_and_after_the_next_level(string kind, int level, string title, string now, string next)
    {
        MissileUpgrade upgrade = kind switch
        {
            "size" => Said(new MissileSizeUpgrade("Size", 1f, 0.08f, [0.07f, 0.05f]), "Blast size", "×{0:0.00}"),
            "fuse" => Said(new MissileDurationUpgrade("Fuse", 4f, -0.2f), "Fuse", "{0:0.0} s"),
            _ => Said(new MissileCountUpgrade("Count", 0, 0.6f, 0.1f), "Missiles a throw", "{0:0}"),
        };
        var (rig, _, lines, missile) = Details(maxLevel: 10, upgrades: [upgrade]);
        using var _ = rig;
        // Enough points for the three purchases of the longest case, so no level is missed for
        // want of them.
        missile.MissileUpgrader.AddUpgradePoints(10_000);
        // The lines are children of the card that carries the view, so the view is found from a
        // line's parent.
        var view = lines[0].Entity.Parent!.GetComponent<ProjectileDataView>()!;
        for (var i = 0; i < level; i++) view.UpgradeMissile();

        Assert.Equal((title, now, next), Shown(lines[0]));
    }

    [Fact]
    public void The_buy_button_is_grey_while_the_points_or_the_coins_fall_short_and_says_which()
    {
        // With the default 10,000 coins, only the points fall short at first. The word "more"
        // appears once some of what is needed is there: 0 of 10 reads "needs 10", 4 of 10 reads
        // "needs 6 more".
        var (rig, view, _, missile) = Details(maxLevel: 10);
        using var _ = rig;
        Assert.Equal((view.DisabledColor, "needs 10 upgrade points — find them in lootboxes"), (view.BuyButton!.Color, view.Reason!.Text));
        missile.MissileUpgrader.AddUpgradePoints(4);
        view.UpdateView();
        Assert.Equal((view.DisabledColor, "needs 6 more upgrade points — find them in lootboxes"), (view.BuyButton.Color, view.Reason.Text));

        missile.MissileUpgrader.AddUpgradePoints(6);
        var wallet = CoinsManager.Instance!;
        // Adds a negative amount to bring the balance to 40 below the price: 100 - 10,000 - 40 =
        // -9,940, which leaves 60 coins. The points now stand at exactly 10, so the reason must
        // change from points to coins.
        wallet.AddCoins(missile.MissileUpgrader.Price - wallet.CoinsCount - 40, inGame: false);
        view.UpdateView();
        Assert.Equal((view.DisabledColor, "needs 40 more coins — win levels to earn them"), (view.BuyButton.Color, view.Reason.Text));

        // The balance now equals the price, and that is enough: neither the points nor the coins
        // need a surplus.
        wallet.AddCoins(40, inGame: false);
        view.UpdateView();
        Assert.Equal((view.ActiveColor, ""), (view.BuyButton.Color, view.Reason.Text));
    }

    /// <summary>
    /// Points held, points needed, coins held, price, reason. The hint on where to get more is
    /// given only when a single thing is short; with both short the two amounts are joined without
    /// it. Having more than needed, 12 of 10, counts as enough.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 100, "needs 10 upgrade points and 100 coins")]
    [InlineData(3, 10, 60, 100, "needs 7 more upgrade points and 40 more coins")]
    [InlineData(10, 10, 0, 100, "needs 100 coins — win levels to earn them")]
    [InlineData(12, 10, 100, 100, "")]
    public void Short_of_both_the_reason_names_both(int points, int needed, int coins, int price, string reason) =>
        Assert.Equal(reason, ProjectileDataView.WhyNot(points, needed, coins, price));

    [Fact]
    public void A_maxed_out_missile_hides_the_buy_button_shows_no_next_values_and_says_it_is_fully_upgraded()
    {
        // One level is all there is, so a single purchase of 10 points takes the missile to its
        // end.
        var (rig, view, lines, missile) = Details(maxLevel: 1);
        using var _ = rig;
        missile.MissileUpgrader.AddUpgradePoints(10);
        view.UpgradeMissile();

        Assert.False(missile.MissileUpgrader.CanBeUpgraded);
        Assert.False(view.BuyButton!.Entity.ActiveSelf);
        Assert.All(lines.Take(2), l => Assert.Equal("", l.NextUpgradeValue!.Text));
        Assert.Equal(("×0.74", "fully upgraded"), (lines[0].UpgradeValue!.Text, view.Reason!.Text));
        Assert.Equal("100", view.Price!.Text);   // the last price shown stays
    }

    [Fact]
    public void The_slider_starts_full_and_is_empty_a_second_later_even_when_it_was_half_way()
    {
        // The fill starts at 0.4, so a slider that ran on from where it stood, instead of jumping
        // to full, would fail the first check.
        using var rig = new EconomyRig();
        var slider = rig.Create("Slider").AddComponent(new UiImage { Fill = 0.4f });
        var icon = rig.Create("Icon").AddComponent(new MissileIconUI { Slider = slider });

        icon.MoveSlider(1f);
        Assert.Equal(1f, slider.Fill);
        rig.Host.RunSeconds(0.5f);
        // Only somewhere between full and empty is asked for, so the test does not depend on how
        // evenly the slider runs.
        Assert.InRange(slider.Fill, 0.05f, 0.95f);
        // Called again while the first run is under way: it must start over from full, and the
        // earlier run must not disturb it.
        icon.MoveSlider(1f);
        Assert.Equal(1f, slider.Fill);
        // Slightly over a second, so that the last frame has certainly passed the end of the run.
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
        // The holder is the place of the given size, and the view draws its image inside it. Both
        // are returned, so a test can measure the image against its place.
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        return IconView.Create(canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }

    /// <summary>
    /// Width and height factors, then the offset in reference units. The last row, in a place of
    /// 200 units, gives an image of 300 by 150 whose centre is moved by -40 and 10.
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
        view.Init(Glyphed("Q", new Vector2(sizeX, sizeY), new Vector2(offsetX, offsetY)).Icon);
        // The rectangles below are read only after a draw, which lays the canvas out with the
        // second icon's hints.
        rig.Host.Draw();

        var place = holder.GetComponent<UiElement>()!.ScreenRect;
        var drawn = view.Icon!.ScreenRect;
        // Offsets are given in reference units but rectangles in pixels. The place is 200 units
        // wide, so its drawn width divided by 200 is the scale, whatever the size of the screen.
        var pixelsPerUnit = place.Width / size;
        Assert.Equal(place.Width * sizeX, drawn.Width, 0.01f);
        Assert.Equal(place.Height * sizeY, drawn.Height, 0.01f);
        Assert.Equal(place.Center.X + offsetX * pixelsPerUnit, drawn.Center.X, 0.01f);
        Assert.Equal(place.Center.Y + offsetY * pixelsPerUnit, drawn.Center.Y, 0.01f);
        Assert.Equal("Q", view.Icon.Sprite!.Name);
    }

    /// <summary>
    /// The slider is optional: without one the field stays null, as for the icon of the next
    /// missile, which is only announced and never counts down.
    /// </summary>
    private static MissileIconUI HudIcon(EconomyRig rig, string name, bool slider)
    {
        var (holder, view) = IconOnCanvas(rig, 100f);
        holder.Name = name;
        return holder.AddComponent(new MissileIconUI { Icon = view, Slider = slider ? holder.CreateChild("Slider").AddComponent(new UiImage()) : null });
    }

    /// <summary>
    /// The next missile differs from the current one, is the same one again, or is missing. The
    /// second case keeps the next icon on show even though both pictures are alike.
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
        // No missile has a null name, so the null case leaves NextMissile empty and the panel must
        // switch its icon off.
        catalogue.NextMissile = catalogue.Missiles.SingleOrDefault(m => m.Name == next);
        var now = HudIcon(rig, "Current", slider: true);
        var then = HudIcon(rig, "Next", slider: false);
        var panel = rig.Create("Missiles HUD").AddComponent(new MissilesPanelUI { CurrentMissileIcon = now, NextMissileIcon = then, MissileDatabase = catalogue });

        panel.UpdateMissileIcons();

        Assert.Equal((current, 1f), (now.Icon.Icon!.Sprite!.Name, now.Slider!.Fill));
        Assert.Equal(next is not null, then.Entity.ActiveSelf);
        if (next is not null) Assert.Equal(next, then.Icon.Icon!.Sprite!.Name);
    }

    /// <summary>
    /// The missile thrown now, null for none, and the one the view must open on. B is the first
    /// owned in the catalogue's order, although A stands before it.
    /// </summary>
    [Theory]
    [InlineData("D", "D")]     // the one thrown in this level, owned
    [InlineData("C", "B")]     // thrown but not owned: the first owned
    [InlineData(null, "B")]
    public void The_detail_view_opens_on_the_missile_thrown_now_when_it_is_owned_else_on_the_first_owned(string? current, string shown)
    {
        using var rig = new EconomyRig();
        var missiles = new[] { ("A", false), ("B", true), ("C", false), ("D", true) }
            .Select(m => rig.Add(TestMissiles.Create(m.Item1, enableOnStart: m.Item2))).ToArray();
        var catalogue = rig.Add(new MissileDatabase(missiles));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet();
        // Set directly, so that even the locked C can be the current missile, which is the case
        // that must fall back to B.
        catalogue.CurrentMissile = missiles.SingleOrDefault(m => m.Name == current);
        // No texts, lines or button are wired, because only the missile chosen is checked.
        var view = rig.Create("Details").AddComponent(new ProjectileDataView { Missiles = catalogue });

        view.ShowOpeningMissile();

        Assert.Equal(shown, view.Data?.Name);
    }

    [Fact]
    public void With_no_missile_owned_the_detail_view_stays_on_what_it_showed()
    {
        using var rig = new EconomyRig();
        // The catalogue's only missile is locked, and no current one is set, so neither choice of
        // an opening missile applies.
        var missile = rig.Add(TestMissiles.Create("A", enableOnStart: false));
        var catalogue = rig.Add(new MissileDatabase([missile]));
        rig.Engine.Assets.RunLoadHooks();
        rig.StartWallet();
        var view = rig.Create("Details").AddComponent(new ProjectileDataView { Missiles = catalogue });
        // Shown by hand beforehand, so the check can tell a view left alone from one that was
        // cleared.
        view.SetProjectileData(missile);

        view.ShowOpeningMissile();

        Assert.Same(missile, view.Data);
    }
}
