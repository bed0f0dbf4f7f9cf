using System.Numerics;

namespace Lobline.Content.Icons;

/// <summary>Signed distances of simple shapes in the unit square (centre at the origin, Y up, negative inside), for
/// painting the game's own icons.</summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 half, float round)
    {
        var q = Vector2.Abs(p) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>A five-pointed star with one point straight up, outer radius <paramref name="radius"/> and inner
    /// radius <paramref name="radius"/> × <paramref name="inner"/>.</summary>
    public static float Star(Vector2 p, float radius, float inner)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= radius;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, radius);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>A star of <paramref name="points"/> points between radii <paramref name="inner"/> and
    /// <paramref name="outer"/>, one point at <paramref name="turnDegrees"/> from straight up (a burst, a spark).</summary>
    public static float Burst(Vector2 p, int points, float inner, float outer, float turnDegrees = 0f)
    {
        var sector = MathF.Tau / points;
        var angle = MathF.Atan2(p.X, p.Y) - turnDegrees * MathF.PI / 180f;
        // fold into half a sector, then measure to the edge from an inner corner to an outer point
        var a = sector / 2f - MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        var q = p.Length() * new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tip = new Vector2(outer, 0f);
        var corner = inner * new Vector2(MathF.Cos(sector / 2f), MathF.Sin(sector / 2f));
        var edge = corner - tip;
        var h = Math.Clamp(Vector2.Dot(q - tip, edge) / Vector2.Dot(edge, edge), 0f, 1f);
        var d = (q - tip - edge * h).Length();
        var side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
        return side > 0f ? -d : d;
    }

    /// <summary>A stroke of half width <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/>
    /// with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A stroke from a round end of <paramref name="radiusA"/> at <paramref name="a"/> to one of
    /// <paramref name="radiusB"/> at <paramref name="b"/>, its sides tangent to both (a teardrop, a tapering flame).</summary>
    public static float Taper(Vector2 p, Vector2 a, float radiusA, Vector2 b, float radiusB)
    {
        var axis = b - a;
        var h = axis.Length();
        var u = axis / h;
        // into the stroke's own frame: x across, y along from a towards b
        var q = new Vector2(MathF.Abs(u.Y * (p - a).X - u.X * (p - a).Y), Vector2.Dot(p - a, u));
        var s = (radiusA - radiusB) / h;
        var c = MathF.Sqrt(MathF.Max(1f - s * s, 0f));
        var k = Vector2.Dot(q, new Vector2(-s, c));
        if (k < 0f) return q.Length() - radiusA;
        if (k > c * h) return (q - new Vector2(0f, h)).Length() - radiusB;
        return Vector2.Dot(q, new Vector2(c, s)) - radiusA;
    }

    /// <summary>An ellipse of half axes <paramref name="radii"/> (close to the true distance near its edge, which is
    /// all the painting needs).</summary>
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        var k0 = (p / radii).Length();
        var k1 = (p / (radii * radii)).Length();
        return k1 <= 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A diamond of half diagonals <paramref name="half"/>.</summary>
    public static float Rhombus(Vector2 p, Vector2 half)
    {
        p = Vector2.Abs(p);
        var b = half - 2f * p;
        var h = Math.Clamp((b.X * half.X - b.Y * half.Y) / Vector2.Dot(half, half), -1f, 1f);
        var d = (p - 0.5f * half * new Vector2(1f - h, 1f + h)).Length();
        return d * MathF.Sign(p.X * half.Y + p.Y * half.X - half.X * half.Y);
    }

    /// <summary>A triangle with corners <paramref name="a"/>, <paramref name="b"/> and <paramref name="c"/>.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        var s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>A heart, point down, about <paramref name="size"/> wide, centred.</summary>
    public static float Heart(Vector2 p, float size)
    {
        // the classic closed form works on a heart one unit tall standing on the origin
        p = p / size + new Vector2(0f, 0.55f);
        p.X = MathF.Abs(p.X);
        float d;
        if (p.Y + p.X > 1f)
            d = MathF.Sqrt(Vector2.DistanceSquared(p, new Vector2(0.25f, 0.75f))) - MathF.Sqrt(2f) / 4f;
        else
            d = MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(p, new Vector2(0f, 1f)),
                Vector2.DistanceSquared(p, 0.5f * MathF.Max(p.X + p.Y, 0f) * Vector2.One))) * MathF.Sign(p.X - p.Y);
        return d * size;
    }

    /// <summary>A regular hexagon with flat top and bottom, of inner radius <paramref name="radius"/>.</summary>
    public static float Hexagon(Vector2 p, float radius)
    {
        var k = new Vector3(-0.866025404f, 0.5f, 0.577350269f);
        p = Vector2.Abs(p);
        var kxy = new Vector2(k.X, k.Y);
        p -= 2f * MathF.Min(Vector2.Dot(kxy, p), 0f) * kxy;
        p -= new Vector2(Math.Clamp(p.X, -k.Z * radius, k.Z * radius), radius);
        return p.Length() * MathF.Sign(p.Y);
    }

    /// <summary>A stroke of half width <paramref name="width"/> along the arc of <paramref name="radius"/> about the
    /// origin from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise from +X), with round
    /// ends.</summary>
    public static float Arc(Vector2 p, float radius, float fromDegrees, float toDegrees, float width)
    {
        var from = fromDegrees * MathF.PI / 180f;
        var to = toDegrees * MathF.PI / 180f;
        var angle = MathF.Atan2(p.Y, p.X);
        // the angle measured from the arc's start, in [0, 2π)
        var along = ((angle - from) % MathF.Tau + MathF.Tau) % MathF.Tau;
        if (along <= to - from) return MathF.Abs(p.Length() - radius) - width;
        var start = radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width;
    }

    /// <summary><paramref name="p"/> turned by <paramref name="degrees"/> clockwise, so a shape measured at the result
    /// shows turned counter-clockwise.</summary>
    public static Vector2 Turn(Vector2 p, float degrees)
    {
        var a = -degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
