using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Content.Templates;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The first level's lesson in throwing: a hand that drags on a canvas of its own, over the HUD and the
/// joystick and under the home screen, and a line across the middle of the field, clear of the far end where enemies come in, that says how.</summary>
internal static class ThrowHintScreen
{
    /// <summary>Over the HUD (0) and the joystick (10), under the home screen (15).</summary>
    private const int SortOrder = 12;

    /// <param name="teaches">Whether this level teaches the throw.</param>
    /// <param name="canvas">The level's HUD canvas, which holds the line.</param>
    /// <param name="joystick">The on-screen joystick, where the hand presses while aiming with it.</param>
    public static ThrowHint Build(Scene scene, Entity canvas, PlayerRig rig, LevelDatabase levels, bool teaches, UiElement? joystick)
    {
        var caption = LevelHud.Backing(canvas, "Throw Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(940f, 120f))
            .PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(688f, 120f)).Entity;
        var text = (UiText)caption.CreateChild("Text").AddComponent(new UiText { FontSize = 54f, Bold = true }).Stretch();

        var layer = scene.CreateEntity("Throw Hint Canvas");
        // the hand follows the window's pixels, banner strip included
        layer.AddComponent(new Canvas { SortOrder = SortOrder, KeepsClearOfInsets = false });
        var drawing = layer.CreateChild("Drawing");
        drawing.AddComponent(new UiElement()).Stretch();
        var touch = drawing.CreateChild("Touch").AddComponent(new UiImage { Color = new Color(1f, 1f, 1f, 0f), Shape = UiShape.Ellipse });
        touch.Place(Vector2.Zero, Vector2.Zero, new Vector2(110f, 110f), new Vector2(0.5f, 0.5f));
        var trail = new UiElement[4];
        for (var i = 0; i < trail.Length; i++)
            trail[i] = drawing.CreateChild("Trail").AddComponent(new UiImage { Color = new Color(1f, 1f, 1f, 0f), Shape = UiShape.Ellipse })
                .Place(Vector2.Zero, Vector2.Zero, new Vector2(34f, 34f), new Vector2(0.5f, 0.5f));
        var hand = drawing.CreateChild("Hand").AddComponent(new UiImage { Sprite = HandIcon.Sprite, Color = new Color(1f, 1f, 1f, 0f) });
        hand.Place(Vector2.Zero, Vector2.Zero, new Vector2(180f, 180f), HandIcon.Tip);

        var hint = layer.AddComponent(new ThrowHint
        {
            Teaches = teaches, Levels = levels, GameInput = rig.Input, Hand = hand, Touch = touch, Trail = trail, Drawing = drawing, Caption = text,
            CaptionPanel = caption, Joystick = joystick,
        });
        if (rig.Player.GetComponentInChildren<PlayerInputEvents>() is { } events)
        {
            events.SwipeStarted.Add(hint.AimStarted);
            events.SwipeFinished.Add(hint.Thrown);
        }
        return hint;
    }
}
