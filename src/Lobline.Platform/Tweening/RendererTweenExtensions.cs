using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tweening;

/// <summary>Shortcuts to the <see cref="Tweener"/> for a renderer's material colours.</summary>
public static class RendererTweenExtensions
{
    /// <summary>Fades a colour property of the material (the main colour by default).</summary>
    public static Tween TweenColor(this MeshRenderer r, Color to, float seconds, string property = Material.MainColor) =>
        r.Engine.Tweener.Color(r, to, seconds, property);

    /// <summary>Fades the opacity of a colour property of the material.</summary>
    public static Tween TweenFade(this MeshRenderer r, float toAlpha, float seconds, string property = Material.MainColor) =>
        r.Engine.Tweener.Fade(r, toAlpha, seconds, property);
}
