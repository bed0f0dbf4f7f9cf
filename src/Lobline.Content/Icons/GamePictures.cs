using System.Numerics;
using Lobline.Game.Coins;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using static Lobline.Content.Icons.IconShapes;
using static Lobline.Content.Icons.IconTones;

namespace Lobline.Content.Icons;

/// <summary>The game's many-coloured pictures of things that are not missiles: the global upgrades, the kinds of
/// missile upgrade, upgrade points, a new missile, coins and lootboxes. Each is painted the first time a window draws
/// it, once per run.</summary>
public static class GamePictures
{
    /// <summary>Pixels on a side of the small pictures (buttons, lines, badges).</summary>
    private const int SmallSize = 160;
    /// <summary>Pixels on a side of the pictures that are also shown large (lootboxes, coins, a new missile's rays).</summary>
    private const int LargeSize = 256;

    private static readonly Color Gold = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Flame = new(1f, 0.5f, 0.12f);
    private static readonly Color Blood = new(0.9f, 0.16f, 0.2f);
    private static readonly Color Chalk = new(0.96f, 0.96f, 0.93f);
    private static readonly Color Leaf = new(0.3f, 0.78f, 0.35f);
    private static readonly Color Gem = new(0.3f, 0.62f, 1f);
    private static readonly Color BoxColor = new(0.9f, 0.52f, 0.22f);

    public static Sprite ThrowPower { get; } = Painted("Throw Power", SmallSize, ThrowArc);
    public static Sprite Accuracy { get; } = Painted("Accuracy", SmallSize, Target);
    public static Sprite BlastVolume { get; } = Painted("Blast Volume", SmallSize, Blast);
    public static Sprite Health { get; } = Painted("Health", SmallSize, Heart);

    public static Sprite Size { get; } = Painted("Size", SmallSize, Grow);
    public static Sprite Duration { get; } = Painted("Duration", SmallSize, Hourglass);
    public static Sprite Count { get; } = Painted("Count", SmallSize, MoreMissiles);

    /// <summary>A blue gem with an arrow up: the points a missile's upgrades need.</summary>
    public static Sprite UpgradePoints { get; } = Painted("Upgrade Points", SmallSize, PointsGem);

    /// <summary>Golden rays, to shine behind a missile just found.</summary>
    public static Sprite NewMissileRays { get; } = Painted("New Missile Rays", LargeSize, Rays);

    /// <summary>An open padlock: a missile unlocked.</summary>
    public static Sprite Unlocked { get; } = Painted("Unlocked", SmallSize, OpenLock);

    public static Sprite Lootbox { get; } = Painted("Lootbox", LargeSize, p => Boxes(p, 1));
    private static readonly Sprite TwoLootboxes = Painted("Two Lootboxes", LargeSize, p => Boxes(p, 2));
    private static readonly Sprite[] CoinPiles = [.. Enumerable.Range(1, 3).Select(n => Painted($"Coins {n}", LargeSize, p => Coins(p, n)))];

