using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Icons;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation;
using Lobline.Game.Services;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The lootbox panel: a ready lootbox to open, or one to buy for coins, with what it can hold and the chance of
/// each; opening shows each content on a card in turn (a tap skips to the end), then every content together in a grid
/// that stays until a tap.</summary>
internal static class LootboxPanel
{
    public const string PanelName = "Lootbox Panel";
    public const string OpenButtonName = "Open Button";
    public const string BuyButtonName = "Buy Button";
    public const string AdButtonName = "Lootbox Ad Button";
    public const string EmptyText = "Every missile is yours: nothing left to find";
    /// <summary>Rows of the odds: a lootbox holds a new missile and upgrade points at most.</summary>
    private const int OddsRows = 2;
    private const float OddsWidth = 900f;
    private static readonly Vector2 OfferButtonAt = new(0f, -340f);
    // while the interface is grown: the open and buy button above the ad's, both up from the panel's bottom
    private static readonly Vector2 CompactOfferButtonAt = new(0f, 150f);
    private static readonly Vector2 CompactOfferButtonSize = new(560f, 130f);
    // the odds' rows from the panel's top, their cells' pictures a little smaller
    private const float CompactOddsTop = 286f;
    private const float CompactOddsStep = 232f;
    private const float CompactCellsScale = 0.72f;

    /// <summary>
    /// Built once and shared by the animators of all cells, so a change made to it at run time
    /// would reach every cell.
    /// </summary>
    private static readonly AnimatorController CellController = BuildCell();

