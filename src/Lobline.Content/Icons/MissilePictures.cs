using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using static Lobline.Content.Icons.IconShapes;
using static Lobline.Content.Icons.IconTones;

namespace Lobline.Content.Icons;

/// <summary>The pictures a missile can have, one per look of the game's missiles.</summary>
public enum MissilePicture
{
    /// <summary>A round bomb with its band, its fuse and the fuse's spark.</summary>
    Bomb,
    /// <summary>A spear flying up and right: shaft, steel head, fletching.</summary>
    Spear,
    /// <summary>A big rough stone ball with a band and a short fuse.</summary>
    Boulder,
    /// <summary>Three small bombs bunched together.</summary>
    Cluster,
    /// <summary>A bomb with a stopwatch's face and crown.</summary>
    Timer,
    /// <summary>A ball of fire with its flames trailing behind it.</summary>
    Fireball,
}

/// <summary>Paints a missile's picture for the interface: its own shape, in its own colours (<c>color</c>, the body,
/// and <c>trim</c>, the band, the face or the fletching), drawn in the arena's light with a dark rim so that it reads
/// at 64 pixels as at 160.</summary>
public static class MissilePictures
{
    /// <summary>Pixels on a side: enough for the lootbox card's large picture on a big window; smaller ones are
    /// filtered down from it.</summary>
    public const int Size = 256;

    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color Rope = new(0.78f, 0.62f, 0.38f);
    private static readonly Color Spark = new(1f, 0.78f, 0.2f);
    private static readonly Color SparkCore = new(1f, 0.97f, 0.75f);

    public static Sprite Paint(string name, MissilePicture picture, Color color, Color trim)
    {
        var painting = new IconPainting();
        switch (picture)
        {
            case MissilePicture.Spear: Spear(painting, color, trim); break;
            case MissilePicture.Boulder: Boulder(painting, color, trim); break;
            case MissilePicture.Cluster: Cluster(painting, color, trim); break;
            case MissilePicture.Timer: Timer(painting, color, trim); break;
            case MissilePicture.Fireball: Fireball(painting, color, trim); break;
            default: Bomb(painting, new Vector2(-0.05f, -0.07f), 0.33f, color, trim, spark: true); break;
        }
        return painting.ToSprite(name, Size);
    }

    /// <summary>A bomb of <paramref name="radius"/> at <paramref name="c"/>: ball, band, neck, fuse and (when
    /// <paramref name="spark"/>) the fuse's spark, all in proportion to the ball.</summary>
    private static void Bomb(IconPainting painting, Vector2 c, float radius, Color color, Color trim, bool spark, bool rough = false)
    {
        var up = Vector2.Normalize(new Vector2(0.55f, 0.83f));
        var neckAt = c + up * (radius + radius * 0.06f);
        var fuseFrom = c + up * (radius * 1.2f);
        var bend = fuseFrom + new Vector2(0.16f, 0.24f) * radius;
        var sparkAt = bend + new Vector2(0.3f, 0.1f) * radius;
        var fuseWidth = radius * 0.055f;
        float Body(Vector2 p) => rough ? Rough(p - c, radius) : Circle(p - c, radius);
        float Neck(Vector2 p) => Box(Turn(p - neckAt, -34f), new Vector2(0.26f, 0.17f) * radius, radius * 0.05f);
        float Fuse(Vector2 p) => Union(Segment(p, fuseFrom - up * radius * 0.1f, bend, fuseWidth), Segment(p, bend, sparkAt, fuseWidth));

        painting.Outline(p => Union(Union(Body(p), Neck(p)), Fuse(p)), InkWidth, Ink);
        painting.Fill(Fuse, Rope);
        painting.Fill(Neck, Ball(neckAt, radius * 0.3f, Steel));
        painting.Fill(Body, Ball(c, radius, color));
        if (rough) Stone(painting, c, radius, color);
        Band(painting, c, radius, Body, trim);
        painting.Fill(p => Ellipse(Turn(p - c - new Vector2(-0.38f, 0.42f) * radius, 35f), new Vector2(0.26f, 0.15f) * radius), Shine, radius * 0.08f);
        if (spark) Sparkle(painting, sparkAt, radius * 0.42f);
    }

    /// <summary>The band round a ball's middle: the near half of its ring, seen a little from above.</summary>
    private static void Band(IconPainting painting, Vector2 c, float radius, Func<Vector2, float> body, Color trim)
    {
        var centre = c + new Vector2(0f, radius * 0.05f);
        var ring = new Vector2(radius * 1.02f, radius * 0.36f);
        painting.Fill(p => Intersect(Intersect(body(p), MathF.Abs(Ellipse(p - centre, ring)) - radius * 0.1f), p.Y - centre.Y),
            Ball(c, radius, trim));
    }

