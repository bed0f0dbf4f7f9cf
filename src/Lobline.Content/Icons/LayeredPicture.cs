using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Icons;

/// <summary>Paints a picture in colour from shapes laid one over another, each a signed distance in the unit square
/// (centre at the origin, Y up, negative inside) with its colour, under a dark outline around them all that keeps it
/// readable on any ground.</summary>
internal sealed class LayeredPicture
{
    private readonly List<(Func<Vector2, float> Distance, Color Color)> _layers = new();

    /// <summary>Width of the outline, in the unit square's measure.</summary>
    public float Outline { get; init; } = 0.03f;

    public Color OutlineColor { get; init; } = new(0.1f, 0.12f, 0.16f);

    /// <summary>Width of the thin line drawn round each shape, over those under it, so that parts of one colour
    /// (fingers, a hand on a sleeve) stay apart; 0 for none.</summary>
    public float PartOutline { get; init; }

    /// <summary>Adds a shape over those added before.</summary>
    public LayeredPicture Add(Func<Vector2, float> distance, Color color)
    {
        _layers.Add((distance, color));
        return this;
    }

    public Sprite Paint(string name, int size) =>
        Sprite.Generate(name, size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size - 0.5f, 0.5f - (y + 0.5f) / size);
            var all = float.MaxValue;
            foreach (var (distance, _) in _layers) all = MathF.Min(all, distance(p));
            // coverage smoothed over one pixel of the picture
            var colour = OutlineColor.WithAlpha(Coverage(all - Outline, size));
            foreach (var (distance, layer) in _layers)
            {
                var d = distance(p);
                if (PartOutline > 0f) colour = Over(colour, OutlineColor.WithAlpha(Coverage(d - PartOutline, size)));
                colour = Over(colour, layer.WithAlpha(layer.A * Coverage(d, size)));
            }
            return colour;
        });

    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - distance * size, 0f, 1f);

    /// <summary><paramref name="top"/> laid over <paramref name="under"/>, both with straight (not premultiplied) alpha.</summary>
    private static Color Over(Color under, Color top)
    {
        var a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        Vector3 Mix(Color c) => new(c.R, c.G, c.B);
        var rgb = (Mix(top) * top.A + Mix(under) * under.A * (1f - top.A)) / a;
        return new Color(rgb.X, rgb.Y, rgb.Z, a);
    }

    /// <summary>The distance to the segment from <paramref name="a"/> to <paramref name="b"/>, less
    /// <paramref name="radius"/>: a capsule.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }
}
