using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Content.Templates;
using Lobline.Game.Coins;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The pieces of a level's HUD. They keep to the screen's edges: the far end of the arena, where enemies come
/// in and long throws land, shows between the top corners, and the player stands above the bottom edge.</summary>
internal static class LevelHud
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color BackingColor = new(0.05f, 0.07f, 0.12f, 0.45f);

    private static readonly AnimatorController PopUpController = BuildPopUp();

    private static readonly Vector2 LevelLabelSize = new(520f, 128f);
    private static readonly Vector2 CoinsSize = new(236f, 84f);
    private static readonly Vector2 CompactCoinsSize = new(236f, 76f);

    /// <summary>A dark rounded backing that keeps white texts readable over bright skies and snow.</summary>
    public static UiImage Backing(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        (UiImage)parent.CreateChild(name).AddComponent(new UiImage { Color = BackingColor, Shape = UiShape.RoundedRectangle, CornerRadius = 28f })
            .Place(anchor, position, size);

    /// <summary>"Level 3 · Frost" over "Attempt 1", in a slim strip at the top, clear of the arena's far end; with a
    /// grown interface in a narrow window, at the top-left beside the pause button, a little lower.</summary>
    public static Game.Ui.LevelLabel LevelLabel(Entity canvas)
    {
        var top = Backing(canvas, "Level Label", new Vector2(0.5f, 1f), new Vector2(0f, -14f), LevelLabelSize)
            .PlaceCompact(new Vector2(0f, 1f), new Vector2(CompactHud.Margin, -CompactHud.Top), new Vector2(LevelLabelSize.X, CompactHud.TopRowHeight))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -14f), LevelLabelSize).Entity;
        var label = top.CreateChild("Level Text").AddComponent(new UiText { FontSize = 56f, Bold = true });
        label.PlaceAcross(1f, -4f, 66f, 5f);
        var attempts = top.CreateChild("Attempts Text").AddComponent(new UiText { FontSize = 36f, Color = new Color(1f, 1f, 1f, 0.85f) });
        attempts.PlaceAcross(0f, 2f, 44f, 5f);
        return canvas.AddComponent(new Game.Ui.LevelLabel { LevelText = label, AttemptsText = attempts });
    }

    /// <summary>The balance with a coin at the top-left corner, and under it the ready lootboxes while there are any. A
    /// wide window has its corners far from the play: there both stand in a row at the level label's left, in the
    /// eye's way up to the far end.</summary>
    public static void Wallet(Entity canvas)
    {
        var coins = Backing(canvas, "Coins", new Vector2(0f, 1f), new Vector2(24f, -24f), CoinsSize)
            .PlaceWide(new Vector2(0.5f, 1f), new Vector2(-LevelLabelSize.X / 2f - 24f, -36f), CoinsSize, new Vector2(1f, 1f))
            .PlaceCompact(new Vector2(0f, 1f), new Vector2(CompactHud.Margin, -CompactHud.SecondRowTop), CompactCoinsSize).Entity;
        var coin = coins.CreateChild("Coin");
        coin.AddComponent(new UiImage { Sprite = GameIcons.Coin, Color = Gold })
            .Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(60f, 60f));
        // the coins the enemies drop fly into this one
        coin.AddComponent(new CoinDestination());
        var count = coins.CreateChild("Count").AddComponent(new UiText { FontSize = 52f, Bold = true, Alignment = TextAlignment.Left });
        count.Place(new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(140f, 70f));
        coins.AddComponent(new CoinsCountView { CoinsCount = count });

        var badge = Backing(canvas, "Lootboxes", new Vector2(0f, 1f), new Vector2(24f, -120f), new Vector2(170f, 72f))
            .PlaceWide(new Vector2(0.5f, 1f), new Vector2(-LevelLabelSize.X / 2f - 24f - CoinsSize.X - 16f, -42f), new Vector2(170f, 72f), new Vector2(1f, 1f))
            // beside the coins
            .PlaceCompact(new Vector2(0f, 1f), new Vector2(CompactHud.Margin + CoinsSize.X + 10f, -CompactHud.SecondRowTop - 4f), new Vector2(160f, 68f)).Entity;
        badge.CreateChild("Lootbox").AddComponent(new UiImage { Sprite = GameIcons.Lootbox, Color = new Color(0.85f, 0.55f, 0.3f) })
            .Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f));
        var ready = badge.CreateChild("Count").AddComponent(new UiText { FontSize = 44f, Bold = true, Alignment = TextAlignment.Left });
        ready.Place(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(76f, 60f));
        // On the canvas, not the badge: the view switches the badge off and must still hear the count come back.
        canvas.AddComponent(new EnabledLootboxesCountView { Count = ready, Panel = badge });
    }

    /// <summary>The player's hearts in a row at the bottom, with the health bar under them; the row is as wide as the
    /// most hearts <paramref name="health"/> (the health upgrade) gives.</summary>
    public static PlayerHealthPointsController Hearts(Entity canvas, UpgradeData? health)
    {
        const float spacing = 6f;
        var most = health is null ? 3 : (int)MathF.Round(health.ValueAt(health.MaxUpgradeCount));
        var width = most * HealthPointTemplate.Size + (most - 1) * spacing;
        var row = canvas.CreateChild("Hearts");
        row.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(width, HealthPointTemplate.Size), new Vector2(0.5f, 0f));
        var layout = row.AddComponent(new UiHorizontalLayout { Spacing = spacing });
        var hearts = row.AddComponent(new PlayerHealthPointsController { HealthPointTemplate = HealthPointTemplate.Template, HorizontalLayout = layout });

        var (frame, white, front) = HealthBarImages.Build(canvas, "Health Bar", HealthPointTemplate.Full, 0.65f);
        frame.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(340f, 20f), new Vector2(0.5f, 0f));
        frame.Entity.AddComponent(new PlayerHealthBar { ForgroundImage = front, WhiteImage = white, UpdateSpeedSeconds = 0.5f });
        return hearts;
    }

    /// <summary>The boss's name over its health, in a strip under the level label and over the arena's far end, shown
    /// while a boss is in play; narrow enough to pass between the lootbox badge and the camera button.</summary>
    public static BossHealthBar BossBar(Entity canvas)
    {
        var panel = Backing(canvas, "Boss Bar", new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(640f, 104f))
            // under the corners' two rows, as wide as a narrow window holds
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -CompactHud.Bottom - 12f), new Vector2(640f, 104f))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(640f, 104f)).Entity;
        var name = panel.CreateChild("Name").AddComponent(new UiText { FontSize = 40f, Bold = true, Color = Gold });
        name.PlaceAcross(1f, -4f, 48f, 20f);
        var (frame, white, front) = HealthBarImages.Build(panel, "Health", BossHealthColor, 0.8f);
        frame.PlaceAcross(0f, 14f, 34f, 30f);
        return canvas.AddComponent(new BossHealthBar { Panel = panel, NameText = name, ForgroundImage = front, WhiteImage = white, UpdateSpeedSeconds = 0.5f });
    }

    private static readonly Color BossHealthColor = new(0.78f, 0.22f, 0.62f);

    /// <summary>The pop-up in the middle of the screen that says a purchase fell short.</summary>
    public static void PopUp(Entity canvas)
    {
        var root = canvas.CreateChild("Pop Up");
        root.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        root.AddComponent(new UiImage { Color = new Color(0.55f, 0.1f, 0.1f, 0.85f), Shape = UiShape.RoundedRectangle, CornerRadius = 30f })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(720f, 110f))
            .PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(680f, 110f));
        var text = root.CreateChild("Text").AddComponent(new UiText { FontSize = 60f, Bold = true });
        text.Stretch();
        root.AddComponent(new Animator { Controller = PopUpController });
        root.AddComponent(new PopUpTextView { Text = text });
    }

    /// <summary>Developer buttons for the previous level, a restart and the next level, with the catalogue index.</summary>
    public static Entity DebugButtons(Entity canvas)
    {
        var row = canvas.CreateChild("Debug Buttons");
        row.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(900f, 90f), new Vector2(0.5f, 0f))
            // a grown interface: between the missiles readout and the keys' line, under the throw hint
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 376f), new Vector2(688f, 90f), new Vector2(0.5f, 0f));
        // the count and the three buttons share the row's width
        row.AddComponent(new UiHorizontalLayout { Spacing = 20f, StretchWidth = true, StretchHeight = true });
        var label = row.CreateChild("Level Count").AddComponent(new UiText { FontSize = 40f, Bold = true });
        var buttons = row.AddComponent(new DebugButtons { LevelCount = label });
        DebugButton(row, "Previous", buttons.GoToPreviousLevel);
        DebugButton(row, "Restart", buttons.RestartLevel);
        DebugButton(row, "Next", buttons.GoToNextLevel);
        return row;
    }

    private static void DebugButton(Entity row, string text, Action action)
    {
        var button = row.CreateChild(text).AddComponent(new UiButton
        {
            Color = new Color(0.25f, 0.3f, 0.45f, 0.9f), Shape = UiShape.RoundedRectangle, CornerRadius = 20f,
            // P, R and N do the same; shown during play, they must not take the arrow keys and Space from the aim
            TakesFocus = false,
        });
        button.Entity.CreateChild("Text").AddComponent(new UiText { Text = text, FontSize = 36f }).Stretch();
        button.Clicked.Add(button, action);
    }

    private static AnimatorController BuildPopUp()
    {
        var hidden = AnimationClip.Create("Hidden", 0.1f).Scale("", (0f, new Vector3(0f, 0f, 1f)));
        var show = AnimationClip.Create("Show", 1.8f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.15f, new Vector3(1.12f, 1.12f, 1f)), (0.25f, Vector3.One),
                (1.5f, Vector3.One), (1.8f, new Vector3(0f, 0f, 1f)));
        var c = new AnimatorController("Pop Up");
        var hiddenState = c.AddState("Hidden", hidden);
        var showState = c.AddState(PopUpTextView.ShowTrigger, show);
        c.AddTransitionFromAnyState(showState).WhenTrigger(PopUpTextView.ShowTrigger).AllowingSelf();
        c.AddTransition(showState, hiddenState).AfterExitTime(1f);
        return c;
    }
}