    /// <summary>A spark: an orange star round a bright core.</summary>
    private static void Sparkle(IconPainting painting, Vector2 at, float radius)
    {
        painting.Fill(p => Circle(p - at, radius * 1.05f), Spark.WithAlpha(0.35f), radius * 0.35f);
        painting.Fill(p => Burst(p - at, 8, radius * 0.42f, radius, 10f), Spark);
        painting.Fill(p => Burst(p - at, 8, radius * 0.3f, radius * 0.62f, 32f), SparkCore);
    }

    private static void Spear(IconPainting painting, Color shaft, Color fletching)
    {
        var u = Vector2.Normalize(new Vector2(1f, 1f));
        // along the spear (x, from the tail to the tip) and across it (y, towards the upper left)
        Vector2 Local(Vector2 p) => new(Vector2.Dot(p, u), u.X * p.Y - u.Y * p.X);
        float Shaft(Vector2 p) => Segment(Local(p), new Vector2(-0.43f, 0f), new Vector2(0.2f, 0f), 0.034f);
        float Head(Vector2 p) => Rhombus(Local(p) - new Vector2(0.3f, 0f), new Vector2(0.17f, 0.085f));
        float Binding(Vector2 p) => Box(Local(p) - new Vector2(0.13f, 0f), new Vector2(0.028f, 0.048f), 0.01f);
        float Vane(Vector2 p, float side) =>
            Triangle(Local(p), new Vector2(-0.44f, side * 0.02f), new Vector2(-0.2f, side * 0.02f), new Vector2(-0.47f, side * 0.13f));
        float Vanes(Vector2 p) => Union(Vane(p, 1f), Vane(p, -1f));

        painting.Outline(p => Union(Union(Shaft(p), Head(p)), Union(Binding(p), Vanes(p))), InkWidth, Ink);
        painting.Fill(Vanes, p => Tone(fletching, Local(p).Y > 0f ? 1.05f : 0.8f));
        // a rounded shaft: its upper side catches the light
        painting.Fill(Shaft, p => Lit(shaft, new Vector3(0f, Math.Clamp(Local(p).Y / 0.034f, -1f, 1f), 0.6f)));
        // the head's two faces meet along its ridge, one lit, one in shade
        painting.Fill(Head, p => Tone(Steel, Local(p).Y > 0f ? 1.18f : 0.78f));
        painting.Fill(p => Segment(Local(p), new Vector2(0.15f, 0f), new Vector2(0.45f, 0f), 0.006f), Tone(Steel, 1.4f));
        painting.Fill(Binding, p => Tone(Tone(shaft, 0.6f), Local(p).Y > 0f ? 1.2f : 0.9f));
    }

    private static void Boulder(IconPainting painting, Color stone, Color trim) =>
        Bomb(painting, new Vector2(-0.02f, -0.06f), 0.38f, stone, trim, spark: true, rough: true);

    /// <summary>A ball's rough edge: a circle whose radius wanders a little round it.</summary>
    private static float Rough(Vector2 q, float radius)
    {
        var angle = MathF.Atan2(q.Y, q.X);
        var wobble = 1f + 0.035f * MathF.Sin(5f * angle + 0.6f) + 0.022f * MathF.Sin(9f * angle + 2.1f);
        return q.Length() - radius * wobble;
    }

    /// <summary>Pits and cracks that make a ball a stone.</summary>
    private static void Stone(IconPainting painting, Vector2 c, float radius, Color stone)
    {
        var pit = Tone(stone, 0.62f);
        (Vector2 At, float Size)[] pits = [(new(0.3f, 0.35f), 0.09f), (new(-0.45f, -0.2f), 0.07f), (new(0.5f, -0.05f), 0.06f), (new(-0.1f, 0.6f), 0.05f)];
        foreach (var (at, size) in pits)
            painting.Fill(p => Circle(p - c - at * radius, size * radius), p => Lit(pit, -BallNormal(p, c + at * radius, size * radius) + new Vector3(0f, 0f, 2f)));
        var crack = Tone(stone, 0.45f);
        painting.Fill(p => Union(Segment(p - c, new Vector2(-0.62f, 0.35f) * radius, new Vector2(-0.35f, 0.2f) * radius, radius * 0.025f),
            Segment(p - c, new Vector2(-0.35f, 0.2f) * radius, new Vector2(-0.28f, 0.42f) * radius, radius * 0.025f)), crack);
        painting.Fill(p => Union(Segment(p - c, new Vector2(0.72f, 0.25f) * radius, new Vector2(0.45f, 0.12f) * radius, radius * 0.025f),
            Segment(p - c, new Vector2(0.45f, 0.12f) * radius, new Vector2(0.38f, -0.12f) * radius, radius * 0.025f)), crack);
    }

