using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using static Lobline.Content.Icons.IconShapes;

namespace Lobline.Content.Icons;

/// <summary>A pointing hand, white with a dark outline: the first level's hint drags it to show how a throw is made.
/// Its fingertip is at <see cref="Tip"/>, so the hint can put the touch where the finger points.</summary>
public static class HandIcon
{
    private const int Size = 160;

    /// <summary>The fingertip, as a share of the picture from its bottom-left corner.</summary>
    public static readonly Vector2 Tip = new(0.43f, 0.92f);

    private static readonly Color Skin = Color.White;
    private static readonly Color Cuff = new(0.45f, 0.7f, 0.95f);

    public static Sprite Sprite { get; } = new IconPainting().Figure(
    [
        (p => Box(p - new Vector2(0.03f, -0.12f), new Vector2(0.17f, 0.16f), 0.08f), Skin),
        (p => Segment(p, new Vector2(-0.07f, -0.05f), new Vector2(-0.07f, 0.36f), 0.062f), Skin),
        (p => Segment(p, new Vector2(0.03f, -0.04f), new Vector2(0.03f, 0.07f), 0.058f), Skin),
        (p => Segment(p, new Vector2(0.11f, -0.05f), new Vector2(0.11f, 0.05f), 0.055f), Skin),
        (p => Segment(p, new Vector2(0.18f, -0.07f), new Vector2(0.18f, 0.01f), 0.05f), Skin),
        (p => Segment(p, new Vector2(-0.13f, -0.16f), new Vector2(-0.25f, -0.02f), 0.058f), Skin),
        (p => Box(p - new Vector2(0.03f, -0.37f), new Vector2(0.15f, 0.075f), 0.03f), Cuff),
    ], rim: 0.035f, line: 0.014f, IconTones.Ink).ToSprite("Hand", Size);
}
