using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Icons;
using Lobline.Content.Templates;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The pre-game screen as the game's home: under "Tap to start", the upgrade shop along the bottom, the
/// missiles button (with the count of missiles ready for an upgrade) on the left and the lootbox button (with the
/// ready lootboxes, pulsing while there are any) on the right, both beside the player's stand and clear of the
/// arena; their panels open over a backdrop and close with their button or Escape. A wide window keeps the arena
/// clear: the shop stands in a column in the bottom-left corner, and the lootbox, missiles and free-rewards buttons
/// in the bottom-right one, all below the goal line's height or outside the walls. During play the missile HUD shows
/// the current and the next missile.</summary>
internal sealed class HomeScreen
{
    /// <summary>Over the HUD and the joystick, under the result and score panels, the pop-up and the menus.</summary>
    public const int SortOrder = 15;
    public const string MissilesButtonName = AutoplayBot.MissilesButtonName;
    public const string LootboxButtonName = AutoplayBot.LootboxButtonName;
    private static readonly Vector2 SideButtonSize = new(230f, 230f);

    // A wide window's bottom-right corner: the lootbox in the corner (its glow ring reaches 14 units further), the
    // missiles above it and the free rewards beside it, all below the goal line's height or outside the walls.
    // Each place follows from the sizes, so larger buttons keep their gaps.
    private const float WideGap = 44f;
    private static readonly Vector2 WideLootboxAt = new(-WideGap, 40f);
    private static readonly Vector2 WideMissilesAt = WideLootboxAt + new Vector2(0f, SideButtonSize.Y + 50f);
    private static readonly Vector2 WideRewardsAt = WideLootboxAt - new Vector2(SideButtonSize.X + WideGap, 0f);
    private static readonly Vector2 WideRewardsSize = new(460f, 120f);
    // the modes above the free rewards
    private static readonly Vector2 WideModesAt = WideRewardsAt + new Vector2(0f, WideRewardsSize.Y + WideGap);

    // A grown interface in a narrow window: the start banner takes the window's middle over the shop, and the missiles
    // and lootbox buttons, a little smaller, stand in a row above it with the free rewards and the modes between them.
    // In a wide one the free rewards and the modes stand above the missiles button instead, where the arena's wall has
    // turned away, so that the hearts keep the bottom's middle.
    private static readonly Vector2 CompactSideSize = new(200f, 210f);
    private const float CompactSideY = 746f;
    private static readonly Vector2 CompactMiddleSize = new(250f, 99f);
    // Those two are measured from the top-right corner, under the view button: from the bottom, a smaller growth
    // (more reference units to the window's height) would bring them down where the arena widens.
    private static readonly Vector2 WideCompactMiddleSize = new(460f, 100f);
    private static readonly Vector2 WideCompactModesAt = new(-WideGap, -352f);
    private static readonly Vector2 WideCompactRewardsAt = WideCompactModesAt - new Vector2(0f, WideCompactMiddleSize.Y + 40f);

    private HomeScreen(HomePanels panels, ReadyLootboxOpener opener, HomeScreenView view)
    {
        Panels = panels;
        Opener = opener;
        View = view;
    }

    public HomePanels Panels { get; }
    public ReadyLootboxOpener Opener { get; }

    /// <summary>What the level's flow shows and hides of the home screen and the play HUD.</summary>
    public HomeScreenView View { get; }

