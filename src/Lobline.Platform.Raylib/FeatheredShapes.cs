using System.Numerics;
using Raylib_cs;

namespace Lobline.Platform.Raylib;

/// <summary>Fills convex UI shapes (ellipses, sectors, rounded rectangles) with a one-pixel fade to transparent along
/// their edges, so they look smooth whether or not the window got a multisampled surface. Screen pixels, Y down.
/// Outline buffers are kept between frames.</summary>
internal sealed class FeatheredShapes
{
    private const float Feather = 1f;
    private const int MaxOutline = 512;

    private readonly Vector2[] _outline = new Vector2[MaxOutline];
    private readonly Vector2[] _normals = new Vector2[MaxOutline];

    /// <summary>An ellipse in <paramref name="bounds"/>, or the part of it swept clockwise from the top over
    /// <paramref name="fill"/> of a turn.</summary>
    public void Ellipse(Rectangle bounds, float fill, Color color)
    {
        var radiusX = bounds.Width * 0.5f;
        var radiusY = bounds.Height * 0.5f;
        var centre = new Vector2(bounds.X + radiusX, bounds.Y + radiusY);
        var full = Math.Clamp((int)(MathF.Max(radiusX, radiusY) * 0.75f), 24, MaxOutline - 2);
        var whole = fill >= 1f;
        var segments = Math.Max(2, (int)MathF.Ceiling(full * fill));
        var count = whole ? full : segments + 1;
        var sweep = whole ? 2f * MathF.PI : fill * 2f * MathF.PI;
        var divisions = whole ? full : segments;
        for (var i = 0; i < count; i++)
        {
            var angle = sweep * i / divisions;
            var (sin, cos) = MathF.SinCos(angle);
            _outline[i] = new Vector2(centre.X + radiusX * sin, centre.Y - radiusY * cos);
            // the gradient of the ellipse equation points straight out of it
            _normals[i] = Vector2.Normalize(new Vector2(sin / MathF.Max(radiusX, 0.01f), -cos / MathF.Max(radiusY, 0.01f)));
        }
        if (whole) Closed(centre, count, color);
        else Sector(centre, count, color);
    }

    /// <summary>A rectangle with corners of <paramref name="cornerRadius"/> pixels (at most half the short side).</summary>
    public void RoundedRectangle(Rectangle bounds, float cornerRadius, Color color)
    {
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(bounds.Width, bounds.Height) * 0.5f);
        var perCorner = Math.Clamp((int)(radius * 0.5f), 1, MaxOutline / 4 - 1);
        var count = 0;
        // corner centres clockwise on screen from the top-right; each arc turns a quarter from the previous edge
        Span<Vector2> corners =
        [
            new(bounds.X + bounds.Width - radius, bounds.Y + radius),
            new(bounds.X + bounds.Width - radius, bounds.Y + bounds.Height - radius),
            new(bounds.X + radius, bounds.Y + bounds.Height - radius),
            new(bounds.X + radius, bounds.Y + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        for (var step = 0; step <= perCorner; step++)
        {
            var angle = (corner + (float)step / perCorner) * MathF.PI * 0.5f;
            var (sin, cos) = MathF.SinCos(angle);
            var normal = new Vector2(sin, -cos);
            _outline[count] = corners[corner] + normal * radius;
            _normals[count] = normal;
            count++;
        }
        Closed(new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f), count, color);
    }

    private void Closed(Vector2 centre, int count, Color color)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            Wedge(centre, i, next, color);
            Fringe(_outline[i], _normals[i], _outline[next], _normals[next], color);
        }
        Rlgl.End();
    }

    private void Sector(Vector2 centre, int count, Color color)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count - 1; i++)
        {
            Wedge(centre, i, i + 1, color);
            Fringe(_outline[i], _normals[i], _outline[i + 1], _normals[i + 1], color);
        }
        // the two straight edges fade too: outwards is against the sweep at the start, along it at the end
        var startOut = Perpendicular(_outline[0] - centre, towards: centre - _outline[1] + (_outline[0] - centre));
        var endOut = Perpendicular(_outline[count - 1] - centre, towards: _outline[count - 1] - _outline[count - 2]);
        Fringe(_outline[0], startOut, centre, startOut, color);
        Fringe(centre, endOut, _outline[count - 1], endOut, color);
        Rlgl.End();
    }

    private static Vector2 Perpendicular(Vector2 edge, Vector2 towards)
    {
        var normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        return Vector2.Dot(normal, towards) >= 0f ? normal : -normal;
    }

    private void Wedge(Vector2 centre, int a, int b, Color color)
    {
        Vertex(centre, color);
        Vertex(_outline[a] - _normals[a] * (Feather * 0.5f), color);
        Vertex(_outline[b] - _normals[b] * (Feather * 0.5f), color);
    }

    /// <summary>A strip one pixel wide across the edge a–b, opaque inside and clear outside.</summary>
    private static void Fringe(Vector2 a, Vector2 normalA, Vector2 b, Vector2 normalB, Color color)
    {
        var clear = color with { A = 0 };
        var innerA = a - normalA * (Feather * 0.5f);
        var innerB = b - normalB * (Feather * 0.5f);
        var outerA = a + normalA * (Feather * 0.5f);
        var outerB = b + normalB * (Feather * 0.5f);
        Vertex(innerA, color);
        Vertex(outerA, clear);
        Vertex(outerB, clear);
        Vertex(innerA, color);
        Vertex(outerB, clear);
        Vertex(innerB, color);
    }

    private static void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