    /// <summary>The picture of a global upgrade.</summary>
    public static Sprite For(UpgradeName upgrade) => upgrade switch
    {
        UpgradeName.ThrowPower => ThrowPower,
        UpgradeName.Spread => Accuracy,
        UpgradeName.Volume => BlastVolume,
        UpgradeName.Health => Health,
        _ => throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, "no picture for this upgrade"),
    };

    /// <summary>The picture of each kind of missile upgrade a missile can have.</summary>
    public static IReadOnlyDictionary<MissileUpgradeName, Sprite> MissileUpgrades { get; } = new Dictionary<MissileUpgradeName, Sprite>
    {
        [MissileUpgradeName.Size] = Size,
        [MissileUpgradeName.Duration] = Duration,
        [MissileUpgradeName.Count] = Count,
    };

    /// <summary>One lootbox, or two for more.</summary>
    public static Sprite Lootboxes(int count) => count > 1 ? TwoLootboxes : Lootbox;

    /// <summary>Coins, in a pile of <paramref name="size"/> stacks (1 to 3; more is taken as 3).</summary>
    public static Sprite Coins(int size) => CoinPiles[Math.Clamp(size, 1, CoinPiles.Length) - 1];

    /// <summary>A pile for <paramref name="amount"/> coins that grows with the amount among <paramref name="amounts"/>
    /// (a row of rewards): the smallest a single stack, the largest three, a lone amount two.</summary>
    public static Sprite Coins(int amount, IReadOnlyCollection<int> amounts)
    {
        var ranked = amounts.Append(amount).Distinct().Order().ToList();
        if (ranked.Count < 2) return Coins(2);
        var rank = ranked.IndexOf(amount) / (float)(ranked.Count - 1);
        return Coins(1 + (int)MathF.Round(rank * (CoinPiles.Length - 1), MidpointRounding.AwayFromZero));
    }

    private static Sprite Painted(string name, int size, Action<IconPainting> paint)
    {
        var painting = new IconPainting();
        paint(painting);
        return painting.ToSprite(name, size);
    }

    /// <summary>A lob: a ball flying along an arc that ends in an arrow, with streaks behind it.</summary>
    private static void ThrowArc(IconPainting p)
    {
        var centre = new Vector2(0f, -0.26f);
        const float radius = 0.42f;
        const float from = 20f, to = 168f;
        static Vector2 At(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        float ArcLine(Vector2 q) => Arc(q - centre, radius, from, to, 0.05f);
        var end = centre + radius * At(from);
        var tangent = new Vector2(At(from).Y, -At(from).X);
        var side = new Vector2(-tangent.Y, tangent.X);
        var tip = end + tangent * 0.16f;
        float Head(Vector2 q) => Triangle(q, tip, end + side * 0.12f - tangent * 0.02f, end - side * 0.12f - tangent * 0.02f);
        var ballAt = centre + radius * At(118f);
        const float ball = 0.13f;
        var back = new Vector2(-At(118f).Y, At(118f).X);
        p.Outline(q => Union(Union(ArcLine(q), Head(q)), Circle(q - ballAt, ball)), InkWidth * 1.2f, Ink);
        p.Fill(q => Union(ArcLine(q), Head(q)), q => Tone(Flame, 0.9f + 0.3f * MathUtil.Clamp01((q.Y + 0.2f) * 2f)));
        p.Fill(q => Arc(q - centre, radius + 0.018f, 30f, 100f, 0.012f), Tone(Flame, 1.45f));
        for (var i = -1; i <= 1; i++)
        {
            var from2 = ballAt + back * (ball + 0.04f) + new Vector2(-back.Y, back.X) * (0.07f * i);
            var length = 0.13f - 0.04f * MathF.Abs(i);
            p.Outline(q => Segment(q, from2, from2 + back * length, 0.02f), InkWidth * 0.8f, Ink);
            p.Fill(q => Segment(q, from2, from2 + back * length, 0.02f), Chalk);
        }
        p.Fill(q => Circle(q - ballAt, ball), Ball(ballAt, ball, new Color(0.2f, 0.21f, 0.27f)));
        p.Fill(q => Ellipse(Turn(q - ballAt - new Vector2(-0.045f, 0.05f), 35f), new Vector2(0.04f, 0.025f)), Shine, 0.01f);
    }

    /// <summary>A target with a dart in its middle.</summary>
    private static void Target(IconPainting p)
    {
        var c = new Vector2(-0.04f, -0.04f);
        p.Outline(q => Circle(q - c, 0.4f), InkWidth, Ink);
        float[] rings = [0.4f, 0.3f, 0.2f, 0.1f];
        for (var i = 0; i < rings.Length; i++)
        {
            var r = rings[i];
            var color = i % 2 == 0 ? Blood : Chalk;
            p.Fill(q => Circle(q - c, r), q => Lit(color, BallNormal(q, c, 0.9f)));
        }
        var tail = c + new Vector2(0.36f, 0.36f);
        p.Outline(q => Segment(q, c + new Vector2(0.03f, 0.03f), tail, 0.022f), InkWidth, Ink);
        p.Fill(q => Segment(q, c + new Vector2(0.03f, 0.03f), tail, 0.022f), new Color(0.35f, 0.36f, 0.42f));
        foreach (var s in new[] { 1f, -1f })
        {
            var along = Vector2.Normalize(new Vector2(1f, 1f));
            var across = new Vector2(-along.Y, along.X) * s;
            float Vane(Vector2 q) => Triangle(q, tail - along * 0.15f, tail + across * 0.09f, tail - along * 0.02f + across * 0.1f);
            p.Outline(Vane, InkWidth * 0.8f, Ink);
            p.Fill(Vane, Gold);
        }
    }

    /// <summary>An explosion: a red and orange burst round a hot core.</summary>
    private static void Blast(IconPainting p)
    {
        p.Outline(q => Burst(q, 11, 0.27f, 0.47f, 8f), InkWidth, Ink);
        p.Fill(q => Burst(q, 11, 0.27f, 0.47f, 8f), new Color(0.92f, 0.26f, 0.1f));
        p.Fill(q => Burst(q, 11, 0.2f, 0.35f, 24f), Flame);
        p.Fill(q => Burst(q, 9, 0.14f, 0.24f, 0f), Gold);
        p.Fill(q => Circle(q, 0.1f), new Color(1f, 0.97f, 0.8f), 0.03f);
    }

    private static void Heart(IconPainting p)
    {
        float Shape(Vector2 q) => IconShapes.Heart(q - new Vector2(0f, -0.02f), 0.72f);
        p.Outline(Shape, InkWidth, Ink);
        p.Fill(Shape, q => Lit(Blood, BallNormal(q, new Vector2(0f, 0.02f), 0.55f)));
        p.Fill(q => Ellipse(Turn(q - new Vector2(-0.17f, 0.14f), 40f), new Vector2(0.09f, 0.05f)), Shine, 0.02f);
    }

    /// <summary>A ball with arrows pointing out of it: bigger.</summary>
    private static void Grow(IconPainting p)
    {
        const float ball = 0.2f;
        p.Outline(q => Circle(q, ball), InkWidth, Ink);
        p.Fill(q => Circle(q, ball), Ball(Vector2.Zero, ball, new Color(0.55f, 0.58f, 0.68f)));
        for (var i = 0; i < 4; i++)
        {
            var dir = Turn(Vector2.Normalize(new Vector2(1f, 1f)), 90f * i);
            var side = new Vector2(-dir.Y, dir.X);
            var from = dir * 0.27f;
            var tip = dir * 0.48f;
            float Arrow(Vector2 q) => Union(Segment(q, from, tip - dir * 0.08f, 0.035f), Triangle(q, tip, tip - dir * 0.13f + side * 0.1f, tip - dir * 0.13f - side * 0.1f));
            p.Outline(Arrow, InkWidth, Ink);
            p.Fill(Arrow, Gold);
        }
    }

    /// <summary>An hourglass with its sand half run through.</summary>
    private static void Hourglass(IconPainting p)
    {
        var wood = new Color(0.62f, 0.38f, 0.18f);
        float Glass(Vector2 q)
        {
            var y = MathF.Abs(q.Y);
            // two bulbs meeting at a narrow waist
            var half = 0.045f + 0.24f * MathF.Sqrt(MathUtil.Clamp01(y / 0.33f));
            return Intersect(MathF.Abs(q.X) - half, y - 0.33f);
        }
        float Caps(Vector2 q) => Box(new Vector2(q.X, MathF.Abs(q.Y) - 0.37f), new Vector2(0.33f, 0.05f), 0.025f);
        p.Outline(q => Union(Glass(q), Caps(q)), InkWidth, Ink);
        p.Fill(Glass, new Color(0.75f, 0.9f, 1f));
        // sand: a heap in the lower bulb, a little left in the upper one, and the thread between them
        p.Fill(q => Intersect(Glass(q), Intersect(q.Y + 0.1f + 0.55f * MathF.Abs(q.X), q.Y)), Gold);
        p.Fill(q => Intersect(Glass(q), Intersect(0.02f - q.Y, q.Y - 0.15f)), Gold);
        p.Fill(q => Box(q - new Vector2(0f, -0.04f), new Vector2(0.012f, 0.07f), 0.005f), Gold);
        p.Fill(q => Ellipse(q - new Vector2(-0.14f, 0.2f), new Vector2(0.03f, 0.07f)), Shine, 0.015f);
        p.Fill(Caps, q => Tone(wood, q.Y > 0f ? 1.1f : 0.95f));
    }

    /// <summary>Three balls side by side under a plus: more missiles a throw.</summary>
    private static void MoreMissiles(IconPainting p)
    {
        Vector2[] at = [new(-0.28f, -0.1f), new(0f, -0.1f), new(0.28f, -0.1f)];
        const float ball = 0.135f;
        foreach (var c in at)
        {
            p.Outline(q => Circle(q - c, ball), InkWidth, Ink);
            p.Fill(q => Circle(q - c, ball), Ball(c, ball, new Color(0.55f, 0.58f, 0.68f)));
        }
        Plus(p, new Vector2(0.16f, 0.2f), 0.15f);
    }

    /// <summary>A green plus on a round badge.</summary>
    private static void Plus(IconPainting p, Vector2 at, float radius)
    {
        p.Outline(q => Circle(q - at, radius), InkWidth, Ink);
        p.Fill(q => Circle(q - at, radius), Ball(at, radius, Leaf));
        p.Fill(q => Union(Box(q - at, new Vector2(radius * 0.62f, radius * 0.18f), radius * 0.08f), Box(q - at, new Vector2(radius * 0.18f, radius * 0.62f), radius * 0.08f)), Chalk);
    }

    private static void PointsGem(IconPainting p)
    {
        float Shape(Vector2 q) => Hexagon(Turn(q, 30f), 0.4f);
        p.Outline(Shape, InkWidth, Ink);
        // facets: lighter towards the light, darker away from it
        p.Fill(Shape, q => Tone(Gem, q.X < 0f == q.Y > 0f ? (q.Y > 0f ? 1.25f : 0.8f) : q.Y > 0f ? 1f : 0.65f));
        p.Fill(q => Hexagon(Turn(q, 30f), 0.24f), Tone(Gem, 1.15f));
        float Arrow(Vector2 q) => Union(Triangle(q, new Vector2(0f, 0.2f), new Vector2(-0.15f, 0.02f), new Vector2(0.15f, 0.02f)), Box(q - new Vector2(0f, -0.07f), new Vector2(0.055f, 0.11f), 0.01f));
        p.Outline(Arrow, InkWidth * 0.7f, Tone(Gem, 0.4f));
        p.Fill(Arrow, Chalk);
    }

    private static void Rays(IconPainting p)
    {
        p.Fill(q => Circle(q, 0.3f), Gold.WithAlpha(0.55f), 0.18f);
        p.Fill(q => Intersect(Burst(q, 12, 0.04f, 0.5f, 0f), Circle(q, 0.48f)), q => Gold.WithAlpha(0.7f * MathUtil.Clamp01(1.15f - q.Length() * 2.2f)));
    }

    private static void OpenLock(IconPainting p)
    {
        float Body(Vector2 q) => Box(q - new Vector2(0f, -0.15f), new Vector2(0.3f, 0.23f), 0.06f);
        // the shackle swung open: its arch lifted and its right leg out of the body
        float Shackle(Vector2 q)
        {
            var c = q - new Vector2(-0.12f, 0.13f);
            return Union(Intersect(MathF.Abs(Circle(c, 0.17f)) - 0.05f, -c.Y), Box(c - new Vector2(-0.17f, -0.06f), new Vector2(0.05f, 0.08f), 0.01f));
        }
        p.Outline(q => Union(Body(q), Shackle(q)), InkWidth, Ink);
        p.Fill(Shackle, q => Tone(new Color(0.72f, 0.75f, 0.8f), q.X < -0.12f ? 1.15f : 0.9f));
        p.Fill(Body, Face(Leaf, 0.08f, -0.38f));
        p.Fill(q => Union(Circle(q - new Vector2(0f, -0.11f), 0.055f), Box(q - new Vector2(0f, -0.19f), new Vector2(0.025f, 0.07f), 0.01f)), Tone(Leaf, 0.35f));
    }

    /// <summary><paramref name="count"/> (1 or 2) lootboxes, the second behind and to the right of the first.</summary>
    private static void Boxes(IconPainting p, int count)
    {
        if (count > 1) Box1(p, new Vector2(0.16f, 0.1f), 0.72f);
        Box1(p, count > 1 ? new Vector2(-0.1f, -0.08f) : Vector2.Zero, count > 1 ? 0.78f : 1f);
    }

    /// <summary>A lootbox at <paramref name="at"/>, <paramref name="scale"/> times the picture's size: its body, its
    /// lid, a gold ribbon round both and a bow on top.</summary>
    private static void Box1(IconPainting p, Vector2 at, float scale)
    {
        Vector2 L(Vector2 q) => (q - at) / scale;
        float Lid(Vector2 q) => Box(L(q) - new Vector2(0f, 0.12f), new Vector2(0.44f, 0.11f), 0.04f) * scale;
        float Body(Vector2 q) => Box(L(q) - new Vector2(0f, -0.18f), new Vector2(0.38f, 0.22f), 0.04f) * scale;
        float Ribbon(Vector2 q) => (MathF.Abs(L(q).X) - 0.085f) * scale;
        float Bow(Vector2 q)
        {
            var b = L(q) - new Vector2(0f, 0.29f);
            return Union(Ellipse(Turn(b - new Vector2(-0.1f, 0.05f), 25f), new Vector2(0.12f, 0.07f)),
                Ellipse(Turn(b - new Vector2(0.1f, 0.05f), -25f), new Vector2(0.12f, 0.07f))) * scale;
        }
        p.Outline(q => Union(Union(Lid(q), Body(q)), Bow(q)), InkWidth, Ink);
        // the body's right side turned from the light, and the lid's shadow across its top
        p.Fill(Body, q => Tone(BoxColor, L(q).X < 0f ? 1f : 0.85f));
        p.Fill(q => Intersect(Body(q), -(L(q).Y + 0.04f) * scale), Tone(BoxColor, 0.7f));
        p.Fill(Lid, Face(Tone(BoxColor, 1.1f), at.Y + 0.23f * scale, at.Y));
        p.Fill(q => Intersect(Ribbon(q), Union(Lid(q), Body(q))), q => Tone(Gold, L(q).X < 0f ? 1.08f : 0.9f));
        p.Outline(Bow, InkWidth * 0.6f, Ink);
        p.Fill(Bow, Gold);
        p.Fill(q => Circle(L(q) - new Vector2(0f, 0.3f), 0.05f) * scale, Tone(Gold, 0.85f));
    }

    /// <summary>A pile of gold coins: one stack, two, or three.</summary>
    private static void Coins(IconPainting p, int stacks)
    {
        (Vector2 At, int Coins)[] piles = stacks switch
        {
            1 => [(new(0f, -0.2f), 5)],
            2 => [(new(0.13f, -0.17f), 6), (new(-0.17f, -0.29f), 3)],
            _ => [(new(0.02f, -0.1f), 6), (new(-0.23f, -0.3f), 3), (new(0.23f, -0.3f), 4)],
        };
        var scale = stacks >= 3 ? 0.88f : 1f;
        foreach (var (at, coins) in piles)
            for (var i = 0; i < coins; i++)
                Coin(p, at + new Vector2(i % 2 == 0 ? 0f : 0.012f, 0.085f * i * scale), scale, i == coins - 1);
    }

    /// <summary>A coin lying flat seen a little from above: its edge, and its face when it is on top.</summary>
    private static void Coin(IconPainting p, Vector2 at, float scale, bool top)
    {
        var face = new Vector2(0.24f, 0.1f) * scale;
        var thick = 0.07f * scale;
        float Edge(Vector2 q) => Union(Ellipse(q - at, face), Union(Ellipse(q - at + new Vector2(0f, thick), face), Box(q - at + new Vector2(0f, thick / 2f), new Vector2(face.X, thick / 2f), 0f)));
        p.Outline(Edge, InkWidth, Ink);
        p.Fill(Edge, q => Tone(Gold, 0.75f + 0.2f * MathUtil.Clamp01((q.X - at.X) / -face.X)));
        p.Fill(q => Ellipse(q - at, face), Tone(Gold, top ? 1.05f : 0.95f));
        if (!top) return;
        p.Fill(q => MathF.Abs(Ellipse(q - at, face * 0.74f)) - 0.008f, Tone(Gold, 0.78f));
        var squash = face.Y / face.X;
        p.Fill(q => Star(new Vector2(q.X - at.X, (q.Y - at.Y) / squash), 0.1f * scale, 0.45f) * squash, Tone(Gold, 0.8f));
    }
}
