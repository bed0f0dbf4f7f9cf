using System.Numerics;
using Lobline.Game.Flow;
using Lobline.Game.Replays;
using Lobline.Game.UI;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The picture the game shows on a confirmed win (a gold star over "Level complete!") or loss (a red cross
/// over "Level failed"), popping in when the result comes.</summary>
internal static class ResultPanel
{
    private static readonly AnimatorController Appear = BuildAppear();

    public const string WatchButtonName = WatchReplay.ButtonName;

    /// <summary>The pictures, "Watch replay" on the lose picture among them. The button stands in a replay being
    /// watched too, doing nothing there, so that the screens a replay plays through are those its run had.</summary>
    public static WinLosePanel Build(Entity canvas)
    {
        var root = canvas.CreateChild("Result Panel");
        root.AddComponent(new UiElement()).Stretch();
        var shown = root.CreateChild("Result");
        shown.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(960f, 300f));
        var animator = shown.AddComponent(new Animator { Controller = Appear });
        var win = Picture(shown, "Win", SpriteIcon.Star, new Color(1f, 0.82f, 0.25f), "Level complete!", new Color(0.2f, 0.62f, 0.3f));
        var line = win.Entity.CreateChild("Line").AddComponent(new UiText { FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.9f) });
        line.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(940f, 60f));
        root.AddComponent(new WinLine { Text = line });
        var lose = Picture(shown, "Lose", SpriteIcon.Cross, new Color(1f, 0.35f, 0.3f), "Level failed", new Color(0.72f, 0.22f, 0.2f));
        lose.Entity.CreateChild("Line").AddComponent(new UiText { Text = "Tap to try again", FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.9f) })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(940f, 60f));
        WatchButton(lose.Entity, new Vector2(0f, -250f), new Vector2(460f, 110f)).Entity.SetActive(true);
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
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(170f, 170f), new Vector2(0.5f, 0.5f));
        image.Entity.CreateChild("Title").AddComponent(new UiText { Text = title, FontSize = 104f, Bold = true })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(940f, 130f));
        return image;
    }

    private static AnimatorController BuildAppear()
    {
        var clip = AnimationClip.Create("Appear", 0.4f, interpolation: KeyInterpolation.Smooth)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(1.1f, 1.1f, 1f)), (0.4f, Vector3.One));
        var c = new AnimatorController("Result Panel");
        c.AddState("Appear", clip);
        return c;
    }
}
