using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Icons;

/// <summary>A many-coloured picture built of filled shapes, each painted over the ones before it, then rasterised once
/// into a sprite. Shapes are signed distances in the unit square (see <see cref="IconShapes"/>); their edges are
/// smoothed over one pixel of the picture, or over a given softness for glows and shines.</summary>
internal sealed class IconPainting
{
    private readonly List<Layer> _layers = new();

    private readonly record struct Layer(Func<Vector2, float> Shape, Func<Vector2, Color> Paint, float Softness);

    /// <summary>Fills <paramref name="shape"/> with <paramref name="color"/>; a <paramref name="softness"/> above 0
    /// (unit-square lengths) fades its edge over that width on either side.</summary>
    public IconPainting Fill(Func<Vector2, float> shape, Color color, float softness = 0f) => Fill(shape, _ => color, softness);

    /// <summary>Fills <paramref name="shape"/> with the colour <paramref name="paint"/> gives each point (a shading).</summary>
    public IconPainting Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 0f)
    {
        _layers.Add(new Layer(shape, paint, softness));
        return this;
    }

    /// <summary>A rim of <paramref name="width"/> round <paramref name="shape"/>, painted under what follows: the dark
    /// line that keeps a small picture readable on any background.</summary>
    public IconPainting Outline(Func<Vector2, float> shape, float width, Color color) => Fill(p => shape(p) - width, color);

    /// <summary>A figure of <paramref name="parts"/>, each filled over the ones before it, inside a rim of
    /// <paramref name="rim"/> round them all; each part also gets a line of <paramref name="line"/> of its own, painted
    /// over what lies under it, so that parts of one colour stay apart (fingers on a palm, an arm on a body).</summary>
    public IconPainting Figure(IReadOnlyList<(Func<Vector2, float> Shape, Color Color)> parts, float rim, float line, Color ink)
    {
        var shapes = parts.Select(part => part.Shape).ToArray();
        Outline(p =>
        {
            var d = float.MaxValue;
            foreach (var shape in shapes) d = MathF.Min(d, shape(p));
            return d;
        }, rim, ink);
        foreach (var (shape, color) in parts) Outline(shape, line, ink).Fill(shape, color);
        return this;
    }

    /// <summary>The picture as a sprite of <paramref name="size"/>×<paramref name="size"/> pixels, painted the first
    /// time a window draws it.</summary>
    public Sprite ToSprite(string name, int size)
    {
        var layers = _layers.ToArray();
        return Sprite.Deferred(name, size, size, () => Rasterise(layers, size));
    }

    private static Color[] Rasterise(Layer[] layers, int size)
    {
        var pixels = new Color[size * size];
        var pixel = 1f / size;
        // Each layer is measured once per tile first: a tile its shape is far from leaves it out, and one deep inside
        // it is covered without measuring every pixel. Shapes may bend distance a little (a wobbly edge), so "far" is
        // taken with room to spare. Then each pixel takes its layers from the top down and stops at the first that
        // hides everything under it. Rows of tiles are painted side by side.
        var reach = Tile * pixel * MathF.Sqrt(0.5f) * 2f;
        var rows = (size + Tile - 1) / Tile;
        Parallel.For(0, rows, () => new List<(Layer Layer, bool Inside)>(layers.Length), (row, _, near) =>
        {
            var ty = row * Tile;
            for (var tx = 0; tx < size; tx += Tile)
            {
                var centre = new Vector2((tx + Tile / 2f) * pixel - 0.5f, 0.5f - (ty + Tile / 2f) * pixel);
                near.Clear();
                foreach (var layer in layers)
                {
                    var d = layer.Shape(centre);
                    var edge = layer.Softness > 0f ? layer.Softness : pixel;
                    if (d <= reach + edge) near.Add((layer, d < -(reach + edge)));
                }
                if (near.Count == 0) continue;
                for (var y = ty; y < Math.Min(ty + Tile, size); y++)
                for (var x = tx; x < Math.Min(tx + Tile, size); x++)
                    pixels[y * size + x] = PixelAt(near, new Vector2((x + 0.5f) * pixel - 0.5f, 0.5f - (y + 0.5f) * pixel), size);
            }
            return near;
        }, _ => { });
        return pixels;
    }

    /// <summary>The layers near a pixel composited from the top down, each under what lies above it.</summary>
    private static Color PixelAt(List<(Layer Layer, bool Inside)> near, Vector2 p, int size)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (var i = near.Count - 1; i >= 0 && a < 0.998f; i--)
        {
            var (layer, inside) = near[i];
            var cover = inside ? 1f : Cover(layer, layer.Shape(p), size);
            if (cover <= 0f) continue;
            var c = layer.Paint(p);
            var share = cover * c.A * (1f - a);
            r += c.R * share;
            g += c.G * share;
            b += c.B * share;
            a += share;
        }
        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, MathF.Min(a, 1f));
    }

    private const int Tile = 8;

    private static float Cover(Layer layer, float distance, int size) => layer.Softness > 0f
        ? Math.Clamp(0.5f - distance / (2f * layer.Softness), 0f, 1f)
        : Math.Clamp(0.5f - distance * size, 0f, 1f);
}