    /// <param name="adLootboxes">Ready lootboxes a rewarded ad watched to its end gives; no ad button when null.</param>
    public static (Entity Panel, UiButton Close, LootboxController Controller, ReadyLootboxOpener Opener) Build(Entity parent, MissileDatabase missiles,
        LootboxPlan plan, FixedReward levelReward, int? adLootboxes = null)
    {
        var (panel, close) = Panel(parent, PanelName, "Lootbox", new Vector2(1000f, 1300f));
        var generator = plan.AddGeneratorTo(panel, missiles);
        var (view, card) = ContentCard(panel, plan.CardSeconds);
        var summary = Summary(panel, plan.CellSeconds);
        var controller = panel.AddComponent(new LootboxController { ContentGenerator = generator, ContentView = view, FinallContentView = summary });
        var opener = panel.AddComponent(new ReadyLootboxOpener { Controller = controller, Reward = levelReward.AddTo(panel) });

        var offer = panel.CreateChild("Offer");
        offer.AddComponent(new UiElement()).Stretch();
        var box = Picture(offer, "Box", GamePictures.Lootbox, new Vector2(0f, 400f), 200f);
        // under the title row, clear of the odds' first heading as it pulses
        box.PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(140f, 140f));
        box.Entity.AddComponent(new ConstantPingPongScaler { ScaleFactor = 1.06f, Duration = 0.6f });
        var odds = Odds(offer, missiles.Missiles.Count);
        var (open, _) = Button(offer, OpenButtonName, "Open", OfferButtonAt, new Vector2(620f, 170f), BuyColor, 72f);
        open.PlaceCompact(new Vector2(0.5f, 0f), CompactOfferButtonAt, CompactOfferButtonSize);
        open.Clicked.Add(opener, opener.OpenReady);
        var (buy, buyLabel) = Button(offer, BuyButtonName, "Buy", OfferButtonAt, new Vector2(620f, 170f), ButtonColor, 60f);
        buy.PlaceCompact(new Vector2(0.5f, 0f), CompactOfferButtonAt, CompactOfferButtonSize);
        buyLabel.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 100f));
        Price(buy.Entity, new Vector2(70f, 0f), 80f).Text = plan.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var purchaser = buy.Entity.AddComponent(new SimplePurchaser { Price = plan.Price });
        buy.Clicked.Add(purchaser, purchaser.TryPurchase);
        purchaser.OnPurchesed.Add(opener, opener.OpenBought);
        var message = Text(offer, EmptyText, OfferButtonAt, new Vector2(900f, 120f), 44f, color: Dim);
        message.PlaceCompact(new Vector2(0.5f, 0f), CompactOfferButtonAt, new Vector2(CompactInner, CompactOfferButtonSize.Y));
        var buttons = panel.AddComponent(new LootboxPanelButtonsController { CoinsLootboxPurchase = buy, GetEnabledLootbox = open });
        var offerView = panel.AddComponent(new LootboxOfferView
        {
            Controller = controller, Buttons = buttons, Offer = offer, Message = message, Odds = odds, Opener = opener,
        });
        if (adLootboxes is { } count) AdButton(offer, count, offerView);
        controller.Purchased.Add(offerView, offerView.Refresh);
        controller.Opened.Add(offerView, offerView.Refresh);
        card.SetActive(false);
        summary.Entity.SetActive(false);
        return (panel, close, controller, opener);
    }

    /// <summary>"Watch an ad" under the open or buy button: an ad watched to its end makes <paramref name="count"/>
    /// lootboxes ready, and the offer turns to opening one.</summary>
    private static void AdButton(Entity offer, int count, LootboxOfferView offerView)
    {
        var label = count == 1 ? "Watch an ad: +1 lootbox" : $"Watch an ad: +{count} lootboxes";
        var (button, _) = Button(offer, AdButtonName, label, OfferButtonAt + new Vector2(0f, -170f), new Vector2(720f, 130f), new Color(0.42f, 0.34f, 0.78f), 48f);
        button.PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(CompactInner, 110f));
        var ad = button.Entity.AddComponent(new RewardedAdInstance());
        button.Clicked.Add(ad, ad.ShowRewardedAd);
        offerView.AdLootboxes = count;
        ad.OnRewardEarned.Add(offerView.GrantAdLootboxes);
    }

    /// <summary>What the lootbox on offer can hold: a row per kind of content, each with the missiles it may go to and
    /// the chance of each, between the box and the buttons.</summary>
    private static LootboxOddsView Odds(Entity offer, int missiles)
    {
        var root = offer.CreateChild("Odds");
        root.AddComponent(new UiElement()).Stretch();
        // every missile of the catalogue fits on one line
        var cellWidth = MathF.Min(150f, (OddsWidth - (missiles - 1) * 8f) / Math.Max(1, missiles));
        var rows = new LootboxOddsRow[OddsRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var top = 300f - i * 280f;
            var row = root.CreateChild($"Odds Row {i + 1}");
            row.AddComponent(new UiElement()).Stretch();
            var compactTop = -CompactOddsTop - i * CompactOddsStep;
            var heading = Text(row, "", new Vector2(0f, top - 30f), new Vector2(OddsWidth, 56f), 46f, bold: true);
            heading.PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, compactTop), new Vector2(CompactInner, 50f));
            var detail = Text(row, "", new Vector2(0f, top - 80f), new Vector2(OddsWidth, 44f), 34f, color: Dim);
            detail.PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, compactTop - 52f), new Vector2(CompactInner, 40f));
            var cells = row.CreateChild("Cells");
            cells.AddComponent(new UiElement { CompactScale = CompactCellsScale }).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, top - 185f), new Vector2(OddsWidth, 150f))
                .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, compactTop - 96f), new Vector2(OddsWidth, 150f));
            cells.AddComponent(new UiGridLayout { CellSize = new Vector2(cellWidth, 150f), Spacing = new Vector2(8f, 8f), Columns = Math.Max(1, missiles), ChildAlignment = new Vector2(0.5f, 0.5f) });
            rows[i] = new LootboxOddsRow { Root = row, Heading = heading, Detail = detail, Cells = cells.Transform };
        }
        return root.AddComponent(new LootboxOddsView { CellTemplate = ChanceCell(cellWidth), Rows = rows });
    }

    /// <summary>One missile of the odds: its icon and its chance under it.</summary>
    private static Template ChanceCell(float width) => new("Lootbox Chance", root =>
    {
        root.AddComponent(new UiElement());
        var icon = Icon(root, new Vector2(0f, 22f), MathF.Min(100f, width * 0.8f));
        var chance = Text(root, "", new Vector2(0f, 0f), new Vector2(width, 46f), 38f, bold: true, anchor: new Vector2(0.5f, 0f));
        root.AddComponent(new LootboxChanceCell { Icon = icon, Chance = chance });
    });

    /// <summary>The card that shows one content at a time: it pops in, stays <paramref name="seconds"/> in all, and moves
    /// the lootbox on.</summary>
    private static (LootboxContentView View, Entity Card) ContentCard(Entity panel, float seconds)
    {
        var card = Image(panel, "Content Card", new Vector2(0f, -20f), new Vector2(640f, 760f), CardColor, corner: 40f).Entity;
        var (icon, marks) = MarkedIcon(card, new Vector2(0f, 110f), 360f);
        var text = Text(card, "", new Vector2(0f, -215f), new Vector2(600f, 120f), 96f, bold: true);
        var caption = Text(card, "", new Vector2(0f, -305f), new Vector2(600f, 60f), 42f, color: Dim);
        var view = card.AddComponent(new LootboxContentView { Icon = icon, Marks = marks, UpgradePoints = text, Caption = caption });
        var scaler = card.AddComponent(new TweenScaler { Duration = LootboxPlan.CardPopSeconds });
        var stay = card.AddComponent(new DelayEvent { Delay = seconds });
        var pop = card.AddComponent(new LootboxCard { Scaler = scaler, Stay = stay, PopFrom = new Vector3(0.2f, 0.2f, 1f) });
        view.Inited.Add(pop.Pop);
        stay.Event.Add(view, view.Finish);
        // The last content's card gives way to the summary.
        view.Hided.Add(pop.Hide);
        return (view, card);
    }

    /// <summary>A content's icon, <paramref name="size"/> square at <paramref name="at"/>, with the marks of its kind:
    /// rays behind a missile just found and an open lock on it, or the gem of upgrade points.</summary>
    private static (IconView Icon, LootboxContentMarks Marks) MarkedIcon(Entity parent, Vector2 at, float size)
    {
        var rays = Picture(parent, "New Missile Rays", GamePictures.NewMissileRays, at, size * 1.7f).Entity;
        var icon = Icon(parent, at, size);
        var badgeAt = at + new Vector2(size * 0.36f, -size * 0.34f);
        var unlocked = Picture(parent, "Unlocked", GamePictures.Unlocked, badgeAt, size * 0.42f).Entity;
        var points = Picture(parent, "Upgrade Points", GamePictures.UpgradePoints, badgeAt, size * 0.42f).Entity;
        return (icon, new LootboxContentMarks { NewMissile = [rays, unlocked], UpgradePoints = [points] });
    }

    private static FinalContentView Summary(Entity panel, float cellSeconds)
    {
        var root = panel.CreateChild("Summary");
        root.AddComponent(new UiElement()).Stretch();
        Text(root, "You got", new Vector2(0f, -190f), new Vector2(800f, 90f), 64f, bold: true, anchor: new Vector2(0.5f, 1f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(CompactInner, 90f));
        var grid = root.CreateChild("Grid");
        // while the interface is grown the cells grow less, to keep three across
        grid.AddComponent(new UiElement { CompactScale = 0.72f }).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 640f));
        grid.AddComponent(new UiGridLayout { CellSize = new Vector2(280f, 310f), Spacing = new Vector2(20f, 20f), Columns = 3, ChildAlignment = new Vector2(0.5f, 0.5f) });
        Text(root, "Tap to continue", new Vector2(0f, 80f), new Vector2(800f, 70f), 48f, color: Dim, anchor: new Vector2(0.5f, 0f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(CompactInner, 70f));
        return root.AddComponent(new FinalContentView { InstanceTemplate = Cell, Grid = grid.Transform, ShowDelay = cellSeconds });
    }

    /// <summary>One cell of the summary: the content's icon and text, popping in and shrinking away on "Hide".</summary>
    private static readonly Template Cell = new("Lootbox Cell", root =>
    {
        root.AddComponent(new UiImage { Color = CardColor, Shape = UiShape.RoundedRectangle, CornerRadius = 30f });
        var (icon, marks) = MarkedIcon(root, new Vector2(0f, 50f), 170f);
        var text = Text(root, "", new Vector2(0f, 48f), new Vector2(270f, 64f), 50f, bold: true, anchor: new Vector2(0.5f, 0f));
        var caption = Text(root, "", new Vector2(0f, 10f), new Vector2(270f, 38f), 28f, color: Dim, anchor: new Vector2(0.5f, 0f));
        root.AddComponent(new Animator { Controller = CellController });
        root.AddComponent(new FinalContentViewInstance { IconView = icon, Marks = marks, Text = text, Caption = caption });
    });

    /// <summary>
    /// No transition leads to Appear, so a cell relies on it being the state the controller starts
    /// in.
    /// </summary>
    private static AnimatorController BuildCell()
    {
        // Grows past full size to 1.08 at 0.2 seconds, then settles at 1 by 0.3, which gives the
        // pop.
        var appear = AnimationClip.Create("Appear", 0.3f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.2f, new Vector3(1.08f, 1.08f, 1f)), (0.3f, Vector3.One));
        // The clip, its state and its trigger share the view instance's constant, so the name the
        // instance uses cannot get out of step with the animation.
        var hide = AnimationClip.Create(FinalContentViewInstance.HideTrigger, 0.35f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, Vector3.One), (0.35f, new Vector3(0f, 0f, 1f)));
        var c = new AnimatorController("Lootbox Cell");
        c.AddState("Appear", appear);
        var hideState = c.AddState(FinalContentViewInstance.HideTrigger, hide);
        // Leaving from any state lets a cell be hidden even while it is still appearing.
        c.AddTransitionFromAnyState(hideState).WhenTrigger(FinalContentViewInstance.HideTrigger);
        return c;
    }
}