    private static void Cluster(IconPainting painting, Color color, Color trim)
    {
        // the back one first, so the two in front overlap it
        Bomb(painting, new Vector2(-0.04f, 0.1f), 0.2f, color, trim, spark: true);
        Bomb(painting, new Vector2(-0.21f, -0.19f), 0.2f, color, trim, spark: false);
        Bomb(painting, new Vector2(0.19f, -0.17f), 0.2f, color, trim, spark: false);
    }

    private static void Timer(IconPainting painting, Color color, Color face)
    {
        var c = new Vector2(0f, -0.07f);
        const float radius = 0.34f;
        var crownAt = c + new Vector2(0f, radius + 0.04f);
        float Body(Vector2 p) => Circle(p - c, radius);
        float Crown(Vector2 p) => Union(Box(p - crownAt, new Vector2(0.05f, 0.05f), 0.012f), Box(p - crownAt - new Vector2(0f, 0.06f), new Vector2(0.085f, 0.025f), 0.02f));
        var faceAt = c + new Vector2(0.02f, -0.02f);
        const float faceRadius = 0.19f;

        painting.Outline(p => Union(Body(p), Crown(p)), InkWidth, Ink);
        painting.Fill(Crown, Ball(crownAt, 0.09f, Steel));
        painting.Fill(Body, Ball(c, radius, color));
        Band(painting, c, radius, Body, face);
        painting.Fill(p => Circle(p - faceAt, faceRadius + 0.02f), Ink);
        painting.Fill(p => Circle(p - faceAt, faceRadius), Face(face, faceAt.Y + faceRadius, faceAt.Y - faceRadius));
        for (var hour = 0; hour < 12; hour += 3)
        {
            var (s, cos) = MathF.SinCos(hour * MathF.Tau / 12f);
            var dir = new Vector2(s, cos);
            painting.Fill(p => Segment(p, faceAt + dir * faceRadius * 0.68f, faceAt + dir * faceRadius * 0.82f, 0.014f), Ink);
        }
        painting.Fill(p => Union(Segment(p, faceAt, faceAt + new Vector2(0f, 0.12f), 0.016f), Segment(p, faceAt, faceAt + new Vector2(0.085f, 0.04f), 0.016f)), Ink);
        painting.Fill(p => Circle(p - faceAt, 0.025f), new Color(0.85f, 0.15f, 0.12f));
        painting.Fill(p => Ellipse(Turn(p - c - new Vector2(-0.17f, 0.18f), 40f), new Vector2(0.07f, 0.04f)), Shine, 0.02f);
        Sparkle(painting, crownAt + new Vector2(0.02f, 0.13f), 0.1f);
    }

    private static void Fireball(IconPainting painting, Color color, Color core)
    {
        var c = new Vector2(-0.11f, -0.11f);
        const float radius = 0.25f;
        var tail = new Vector2(0.4f, 0.4f);
        var along = Vector2.Normalize(tail - c);
        // licks of flame along the tail, wider towards the ball
        float Flame(Vector2 p, float scale)
        {
            var q = c + (p - c) / scale;
            var d = Taper(q, c, radius, tail, 0.015f);
            var t = Vector2.Dot(q - c, along);
            var across = along.X * (q - c).Y - along.Y * (q - c).X;
            return (d + 0.028f * MathF.Sin(t * 28f + MathF.Sign(across) * 1.4f) * MathUtil.Clamp01(t * 4f)) * scale;
        }
        var ember = new Color(0.85f, 0.2f, 0.06f);
        painting.Outline(p => Flame(p, 1f), InkWidth, Tone(ember, 0.35f));
        painting.Fill(p => Flame(p, 1f), ember);
        painting.Fill(p => Flame(p - along * 0.02f, 0.8f), color);
        painting.Fill(p => Flame(p - along * 0.01f, 0.55f), core);
        painting.Fill(p => Circle(p - c - new Vector2(-0.04f, -0.04f), radius * 0.45f), Tone(core, 1.6f), 0.04f);
    }
}
