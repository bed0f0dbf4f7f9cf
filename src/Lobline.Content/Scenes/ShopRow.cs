using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The upgrade shop of the home screen: a row of one button per global upgrade (its name, the level bought,
/// what the next level does, its picture and its price) along the bottom, under the player's stand and over the
/// hearts; in a wide window a column of them in the bottom-left corner, beside the arena. It pops in with the home
/// screen and shrinks away when the level starts.</summary>
internal static class ShopRow
{
    public const string PurchaseTrigger = "Purchase";
    private static readonly Vector2 ButtonSize = new(246f, 214f);
    private const float Spacing = 12f;
    private const float ColumnPadding = 14f;
    public const string PreviousButtonName = "Previous Upgrades";
    public const string NextButtonName = "Next Upgrades";
    private static readonly Color TurnerColor = new(0.16f, 0.26f, 0.46f);

    private static readonly AnimatorController BodyController = BuildBody();
    private static readonly AnimatorController ButtonController = BuildButton();

    public static UpgradePanelView Build(Entity home, IReadOnlyList<UpgradeData> upgrades)
    {
        var shop = home.CreateChild("Upgrade Shop");
        var body = shop.CreateChild("Body");
        var columnHeight = upgrades.Count * ButtonSize.Y + (upgrades.Count - 1) * Spacing + 2f * ColumnPadding;
        body.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1060f, ButtonSize.Y + 16f), new Vector2(0.5f, 0f))
            .PlaceWide(Vector2.Zero, new Vector2(24f, 40f), new Vector2(ButtonSize.X + 2f * ColumnPadding, columnHeight))
            // a grown interface in a narrow window: as wide as the window holds, over the hearts
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 138f), new Vector2(688f, ButtonSize.Y + 16f), new Vector2(0.5f, 0f));
        var background = Image(body, "Background", Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.07f, 0.12f, 0.5f), corner: 32f);
        background.Stretch();
        var animator = body.AddComponent(new Animator { Controller = BodyController });
        var panel = shop.AddComponent(new UpgradePanelView { Animator = animator, Background = background.Entity });

        // The row lines the buttons up; where it is too short for all of them (a grown interface in a narrow window)
        // it shows as many as fit between two turners. A wide window's column places them itself.
        var row = body.CreateChild("Buttons");
        row.AddComponent(new UiElement()).Stretch();
        var previous = Turner(row, PreviousButtonName, SpriteIcon.ArrowBack);
        var layout = row.AddComponent(new UiPagedLayout
        {
            Spacing = Spacing, Padding = UiPadding.All(8f), Previous = previous, ArrangesInWideWindows = false,
        });
        for (var i = 0; i < upgrades.Count; i++)
        {
            var view = UpgradeButton(row, upgrades[i]);
            view.Button!.PlaceWide(new Vector2(0.5f, 1f), new Vector2(0f, -ColumnPadding - i * (ButtonSize.Y + Spacing)), ButtonSize);
            panel.UpgradeButtons.Add(view);
        }
        var next = Turner(row, NextButtonName, SpriteIcon.Arrow);
        layout.Next = next;
        previous.Clicked.Add(layout, layout.PreviousPage);
        next.Clicked.Add(layout, layout.NextPage);
        return panel;
    }

    /// <summary>A narrow button that turns the row's page, with its arrow.</summary>
    private static UiButton Turner(Entity row, string name, SpriteIcon arrow)
    {
        var (button, _) = Button(row, name, "", Vector2.Zero, new Vector2(64f, ButtonSize.Y), TurnerColor);
        Picture(button.Entity, "Arrow", Sprite.FromIcon(arrow), Vector2.Zero, 56f);
        return button;
    }

    private static UpgradeButtonView UpgradeButton(Entity row, UpgradeData data)
    {
        var (button, name) = Button(row, data.Name + " Button", "", Vector2.Zero, ButtonSize, ButtonColor, 38f);
        name.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(ButtonSize.X - 12f, 48f));
        var top = new Vector2(0.5f, 1f);
        var level = Text(button.Entity, "", new Vector2(0f, -56f), new Vector2(ButtonSize.X - 12f, 32f), 27f, color: Dim, anchor: top);
        var effect = Text(button.Entity, "", new Vector2(0f, -88f), new Vector2(ButtonSize.X - 8f, 36f), 29f, bold: true, color: Gain, anchor: top);
        // what the upgrade does, pictured beside its price
        var bottom = new Vector2(0.5f, 0f);
        Picture(button.Entity, "Picture", GamePictures.For(data.UpgradeName), new Vector2(-74f, 6f), 74f, bottom);
        var cost = Price(button.Entity, new Vector2(44f, -ButtonSize.Y / 2f + 43f), 52f);
        // a padlock on the picture's corner while the coins fall short
        var shortfall = Picture(button.Entity, "Shortfall", GameIcons.Lock, new Vector2(-44f, 30f), 38f, bottom);
        shortfall.Color = new Color(1f, 1f, 1f, 0.9f);
        var view = button.Entity.AddComponent(new UpgradeButtonView
        {
            Data = data, NameText = name, LevelText = level, Effect = effect, Cost = cost, Button = button, ActiveColor = ButtonColor,
            DisabledColor = new Color(0.36f, 0.38f, 0.44f), Shortfall = shortfall.Entity,
        });
        button.Clicked.Add(view, view.Upgrade);
        // The purchase plays a little punch of the button, during which further taps are ignored; its clip's
        // events start and end that window, and the new name and price show at its end.
        var animator = button.Entity.AddComponent(new Animator { Controller = ButtonController });
        view.Upgraded.Add(button.Entity.AddComponent(new AnimatorTrigger { Animator = animator, Trigger = PurchaseTrigger }).SetTrigger);
        var start = new AnimatorEvent { EventName = nameof(UpgradeButtonView.StartPurcahseAnimation) };
        var finish = new AnimatorEvent { EventName = nameof(UpgradeButtonView.FinishPurcahseAnimation) };
        start.Activated.Add(view, view.StartPurcahseAnimation);
        finish.Activated.Add(view, view.FinishPurcahseAnimation);
        button.Entity.AddComponent(new AnimatorEventController { Events = [start, finish] });
        return view;
    }

    private static AnimatorController BuildBody()
    {
        var show = AnimationClip.Create("Show", 0.35f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.6f, 0.6f, 1f)), (0.22f, new Vector3(1.04f, 1.04f, 1f)), (0.35f, Vector3.One));
        // Ends at zero width and height, and no transition leads back to Show, so the row stays
        // shrunk after hiding.
        var hide = AnimationClip.Create(UpgradePanelView.HideTrigger, 0.3f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, Vector3.One), (0.3f, new Vector3(0f, 0f, 1f)));
        var c = new AnimatorController("Upgrade Shop");
        c.AddState("Show", show);
        var hideState = c.AddState(UpgradePanelView.HideTrigger, hide);
        // Starting from any state lets the row hide even while its pop-in is still running.
        c.AddTransitionFromAnyState(hideState).WhenTrigger(UpgradePanelView.HideTrigger);
        return c;
    }

    private static AnimatorController BuildButton()
    {
        var idle = AnimationClip.Create("Idle", 0.1f).Scale("", (0f, Vector3.One));
        // The finish event stands at 0.34, just inside the 0.35 second clip, so it comes before
        // the clip's end and the way back to Idle. If it were missed, the view would not be told
        // that the purchase animation is over.
        var purchase = AnimationClip.Create(PurchaseTrigger, 0.35f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, Vector3.One), (0.12f, new Vector3(1.12f, 1.12f, 1f)), (0.35f, Vector3.One))
            .Event(0f, nameof(UpgradeButtonView.StartPurcahseAnimation))
            .Event(0.34f, nameof(UpgradeButtonView.FinishPurcahseAnimation));
        var c = new AnimatorController("Upgrade Button");
        var idleState = c.AddState("Idle", idle);
        var purchaseState = c.AddState(PurchaseTrigger, purchase);
        c.AddTransitionFromAnyState(purchaseState).WhenTrigger(PurchaseTrigger);
        // Goes back to Idle without a trigger, so the button rests at normal scale until the next
        // purchase.
        c.AddTransition(purchaseState, idleState).AfterExitTime(1f);
        return c;
    }
}
