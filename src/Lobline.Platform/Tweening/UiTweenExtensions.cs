using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tweening;

/// <summary>Shortcuts to the <see cref="Tweener"/> for UI elements (positions and sizes in reference units).</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the colour of a UI image or text.</summary>
    public static Tween TweenColor<T>(this T element, Color to, float seconds) where T : UiElement, IUiTinted =>
        element.Engine.Tweener.Color(element, to, seconds);

    /// <summary>Fades the opacity of a UI image or text.</summary>
    public static Tween TweenFade<T>(this T element, float toAlpha, float seconds) where T : UiElement, IUiTinted =>
        element.Engine.Tweener.Fade(element, toAlpha, seconds);

    /// <summary>Animates how much of the image is drawn (0 to 1).</summary>
    public static Tween TweenFill(this UiImage image, float to, float seconds) => image.Engine.Tweener.Fill(image, to, seconds);

    /// <summary>Animates the group's opacity (0 to 1) to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween TweenAlpha(this UiGroup group, float to, float seconds) => group.Engine.Tweener.Alpha(group, to, seconds);

    /// <summary>Moves the element's anchored position (reference units) to <paramref name="to"/> over <paramref name="seconds"/>; with <paramref name="snap"/> every value is rounded to whole units.</summary>
    public static Tween TweenAnchoredPosition(this UiElement element, Vector2 to, float seconds, bool snap = false) =>
        element.Engine.Tweener.MoveAnchored(element, to, seconds, snap);

    /// <summary>Shakes the element's anchored position by up to <paramref name="strength"/> reference units and brings it back.</summary>
    public static Tween TweenShakeAnchored(this UiElement element, float seconds, float strength = 10f, int vibrato = 10,
        float randomness = 90f, bool snap = false, bool fadeOut = true) =>
        element.Engine.Tweener.ShakeAnchored(element, seconds, strength, vibrato, randomness, snap, fadeOut);
}