    /// <param name="rewards">The free rewards (a button under the start banner opens their panel) and the lootbox
    /// panel's ad; neither without it.</param>
    /// <param name="modes">What can be played besides the level (a "Play modes" button opens the choice); none without it.</param>
    public static HomeScreen Build(Scene scene, EconomyCatalog economy, PlayerRig rig, RewardsPlan? rewards = null, ModeSelection? modes = null)
    {
        var canvas = scene.CreateEntity("Home Canvas");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        var home = canvas.CreateChild("Home");
        home.AddComponent(new UiElement()).Stretch();
        var shop = ShopRow.Build(home, Enum.GetValues<UpgradeName>().Select(economy.Upgrade).ToArray());

        var buttons = home.CreateChild("Home Buttons");
        buttons.AddComponent(new UiElement()).Stretch();
        var missilesButton = SideButton(buttons, MissilesButtonName, "Missiles", new Vector2(0f, 0f), new Vector2(30f, 390f));
        missilesButton.PlaceWide(new Vector2(1f, 0f), WideMissilesAt, SideButtonSize)
            .PlaceCompact(Vector2.Zero, new Vector2(CompactHud.Margin, CompactSideY), CompactSideSize);
        var bomb = Icon(missilesButton.Entity, new Vector2(0f, 30f), 120f);
        bomb.Init(economy.Missiles.Missiles[0].Icon);
        var (missileBadge, missileCount) = Badge(missilesButton.Entity, new Color(0.92f, 0.3f, 0.22f));
        var upgradable = buttons.AddComponent(new UpgradableMissilesCountView { Count = missileCount, Panel = missileBadge, Missiles = economy.Missiles });

        // The ring behind the lootbox button pulses while a lootbox is ready; painted first, it stays behind it.
        var lootboxPlace = buttons.CreateChild("Lootbox");
        lootboxPlace.AddComponent(new UiElement()).Place(new Vector2(1f, 0f), new Vector2(-30f, 390f), SideButtonSize)
            .PlaceWide(new Vector2(1f, 0f), WideLootboxAt, SideButtonSize)
            .PlaceCompact(new Vector2(1f, 0f), new Vector2(-CompactHud.Margin, CompactSideY), CompactSideSize);
        var glow = lootboxPlace.CreateChild("Glow");
        var ring = glow.AddComponent(new UiImage { Color = LevelHud.Gold.WithAlpha(0.85f), Shape = UiShape.RoundedRectangle, CornerRadius = 48f }).Stretch();
        ring.SizeDelta = new Vector2(28f, 28f);
        glow.AddComponent(new ConstantPingPongScaler { ScaleFactor = 1.08f, Duration = 0.5f });
        var lootboxButton = SideButton(lootboxPlace, LootboxButtonName, "Lootbox", new Vector2(0.5f, 0.5f), Vector2.Zero);
        lootboxButton.Stretch();
        Picture(lootboxButton.Entity, "Box", GamePictures.Lootbox, new Vector2(0f, 30f), 140f);
        var (lootboxBadge, lootboxCount) = Badge(lootboxButton.Entity, new Color(0.2f, 0.62f, 0.3f));
        buttons.AddComponent(new EnabledLootboxesCountView { Count = lootboxCount, Panel = lootboxBadge });
        buttons.AddComponent(new EnabledLootboxesCountView { Panel = glow });

        var layer = canvas.CreateChild("Panels");
        layer.AddComponent(new UiElement()).Stretch();
        // Presses beside a panel land here: they neither start the level nor throw.
        var backdrop = layer.CreateChild("Backdrop");
        backdrop.AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.6f), PressedTint = Color.White, TakesFocus = false, HoverLight = 0f }).Stretch();
        backdrop.SetActive(false);
        var panels = canvas.AddComponent(new HomePanels { Backdrop = backdrop });

        var (missilePanel, missileClose, catalogue, details) = MissilePanel.Build(layer, economy.Missiles);
        var (lootboxPanel, lootboxClose, _, opener) = LootboxPanel.Build(layer, economy.Missiles, economy.Lootbox, economy.FirstLevelReward, rewards?.AdLootboxes);
        missilePanel.SetActive(false);
        lootboxPanel.SetActive(false);
        if (rewards is not null)
        {
            var (rewardsPanel, rewardsClose) = FreeRewardsScreen.Build(layer, rewards);
            rewardsPanel.SetActive(false);
            // Under the start banner, clear of the screen's middle where any tap starts the level; in a wide window
            // beside the lootbox, as the banner stands over the horizon there.
            var (rewardsButton, _) = Button(buttons, FreeRewardsScreen.OpenButtonName, "Free rewards", new Vector2(0f, 100f), new Vector2(460f, 120f),
                new Color(0.95f, 0.62f, 0.15f), 52f);
            rewardsButton.PlaceWide(new Vector2(1f, 0f), WideRewardsAt, WideRewardsSize)
                .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, CompactSideY + CompactSideSize.Y - CompactMiddleSize.Y), CompactMiddleSize)
                .PlaceWideCompact(Vector2.One, WideCompactRewardsAt, WideCompactMiddleSize);
            rewardsButton.Clicked.Add(OpensPanel(rewardsButton, panels, rewardsPanel).Open);
            rewardsClose.Clicked.Add(panels, panels.Close);
        }
        if (modes is not null)
            ModesPanels.Build(buttons, layer, panels, modes)
                .PlaceWide(new Vector2(1f, 0f), WideModesAt, new Vector2(460f, 110f))
                .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, CompactSideY), CompactMiddleSize)
                .PlaceWideCompact(Vector2.One, WideCompactModesAt, WideCompactMiddleSize);
        missilesButton.Clicked.Add(OpensPanel(missilesButton, panels, missilePanel).Open);
        missilesButton.Clicked.Add(details.ShowOpeningMissile);
        lootboxButton.Clicked.Add(OpensPanel(lootboxButton, panels, lootboxPanel).Open);
        missileClose.Clicked.Add(panels, panels.Close);
        lootboxClose.Clicked.Add(panels, panels.Close);
        // What a purchase changes shows at once on the marks (the badge follows the missiles by itself).
        details.BuyButton!.Clicked.Add(catalogue, catalogue.UpdateButtons);

        var hud = MissileHud.Build(canvas, economy.Missiles);
        hud.Entity.SetActive(false);
        rig.Thrower.Released.Add(hud.MoveCurrentSlider);
        var view = canvas.AddComponent(new HomeScreenView { Buttons = buttons, Shop = shop, Panels = panels, Hud = hud });
        return new HomeScreen(panels, opener, view);
    }

    private static UiButton SideButton(Entity parent, string name, string label, Vector2 anchor, Vector2 at)
    {
        var (button, text) = Button(parent, name, label, at, SideButtonSize, new Color(0.12f, 0.16f, 0.26f, 0.92f), 42f, anchor);
        text.PlaceAcross(0f, 16f, 56f, 6f);
        return button;
    }
}
