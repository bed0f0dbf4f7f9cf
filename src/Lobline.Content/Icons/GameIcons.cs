using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Icons;

/// <summary>The game's own icons, painted once in white so an image's colour tints them like the engine's icons.
/// Holes (the coin's groove, the box's ribbon) are cut out of one shape, so a translucent tint shows no overlaps.</summary>
public static class GameIcons
{
    // big enough to stay smooth on the largest button; the UI scales it down with filtering
    private const int Size = 128;

    public static Sprite Coin { get; } = Paint("Coin", p =>
        MathF.Max(MathF.Max(IconShapes.Circle(p, 0.47f), -(MathF.Abs(IconShapes.Circle(p, 0.36f)) - 0.03f)),
            -(IconShapes.Star(p - new Vector2(0f, -0.012f), 0.2f, 0.46f) - 0.01f)));

    public static Sprite Lootbox { get; } = Paint("Lootbox", p =>
    {
        var lid = IconShapes.Box(p - new Vector2(0f, 0.25f), new Vector2(0.47f, 0.13f), 0.05f);
        var body = IconShapes.Box(p - new Vector2(0f, -0.15f), new Vector2(0.41f, 0.235f), 0.05f);
        // two thin gaps either side of the middle read as a ribbon round the box
        var ribbonEdges = MathF.Abs(MathF.Abs(p.X) - 0.11f) - 0.022f;
        return MathF.Max(MathF.Min(lid, body), -ribbonEdges);
    });

    /// <summary>A padlock: the body with a keyhole, under the shackle's arch.</summary>
    public static Sprite Lock { get; } = Paint("Lock", p =>
    {
        var body = IconShapes.Box(p - new Vector2(0f, -0.16f), new Vector2(0.34f, 0.26f), 0.06f);
        var arch = MathF.Abs(IconShapes.Circle(p - new Vector2(0f, 0.1f), 0.2f)) - 0.06f;
        var shackle = MathF.Max(arch, -(p.Y - 0.1f));
        var keyhole = IconShapes.Circle(p - new Vector2(0f, -0.12f), 0.07f);
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    });

    private static Sprite Paint(string name, Func<Vector2, float> distance) =>
        Sprite.Generate(name, Size, Size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size - 0.5f, 0.5f - (y + 0.5f) / Size);
            // coverage smoothed over one pixel of the picture
            var alpha = Math.Clamp(0.5f - distance(p) * Size, 0f, 1f);
            return new Color(1f, 1f, 1f, alpha);
        });
}
