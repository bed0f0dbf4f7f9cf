using System.Numerics;
using Lobline.Platform.Mathematics;

namespace Lobline.Content.Icons;

/// <summary>Colours and shadings for painted pictures, all lit as the arena is: from the upper left, in front.</summary>
internal static class IconTones
{
    /// <summary>The rim round every picture: dark enough to part it from light and dark backgrounds alike.</summary>
    public static readonly Color Ink = new(0.07f, 0.07f, 0.11f);

    /// <summary>Width of <see cref="Ink"/>'s rim, unit-square lengths (about one and a half pixels at 64).</summary>
    public const float InkWidth = 0.022f;

    public static readonly Color Shine = new(1f, 1f, 1f, 0.75f);

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.65f, 0.6f));

    /// <summary><paramref name="c"/> darkened (a factor below 1) or brightened towards white (above 1).</summary>
    public static Color Tone(Color c, float factor) => factor <= 1f
        ? new Color(c.R * factor, c.G * factor, c.B * factor, c.A)
        : Color.Lerp(c, Color.White.WithAlpha(c.A), MathF.Min(factor - 1f, 1f));

    /// <summary>The shading of a ball of <paramref name="radius"/> at <paramref name="centre"/> painted in
    /// <paramref name="color"/>: bright where it faces the light, dark on its far side; a dark colour is lifted a little
    /// so that its shape still shows.</summary>
    public static Func<Vector2, Color> Ball(Vector2 centre, float radius, Color color) => p => Lit(color, BallNormal(p, centre, radius));

    /// <summary>The shading of a flat face turned to the viewer: one tone throughout, a little brighter at the top.</summary>
    public static Func<Vector2, Color> Face(Color color, float top, float bottom) => p =>
        Tone(color, MathUtil.Clamp01((p.Y - bottom) / (top - bottom)) * 0.3f + 0.85f);

    /// <summary><paramref name="color"/> lit on a surface facing <paramref name="normal"/>.</summary>
    public static Color Lit(Color color, Vector3 normal)
    {
        var light = MathF.Max(Vector3.Dot(normal, Light), 0f);
        // dark paints take more of the light, or a black bomb would be a hole
        var lift = 0.35f * (1f - Brightness(color));
        return Tone(color, 0.5f + 0.7f * light + lift * light);
    }

    public static Vector3 BallNormal(Vector2 p, Vector2 centre, float radius)
    {
        var n = (p - centre) / radius;
        var lengthSquared = MathF.Min(n.LengthSquared(), 1f);
        return new Vector3(n.X, n.Y, MathF.Sqrt(1f - lengthSquared));
    }

    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
