using System.Numerics;

namespace Lobline.Platform.Rendering;

/// <summary>Turns a polyline into camera-facing triangle strips, one per dash. Pure geometry in render space, so
/// it holds no Raylib state: the output lists are reused from frame to frame.</summary>
internal static class LineStrips
{
    private const float EdgeTolerance = 1e-5f;

    /// <summary>Appends the strips of one polyline to <paramref name="vertices"/> (pairs of left/right edge
    /// points) and the index of each strip's first vertex to <paramref name="stripStarts"/>.</summary>
    /// <param name="points">The line's points, render space, metres.</param>
    /// <param name="width">Strip width in metres.</param>
    /// <param name="dashLength">Length of each dash and each gap in metres; 0 or less draws the line solid.</param>
    /// <param name="dashOffset">Moves the dashes this many metres towards the line's end.</param>
    /// <param name="eye">Camera position, render space.</param>
    /// <param name="vertices">Receives the strips' vertices, a left and a right edge point per step along the line.</param>
    /// <param name="stripStarts">Receives the index in <paramref name="vertices"/> where each strip begins.</param>
    public static void Build(ReadOnlySpan<Vector3> points, float width, float dashLength, float dashOffset, Vector3 eye,
        List<Vector3> vertices, List<int> stripStarts)
    {
        if (points.Length < 2 || !(width > 0f)) return;
        var halfWidth = width * 0.5f;
        var dashed = dashLength > 0f;
        var period = 2f * dashLength;
        var along = 0f;
        var open = false;

        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector3.Distance(a, b);
            if (length <= 1e-6f) continue;
            var direction = (b - a) / length;
            var tangentAtA = Tangent(points, i, direction);
            var tangentAtB = Tangent(points, i + 1, direction);

            var t = 0f;
            while (t < length)
            {
                bool on;
                float runEnd;
                if (dashed)
                {
                    var phase = Mod(along + t - dashOffset, period);
                    // a phase a rounding error short of the dash's end is past it: no sliver of a dash there
                    on = phase < dashLength - EdgeTolerance;
                    runEnd = MathF.Min(length, t + (on ? dashLength - phase : period - phase));
                }
                else
                {
                    on = true;
                    runEnd = length;
                }

                if (on)
                {
                    if (!open)
                    {
                        stripStarts.Add(vertices.Count);
                        AddPair(a + direction * t, t <= 0f ? tangentAtA : direction, eye, halfWidth, vertices);
                        open = true;
                    }
                    var endsAtCorner = runEnd >= length;
                    AddPair(a + direction * runEnd, endsAtCorner ? tangentAtB : direction, eye, halfWidth, vertices);
                    if (!endsAtCorner) open = false;
                }
                else
                {
                    open = false;
                }
                // never stall on a zero-length step from rounding at a dash edge
                t = MathF.Max(runEnd, t + EdgeTolerance);
            }
            along += length;
        }
    }

    /// <summary>At a corner the strip follows the average of the two segments so the halves meet without a gap.</summary>
    private static Vector3 Tangent(ReadOnlySpan<Vector3> points, int index, Vector3 segmentDirection)
    {
        var sum = Vector3.Zero;
        if (index > 0) sum += SafeNormalize(points[index] - points[index - 1]);
        if (index < points.Length - 1) sum += SafeNormalize(points[index + 1] - points[index]);
        return sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : segmentDirection;
    }

    private static void AddPair(Vector3 centre, Vector3 tangent, Vector3 eye, float halfWidth, List<Vector3> vertices)
    {
        var side = Vector3.Cross(tangent, eye - centre);
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * halfWidth : Vector3.Zero;
        vertices.Add(centre - side);
        vertices.Add(centre + side);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float Mod(float x, float m) => x - m * MathF.Floor(x / m);
}
