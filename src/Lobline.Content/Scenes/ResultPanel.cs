using System.Numerics;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Replays;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The picture the game shows on a confirmed win (a gold star over "Level complete!") or loss (a red cross
/// over "Level failed", what got through, a tip and the level's figures), popping in when the result comes.</summary>
internal static class ResultPanel
{
    /// <summary>
    /// Built once and shared by each panel that Build creates; the clip addresses its target by a
    /// relative path, so it is not tied to one entity.
    /// </summary>
    private static readonly AnimatorController Appear = BuildAppear();

    public const string WatchButtonName = WatchReplay.ButtonName;

    /// <summary>Height of the lose picture, reference units: the win picture's strip, and below it what went wrong.</summary>
    private const float LoseHeight = 640f;

    /// <summary>The pictures, "Watch replay" under the lose picture among them. The button stands in a replay being
    /// watched too, doing nothing there, so that the screens a replay plays through are those its run had.</summary>
    /// <param name="lines">What the lose picture says went wrong, and its tips.</param>
    /// <param name="kinds">The kinds it may name.</param>
    /// <param name="upgrades">The global upgrades a tip may point to.</param>
    public static WinLosePanel Build(Entity canvas, LoseLines lines, IReadOnlyList<EnemyProfile> kinds, IReadOnlyList<UpgradeData> upgrades)
    {
        var root = canvas.CreateChild("Result Panel");
        root.AddComponent(new UiElement()).Stretch();
        var shown = root.CreateChild("Result");
        // while the interface is grown the strip is slimmer, under the corners' rows (in a wide window under the level
        // label), so that the score panel and the hearts keep their room below it
        shown.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(960f, 300f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(HomeWidgets.CompactWidth, CompactStripHeight))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(960f, CompactStripHeight));
        var animator = shown.AddComponent(new Animator { Controller = Appear });
        var win = Picture(shown, "Win", SpriteIcon.Star, new Color(1f, 0.82f, 0.25f), "Level complete!", new Color(0.2f, 0.62f, 0.3f));
        var line = win.Entity.CreateChild("Line").AddComponent(new UiText { FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.9f) });
        line.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(940f, 60f)).PlaceCompact(Across(-178f, 56f));
        root.AddComponent(new WinLine { Text = line });
        var lose = Picture(shown, "Lose", SpriteIcon.Cross, new Color(1f, 0.35f, 0.3f), "Level failed", new Color(0.72f, 0.22f, 0.2f));
        // Taller than the win strip, from the same top: under the title, what went wrong, a tip and the figures.
        lose.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960f, LoseHeight), new Vector2(0.5f, 1f))
            .PlaceCompact(UiPlacement.At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, CompactLoseHeight)) with { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One });
        var reason = Line(lose.Entity, "Reason", -240f, -200f, 50f, Color.White, bold: true);
        var tip = new[] { Line(lose.Entity, "Tip 1", -325f, -275f, 42f, TipColor), Line(lose.Entity, "Tip 2", -380f, -327f, 42f, TipColor) };
        var stats = Line(lose.Entity, "Stats", -465f, -400f, 38f, new Color(1f, 1f, 1f, 0.8f));
        Line(lose.Entity, "Line", -570f, -480f, 44f, new Color(1f, 1f, 1f, 0.9f)).Text = "Tap to try again";
        root.AddComponent(new LoseReport { ReasonText = reason, TipTexts = tip, StatsText = stats, Lines = lines, Kinds = kinds, Upgrades = upgrades });
        // under the picture, clear of "Tap to try again"
        WatchButton(lose.Entity, new Vector2(0f, -LoseHeight / 2f - 90f), new Vector2(460f, 110f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(460f, 110f), new Vector2(0.5f, 1f)).Entity.SetActive(true);
        shown.SetActive(false);
        var panel = root.AddComponent(new WinLosePanel { WinImage = win, LoseImage = lose, Animator = animator });
        panel.ResetImages();
        return panel;
    }

    /// <summary>"Watch replay", hidden until shown: the level just played, again.</summary>
    public static UiButton WatchButton(Entity parent, Vector2 at, Vector2 size)
    {
        var button = parent.CreateChild(WatchButtonName).AddComponent(new UiButton { Color = new Color(0.22f, 0.42f, 0.78f), Shape = UiShape.RoundedRectangle, CornerRadius = 40f });
        button.Place(new Vector2(0.5f, 0.5f), at, size);
        button.Entity.CreateChild("Text").AddComponent(new UiText { Text = WatchButtonName, FontSize = 48f, Bold = true }).Stretch();
        var watch = button.Entity.AddComponent(new WatchReplay());
        button.Clicked.Add(watch, watch.Watch);
        button.Entity.SetActive(false);
        return button;
    }

    /// <summary>A coloured strip with a big icon standing on its top edge and a title.</summary>
    private static UiImage Picture(Entity parent, string name, SpriteIcon icon, Color iconColor, string title, Color strip)
    {
        var image = parent.CreateChild(name).AddComponent(new UiImage { Color = strip.WithAlpha(0.88f), Shape = UiShape.RoundedRectangle });
        image.Stretch();
        image.Entity.CreateChild("Icon").AddComponent(new UiImage { Sprite = Sprite.FromIcon(icon), Color = iconColor })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(170f, 170f), new Vector2(0.5f, 0.5f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(130f, 130f), new Vector2(0.5f, 0.5f));
        image.Entity.CreateChild("Title").AddComponent(new UiText { Text = title, FontSize = 104f, Bold = true })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(940f, 130f), new Vector2(0.5f, 0.5f))
            .PlaceCompact(Across(-95f, 120f));
        return image;
    }

    private static readonly Color TipColor = new(1f, 0.9f, 0.55f);

    /// <summary>A line of text across the picture, its middle <paramref name="fromTop"/> below the picture's top
    /// (<paramref name="compactFromTop"/> while the interface is grown).</summary>
    private static UiText Line(Entity picture, string name, float fromTop, float compactFromTop, float size, Color color, bool bold = false) =>
        (UiText)picture.CreateChild(name).AddComponent(new UiText { FontSize = size, Color = color, Bold = bold })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(940f, size * 1.3f), new Vector2(0.5f, 0.5f))
            .PlaceCompact(Across(compactFromTop, size * 1.3f));

    /// <summary>Across the picture less a margin, its middle <paramref name="fromTop"/> below the picture's top.</summary>
    private static UiPlacement Across(float fromTop, float height) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, fromTop), new Vector2(-20f, height));

    private const float CompactStripHeight = 220f;
    private const float CompactLoseHeight = 540f;

    private static AnimatorController BuildAppear()
    {
        // The empty path means the animator's own entity. The scale overshoots to 1.1 at 0.25
        // seconds and settles at exactly one at 0.4, so the picture ends at its laid-out size.
        var clip = AnimationClip.Create("Appear", 0.4f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(1.1f, 1.1f, 1f)), (0.4f, Vector3.One));
        var c = new AnimatorController("Result Panel");
        c.AddState("Appear", clip);
        return c;
    }
}
