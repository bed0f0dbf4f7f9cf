using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Ui;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Templates;

/// <summary>One heart of the player's health row: a dim outline with the red heart over it. Emptying pops the red
/// heart away; removing it (after a win, for each point lost) swells the outline and shrinks it to nothing, and the
/// end of that clip takes the icon out of the row.</summary>
internal static class HealthPointTemplate
{
    public const float Size = 64f;
    public static readonly Color Full = new(0.93f, 0.2f, 0.26f);
    public static readonly Color Empty = new(0.08f, 0.08f, 0.12f, 0.55f);
    public static readonly Color Hollow = new(0.9f, 0.9f, 0.95f, 0.45f);

    /// <summary>
    /// The clips address the children by these names, so entities and scale tracks must share them.
    /// </summary>
    private const string Body = "Body";
    private const string Heart = "Heart";

    /// <summary>
    /// Static fields initialise in textual order, so this stays above Template, whose builder reads
    /// it.
    /// </summary>
    public static readonly AnimatorController Controller = BuildController();

    public static readonly Template Template = new("Health Point", root =>
    {
        root.AddComponent(new UiElement { SizeDelta = new Vector2(Size, Size) });
        var body = root.CreateChild(Body);
        body.AddComponent(new UiImage { Sprite = Sprite.FromIcon(SpriteIcon.Heart), Color = Empty }).Stretch();
        // an emptied heart is hollow, a ring of a heart, so that full and empty differ by shape and not only by colour
        var hole = body.CreateChild("Hole").AddComponent(new UiImage { Sprite = Sprite.FromIcon(SpriteIcon.Heart), Color = Hollow });
        hole.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(Size * 0.56f, Size * 0.56f));
        body.CreateChild(Heart).AddComponent(new UiImage { Sprite = Sprite.FromIcon(SpriteIcon.Heart), Color = Full }).Stretch();
        var animator = root.AddComponent(new Animator { Controller = Controller });
        var point = root.AddComponent(new HealthPoint { Animator = animator });
        var removed = new AnimatorEvent { EventName = HealthPoint.DestroyTrigger };
        removed.Activated.Add(point, point.Destroy);
        root.AddComponent(new AnimatorEventController { Events = [removed] });
    });

    private static AnimatorController BuildController()
    {
        var one = new Vector3(1f);
        var none = new Vector3(0f, 0f, 1f);
        var full = AnimationClip.Create("Full", 0.1f).Scale(Body, (0f, one)).Scale(Heart, (0f, one));
        var emptied = AnimationClip.Create("MakeNull", 0.3f, interpolation: KeyInterpolation.Smooth)
            .Scale(Body, (0f, one))
            .Scale(Heart, (0f, one), (0.12f, new Vector3(1.35f, 1.35f, 1f)), (0.3f, none));
        // The heart is keyed to nothing from time 0, so an icon removed straight from Full loses
        // its red at once and only the outline swells, to 64 × 1.3 = 83.2 across at 0.15 s.
        var removal = AnimationClip.Create("Destroy", 0.4f, interpolation: KeyInterpolation.Smooth)
            .Scale(Heart, (0f, none))
            .Scale(Body, (0f, one), (0.15f, new Vector3(1.3f, 1.3f, 1f)), (0.4f, none))
            .Event(0.4f, HealthPoint.DestroyTrigger);
        var c = new AnimatorController("Health Point");
        var fullState = c.AddState("Full", full);
        var emptyState = c.AddState("Empty", emptied);
        var removing = c.AddState("Removing", removal);
        // No transition leads back to Full or out of Removing.
        c.AddTransition(fullState, emptyState).WhenTrigger(HealthPoint.MakeNullTrigger);
        c.AddTransition(emptyState, removing).WhenTrigger(HealthPoint.DestroyTrigger);
        c.AddTransition(fullState, removing).WhenTrigger(HealthPoint.DestroyTrigger);
        return c;
    }
}
