using System.Collections.Concurrent;
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using static Lobline.Content.Icons.IconShapes;

namespace Lobline.Content.Icons;

/// <summary>A picture of each kind of enemy as its figure stands in the arena, seen from the front: its skin, clothes
/// and legs, what it carries (a bomb over the shoulder, a shield, a cart, a crown), what it wears on its head, the gun of
/// a kind that shoots, and bigger for a bigger kind. Painted once per kind in the run, the first time a window draws it.</summary>
public static class EnemyPortraits
{
    /// <summary>Pixels on each side: sharp on the card at any window size.</summary>
    public const int Size = 192;

    private static readonly ConcurrentDictionary<EnemyKindData, Sprite> Painted = new();

    private static readonly Color Dark = new(0.12f, 0.12f, 0.15f);
    private static readonly Color Gold = new(1f, 0.82f, 0.18f);

    public static Sprite For(EnemyKindData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Painted.GetOrAdd(kind, Paint);
    }

    private static Sprite Paint(EnemyKindData kind)
    {
        // the feet stay on the picture's floor; a bigger kind reaches higher
        var scale = Math.Clamp(0.8f + 0.2f * kind.Size, 0.8f, 1.2f);
        var floor = new Vector2(0f, -0.44f);
        Func<Vector2, float> Scaled(Func<Vector2, float> shape) => p => shape((p - floor) / scale + floor) * scale;

        var parts = new List<(Func<Vector2, float>, Color)>();
        void Add(Func<Vector2, float> shape, Color color) => parts.Add((Scaled(shape), color));

        if (kind.Carries == EnemyCarry.Bomb)
        {
            // carried on the back, it shows over the shoulder
            Add(p => Circle(p - new Vector2(0.15f, 0.17f), 0.11f), Dark);
            Add(p => Circle(p - new Vector2(0.22f, 0.29f), 0.035f), new Color(1f, 0.55f, 0.1f));
        }
        Add(p => Segment(p, new Vector2(-0.06f, -0.38f), new Vector2(-0.06f, -0.14f), 0.045f), kind.Look.Legs);
        Add(p => Segment(p, new Vector2(0.06f, -0.38f), new Vector2(0.06f, -0.14f), 0.045f), kind.Look.Legs);
        Add(p => Box(p - new Vector2(0f, 0.02f), new Vector2(0.12f, 0.15f), 0.05f), kind.Look.Clothes);
        Add(p => Segment(p, new Vector2(-0.15f, 0.12f), new Vector2(-0.19f, -0.1f), 0.04f), kind.Look.Clothes);
        Add(p => Segment(p, new Vector2(0.15f, 0.12f), new Vector2(0.19f, -0.1f), 0.04f), kind.Look.Clothes);
        Add(p => Circle(p - new Vector2(-0.19f, -0.12f), 0.04f), kind.Look.Skin);
        Add(p => Circle(p - new Vector2(0.19f, -0.12f), 0.04f), kind.Look.Skin);
        Add(p => Circle(p - new Vector2(0f, 0.27f), 0.09f), kind.Look.Skin);
        Add(p => Circle(p - new Vector2(-0.032f, 0.28f), 0.013f), Dark);
        Add(p => Circle(p - new Vector2(0.032f, 0.28f), 0.013f), Dark);
        switch (kind.Mark)
        {
            case EnemyMark.Cap:
                Add(p => MathF.Min(Box(p - new Vector2(0f, 0.335f), new Vector2(0.09f, 0.035f), 0.03f),
                    Box(p - new Vector2(0.06f, 0.31f), new Vector2(0.08f, 0.012f), 0.008f)), Dark);
                break;
            case EnemyMark.Brim:
                Add(p => MathF.Min(Box(p - new Vector2(0f, 0.33f), new Vector2(0.17f, 0.014f), 0.01f),
                    Box(p - new Vector2(0f, 0.375f), new Vector2(0.075f, 0.045f), 0.02f)), Dark);
                break;
            case EnemyMark.Crest:
                Add(p => Box(p - new Vector2(0f, 0.37f), new Vector2(0.022f, 0.06f), 0.015f), Dark);
                break;
            case EnemyMark.Horns:
                Add(p => MathF.Min(Segment(p, new Vector2(-0.055f, 0.33f), new Vector2(-0.1f, 0.42f), 0.018f),
                    Segment(p, new Vector2(0.055f, 0.33f), new Vector2(0.1f, 0.42f), 0.018f)), Dark);
                break;
        }
        if (kind.Attack == EnemyAttack.Shoot)
            Add(p => Box(p - new Vector2(0.21f, -0.2f), new Vector2(0.025f, 0.09f), 0.01f), Dark);
        switch (kind.Carries)
        {
            case EnemyCarry.Shield:
                Add(p => Box(p - new Vector2(-0.03f, -0.03f), new Vector2(0.17f, 0.2f), 0.04f), new Color(0.72f, 0.74f, 0.8f));
                Add(p => Circle(p - new Vector2(-0.03f, -0.03f), 0.05f), Gold);
                break;
            case EnemyCarry.Cart:
                Add(p => Box(p - new Vector2(0f, -0.22f), new Vector2(0.3f, 0.12f), 0.02f), new Color(0.5f, 0.33f, 0.18f));
                Add(p => Box(p - new Vector2(0f, -0.2f), new Vector2(0.3f, 0.05f), 0.01f), new Color(0.45f, 0.47f, 0.5f));
                Add(p => Circle(p - new Vector2(-0.2f, -0.36f), 0.07f), Dark);
                Add(p => Circle(p - new Vector2(0.2f, -0.36f), 0.07f), Dark);
                break;
            case EnemyCarry.Crown:
                Add(p => MathF.Min(Box(p - new Vector2(0f, 0.36f), new Vector2(0.08f, 0.03f), 0.005f),
                    MathF.Min(Circle(p - new Vector2(-0.065f, 0.41f), 0.022f),
                        MathF.Min(Circle(p - new Vector2(0f, 0.42f), 0.024f), Circle(p - new Vector2(0.065f, 0.41f), 0.022f)))), Gold);
                break;
        }
        return new IconPainting().Figure(parts, rim: IconTones.InkWidth * 1.4f, line: 0.008f, IconTones.Ink).ToSprite("Enemy " + kind.Name, Size);
    }
}
