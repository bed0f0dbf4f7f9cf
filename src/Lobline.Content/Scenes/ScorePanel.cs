using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Ledger;
using Lobline.Game.Replays;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The panel a won level ends on: the level's coins count up, the multiplier loses a step for each lost
/// heart (the heart leaves the row while the label shakes), the multiplied total counts up, and "Continue" pays the
/// bonus and moves on, so the player sees the total before it is paid.</summary>
internal static class ScorePanel
{
    /// <summary>
    /// Used as the entity's name and as the visible caption, and taken from the bot's constant, so
    /// a change there alters all three together.
    /// </summary>
    public const string ContinueButtonName = AutoplayBot.ContinueButtonName;
    /// <summary>Seconds each counter takes.</summary>
    public const float CountSeconds = 1f;
    /// <summary>
    /// Joins the clip to its handler: the event in BuildAppear and the AnimatorEvent in Build must
    /// carry the same name, or the count would not start.
    /// </summary>
    private const string ShownEvent = "Shown";
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);

    private static readonly AnimatorController Appear = BuildAppear();

    /// <summary>Builds the panel under <paramref name="canvas"/>; it shows when the scoring state starts it.</summary>
    /// <summary>The panel with "Continue" and, beside it, "Watch replay", which pays out as "Continue" does, then shows
    /// the level again.</summary>
    public static GameScoreController Build(Entity canvas, UpgradeData? healthUpgrade, HealthPoinsController hearts)
    {
        var root = canvas.CreateChild("Score");
        root.AddComponent(new UiElement()).Stretch();
        var panel = root.CreateChild("Score Panel");
        // While the interface is grown the panel is lower and flatter, over the hearts and under the result's strip:
        // the level's coins over the total at the left, the multiplier beside them, the buttons under them.
        panel.AddComponent(new UiImage { Color = new Color(0.06f, 0.08f, 0.14f, 0.93f), Shape = UiShape.RoundedRectangle, CornerRadius = 36f })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(820f, 700f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(HomeWidgets.CompactWidth, 460f), new Vector2(0.5f, 0f));
        var top = new Vector2(0.5f, 1f);
        Label(panel, "Coins Title", "Coins collected", new Vector2(0f, 280f), 44f).PlaceCompact(top, new Vector2(-150f, -16f), new Vector2(340f, 50f));
        var levelCoins = Counter(panel, "Level Coins", new Vector2(0f, 200f), 76f, new Vector2(-150f, -72f));
        // the multiplier shakes in its holder, which is what a grown interface moves
        var holder = panel.CreateChild("Multiplier");
        holder.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(400f, 140f))
            .PlaceCompact(top, new Vector2(170f, -40f), new Vector2(300f, 150f));
        var multiplierText = holder.CreateChild("Text").AddComponent(new UiText { FontSize = 120f, Color = Gold, Bold = true });
        multiplierText.Stretch();
        var multiplier = multiplierText.Entity.AddComponent(new GameScoreMultiplierView { MultipliedText = multiplierText });
        Label(panel, "Total Title", "Total", new Vector2(0f, -40f), 44f).PlaceCompact(top, new Vector2(-150f, -176f), new Vector2(340f, 50f));
        var total = Counter(panel, "Total Coins", new Vector2(0f, -120f), 88f, new Vector2(-150f, -232f));

        var button = panel.CreateChild(ContinueButtonName).AddComponent(new UiButton { Color = new Color(0.22f, 0.66f, 0.32f), Shape = UiShape.RoundedRectangle, CornerRadius = 40f });
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(170f, -260f), new Vector2(380f, 110f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(165f, 20f), CompactButtonSize, new Vector2(0.5f, 0f));
        button.Entity.CreateChild("Text").AddComponent(new UiText { Text = ContinueButtonName, FontSize = 56f, Bold = true }).Stretch();
        button.Entity.SetActive(false);

        var controller = root.AddComponent(new GameScoreController
        {
            HealthUpgradeData = healthUpgrade,
            HealthPoinsController = hearts,
            LevelCoinsCount = levelCoins,
            GameScoreMultiplier = multiplier,
            MultipliedCoinsCount = total,
        });

        // The panel swells in; when it stands, the level's coins start counting.
        panel.AddComponent(new Animator { Controller = Appear });
        var shown = new AnimatorEvent { EventName = ShownEvent };
        shown.Activated.Add(controller, controller.ShowLevelCoins);
        panel.AddComponent(new AnimatorEventController { Events = [shown] });
        panel.SetActive(false);

        controller.OnScoreShowed.Add(panel.AddComponent(new EntitySwitch()).Show);
        levelCoins.OnCountModifyed.Add(controller, controller.CalculateMultiplier);
        controller.OnScoreCalculated.Add(controller, controller.ShowMultipliedCoins);
        var watch = ResultPanel.WatchButton(panel, new Vector2(-210f, -260f), new Vector2(380f, 110f));
        watch.PlaceCompact(new Vector2(0.5f, 0f), new Vector2(-165f, 20f), CompactButtonSize, new Vector2(0.5f, 0f));
        watch.GetComponent<WatchReplay>()!.Score = controller;
        // "Watch replay" comes with "Continue", and either of them ends the scoring
        var buttons = panel.AddComponent(new ScorePanelButtons { Continue = button, Watch = watch });
        total.OnCountModifyed.Add(buttons.Show);
        button.Clicked.Add(controller, controller.FinishShowGameScore);
        button.Clicked.Add(buttons.ContinuePressed);
        watch.Clicked.Add(buttons.WatchPressed);
        return controller;
    }

    private static readonly Vector2 CompactButtonSize = new(310f, 100f);

    private static UiElement Label(Entity panel, string name, string text, Vector2 at, float size) =>
        panel.CreateChild(name).AddComponent(new UiText { Text = text, FontSize = size, Color = new Color(1f, 1f, 1f, 0.8f) })
            .Place(new Vector2(0.5f, 0.5f), at, new Vector2(760f, size * 1.3f));

    /// <summary>A coin icon and a counting number beside it; while the interface is grown, in the left half of the
    /// panel, its top <paramref name="compactAt"/> from the panel's top middle.</summary>
    private static CountView Counter(Entity panel, string name, Vector2 at, float size, Vector2 compactAt)
    {
        var row = panel.CreateChild(name);
        row.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), at, new Vector2(760f, size * 1.2f))
            .PlaceCompact(new Vector2(0.5f, 1f), compactAt, new Vector2(340f, size * 1.15f));
        row.CreateChild("Coin").AddComponent(new UiImage { Sprite = GameIcons.Coin, Color = Gold })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(size * 0.9f, size * 0.9f))
            .PlaceCompact(new Vector2(0f, 0.5f), new Vector2(size * 0.5f, 0f), new Vector2(size * 0.9f, size * 0.9f), new Vector2(0.5f, 0.5f));
        var text = row.CreateChild("Count").AddComponent(new UiText { FontSize = size, Bold = true, Alignment = TextAlignment.Left });
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(440f, size * 1.2f), new Vector2(0f, 0.5f))
            .PlaceCompact(new Vector2(0f, 0.5f), new Vector2(size * 1.1f, 0f), new Vector2(340f - size * 1.1f, size * 1.15f), new Vector2(0f, 0.5f));
        return row.AddComponent(new CountView { Text = text, ModifyDuration = CountSeconds });
    }

    private static AnimatorController BuildAppear()
    {
        // The event stands at 0.35, the same moment as the last scale key, so counting begins when
        // the panel has reached its full size.
        var clip = AnimationClip.Create("Appear", 0.35f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.3f, 0.3f, 1f)), (0.22f, new Vector3(1.06f, 1.06f, 1f)), (0.35f, Vector3.One))
            .Event(0.35f, ShownEvent);
        var c = new AnimatorController("Score Panel");
        c.AddState("Appear", clip);
        return c;
    }
}
