using System.Numerics;
using Lobline.Content.Figures;
using Lobline.Content.Icons;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Figures;

/// <summary>Paints a figure (<see cref="FigurePiece"/>) as the arena shows it, from its own primitives: each pixel
/// takes the nearest piece a ray straight through it meets, lit as the other pictures are (from the upper left, in
/// front), with a dark rim round the whole figure and a thin line where a piece passes in front of another. Several
/// rays a pixel smooth the edges.</summary>
internal static class FigurePainting
{
    /// <summary>Rays across each pixel, and down it.</summary>
    private const int Rays = 3;

    /// <summary>The picture's view: from a little above and to the figure's right, so its depth (a bomb on the back, a
    /// keg on the chest) shows.</summary>
    public const float Pitch = 12f;
    public const float Yaw = 35f;

    private readonly record struct Piece(Matrix4x4 ToUnit, Matrix4x4 NormalToView, PrimitiveMesh Mesh, Color Color, Vector2 Min, Vector2 Max);

    /// <param name="height">The figure's height in the picture (the body's, from the feet to the top of its head),
    /// as a share of the picture's side; props that would reach beyond the picture shrink it to fit.</param>
    /// <param name="floor">Where its feet stand, from -0.5 (the bottom edge) to 0.5.</param>
    public static Color[] Paint(FigurePiece figure, int size, float height, float floor, float rim, float line, Color ink)
    {
        var view = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(MathUtil.Euler(Pitch, 180f + Yaw, 0f)));
        var drawn = figure.Drawn(Matrix4x4.Identity).Select(d => (d.Piece, Place: d.Place * view)).ToList();
        var (min, max) = Bounds(drawn.Select(d => (d.Place, d.Piece.Mesh!.Value)));
        var feet = Vector3.Transform(Vector3.Zero, view).Y;
        var top = Vector3.Transform(new Vector3(0f, BodyHeight(figure), 0f), view).Y;
        // view metres per unit of the picture: the body at its height, unless the props need more room
        var scale = (top - feet) / height;
        scale = MathF.Max(scale, MathF.Max(max.X - min.X, max.Y - min.Y) / 0.94f);
        var centreX = (min.X + max.X) / 2f;
        // a prop standing ahead of the feet (a cart's wheels) comes down lower in the view: the feet rise to keep it in
        floor = MathF.Min(MathF.Max(floor, -0.47f + (feet - min.Y) / scale), 0.47f - (max.Y - feet) / scale);
        var pieces = drawn.Select(d =>
        {
            Matrix4x4.Invert(d.Place, out var toUnit);
            var (lo, hi) = Bounds([(d.Place, d.Piece.Mesh!.Value)]);
            return new Piece(toUnit, Matrix4x4.Transpose(toUnit), d.Piece.Mesh!.Value, d.Piece.Color, lo, hi);
        }).ToArray();

        var n = size * Rays;
        var hit = new int[n * n];
        var depth = new float[n * n];
        var shade = new Color[n * n];
        Parallel.For(0, n, y =>
        {
            for (var x = 0; x < n; x++)
            {
                // picture units, y up, to view metres
                var u = (x + 0.5f) / n - 0.5f;
                var v = 0.5f - (y + 0.5f) / n;
                var at = new Vector2(centreX + u * scale, feet + (v - floor) * scale);
                var i = y * n + x;
                (hit[i], depth[i], shade[i]) = Cast(pieces, at);
            }
        });
        return Compose(hit, depth, shade, size, rim * n, line * n, ink);
    }

    /// <summary>Height of the top of the head over the feet, metres: what the picture's height is measured on.</summary>
    private static float BodyHeight(FigurePiece figure)
    {
        var head = figure.Drawn(Matrix4x4.Identity).First(d => d.Piece.Name == EnemyShapes.Head).Place;
        return Vector3.Transform(new Vector3(0f, 0.5f, 0f), head).Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<(Matrix4x4 Place, PrimitiveMesh Mesh)> pieces)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (place, mesh) in pieces)
        for (var corner = 0; corner < 8; corner++)
        {
            // the unit primitive's box: a cylinder reaches one metre up and down its axis
            var tall = mesh == PrimitiveMesh.Cylinder ? 1f : 0.5f;
            var c = new Vector3((corner & 1) - 0.5f, ((corner >> 1 & 1) * 2f - 1f) * tall, (corner >> 2 & 1) - 0.5f);
            var p = Vector3.Transform(c, place);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>The nearest piece a ray into the view through <paramref name="at"/> meets (-1 for none), how far in,
    /// and its lit colour there.</summary>
    private static (int Piece, float Depth, Color Color) Cast(Piece[] pieces, Vector2 at)
    {
        var origin = new Vector3(at, -100f);
        var nearest = float.MaxValue;
        var found = -1;
        var normal = Vector3.Zero;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var piece = ref pieces[i];
            if (at.X < piece.Min.X || at.X > piece.Max.X || at.Y < piece.Min.Y || at.Y > piece.Max.Y) continue;
            var o = Vector3.Transform(origin, piece.ToUnit);
            var d = Vector3.TransformNormal(Vector3.UnitZ, piece.ToUnit);
            if (!Meet(piece.Mesh, o, d, out var t, out var n) || t >= nearest) continue;
            nearest = t;
            found = i;
            normal = Vector3.Normalize(Vector3.TransformNormal(n, piece.NormalToView));
        }
        if (found < 0) return (-1, float.MaxValue, Color.Clear);
        // the view looks along +Z; the pictures' light takes Z towards the viewer
        return (found, nearest, IconTones.Lit(pieces[found].Color, new Vector3(normal.X, normal.Y, -normal.Z)));
    }

    /// <summary>Where a ray from <paramref name="o"/> along <paramref name="d"/> (in the primitive's own space) first
    /// enters it, and the outward normal there.</summary>
    private static bool Meet(PrimitiveMesh mesh, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        switch (mesh)
        {
            case PrimitiveMesh.Sphere:
                return Ball(o, d, out t, out normal);
            case PrimitiveMesh.Cylinder:
                return Drum(o, d, out t, out normal);
            default:
                return Box(o, d, new Vector3(0.5f), out t, out normal);
        }
    }

    private static bool Ball(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(o, d);
        var c = Vector3.Dot(o, o) - 0.25f;
        var disc = b * b - a * c;
        t = 0f;
        normal = Vector3.Zero;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        normal = o + t * d;
        return t > 0f;
    }

    // A cylinder half a metre round its Y axis, one metre up and down it.
    private static bool Drum(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.Zero;
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - 0.25f;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var side = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + side * d.Y;
                if (side > 0f && MathF.Abs(y) <= 1f)
                {
                    t = side;
                    normal = new Vector3(o.X + side * d.X, 0f, o.Z + side * d.Z);
                }
            }
        }
        if (MathF.Abs(d.Y) > 1e-12f)
        foreach (var cap in new[] { -1f, 1f })
        {
            var at = (cap - o.Y) / d.Y;
            if (at <= 0f || at >= t) continue;
            var x = o.X + at * d.X;
            var z = o.Z + at * d.Z;
            if (x * x + z * z > 0.25f) continue;
            t = at;
            normal = new Vector3(0f, cap, 0f);
        }
        return t < float.MaxValue;
    }

    private static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        var near = float.MinValue;
        var far = float.MaxValue;
        normal = Vector3.Zero;
        t = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (oa, da, ha) = (o[axis], d[axis], half[axis]);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > near)
            {
                near = t1;
                normal = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) };
            }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        t = near;
        return near > 0f;
    }

    /// <summary>The rays' colours gathered into pixels: ink round the figure out to <paramref name="rim"/> rays, and on a
    /// piece within <paramref name="line"/> rays of one nearer the viewer.</summary>
    private static Color[] Compose(int[] hit, float[] depth, Color[] shade, int size, float rim, float line, Color ink)
    {
        var n = size * Rays;
        var outside = Distances(hit, n);
        var reach = (int)MathF.Ceiling(line);
        var offsets = new List<(int X, int Y)>();
        for (var dy = -reach; dy <= reach; dy++)
        for (var dx = -reach; dx <= reach; dx++)
            if ((dx != 0 || dy != 0) && dx * dx + dy * dy <= line * line) offsets.Add((dx, dy));

        var pixels = new Color[size * size];
        Parallel.For(0, size, py =>
        {
            for (var px = 0; px < size; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Rays; sy++)
                for (var sx = 0; sx < Rays; sx++)
                {
                    var (x, y) = (px * Rays + sx, py * Rays + sy);
                    var i = y * n + x;
                    Color c;
                    if (hit[i] < 0)
                    {
                        if (outside[i] > rim) continue;
                        c = ink;
                    }
                    else c = Behind(hit, depth, offsets, n, x, y) ? ink : shade[i];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    a += 1f;
                }
                if (a > 0f) pixels[py * size + px] = new Color(r / a, g / a, b / a, a / (Rays * Rays));
            }
        });
        return pixels;
    }

    // whether a piece nearer the viewer than the one at (x, y) lies within the line's reach
    private static bool Behind(int[] hit, float[] depth, List<(int X, int Y)> offsets, int n, int x, int y)
    {
        var i = y * n + x;
        foreach (var (dx, dy) in offsets)
        {
            var (ox, oy) = (x + dx, y + dy);
            if (ox < 0 || oy < 0 || ox >= n || oy >= n) continue;
            var j = oy * n + ox;
            if (hit[j] >= 0 && hit[j] != hit[i] && depth[j] < depth[i]) return true;
        }
        return false;
    }

    /// <summary>Each ray's distance, in rays, to the nearest one that met the figure (0 on it): two sweeps of a chamfer
    /// measure, close enough to round for a rim.</summary>
    private static float[] Distances(int[] hit, int n)
    {
        const float straight = 1f, diagonal = 1.4142f;
        var d = new float[n * n];
        for (var i = 0; i < d.Length; i++) d[i] = hit[i] >= 0 ? 0f : float.MaxValue;
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var i = y * n + x;
            if (x > 0) d[i] = MathF.Min(d[i], d[i - 1] + straight);
            if (y > 0)
            {
                d[i] = MathF.Min(d[i], d[i - n] + straight);
                if (x > 0) d[i] = MathF.Min(d[i], d[i - n - 1] + diagonal);
                if (x < n - 1) d[i] = MathF.Min(d[i], d[i - n + 1] + diagonal);
            }
        }
        for (var y = n - 1; y >= 0; y--)
        for (var x = n - 1; x >= 0; x--)
        {
            var i = y * n + x;
            if (x < n - 1) d[i] = MathF.Min(d[i], d[i + 1] + straight);
            if (y < n - 1)
            {
                d[i] = MathF.Min(d[i], d[i + n] + straight);
                if (x < n - 1) d[i] = MathF.Min(d[i], d[i + n + 1] + diagonal);
                if (x > 0) d[i] = MathF.Min(d[i], d[i + n - 1] + diagonal);
            }
        }
        return d;
    }
}
