using System.Numerics;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Paths;

/// <summary>
/// A smooth curve through authored world-space points (a centripetal Catmull-Rom spline, which passes through every
/// point without overshooting loops or cusps), measured by distance along it. The curve is sampled once when the
/// path is made; queries then look distances up in that table and allocate nothing.
/// </summary>
/// <example><code>
/// var path = new SmoothPath([new(0, 0, 40), new(4, 0, 25), new(-3, 0, 10), new(0, 0, 3)]);
/// var p = path.GetPointAtDistance(12.5f, PathEndMode.Stop);      // 12.5 m along the curve
/// var r = path.GetRotationAtDistance(12.5f, PathEndMode.Stop);   // +Z along the curve there, +Y up
/// </code></example>
public sealed class SmoothPath
{
    /// <summary>Samples per span between two authored points, unless the constructor is told otherwise.</summary>
    public const int DefaultSamplesPerSpan = 16;

    private readonly Vector3[] _points;
    private readonly Vector3[] _samples;
    private readonly Vector3[] _tangents;
    private readonly float[] _distances;

    /// <param name="points">World positions in metres the curve passes through, in order; at least two different
    /// ones. A point equal to the one before it is skipped, as is a last point equal to the first on a closed path.</param>
    /// <param name="closed">Whether the curve runs on from the last point back to the first.</param>
    /// <param name="samplesPerSpan">How finely each span between two points is measured (2 to 1024).</param>
    public SmoothPath(IReadOnlyList<Vector3> points, bool closed = false, int samplesPerSpan = DefaultSamplesPerSpan)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (samplesPerSpan is < 2 or > 1024)
            throw new ArgumentOutOfRangeException(nameof(samplesPerSpan), samplesPerSpan, "a path samples each span 2 to 1024 times");
        _points = Distinct(points, closed);
        IsClosed = closed;
        var spans = closed ? _points.Length : _points.Length - 1;
        _samples = new Vector3[spans * samplesPerSpan + 1];
        for (var span = 0; span < spans; span++)
        {
            var (p0, p1, p2, p3) = SpanPoints(span);
            for (var i = 0; i < samplesPerSpan; i++)
                _samples[span * samplesPerSpan + i] = CentripetalCatmullRom(p0, p1, p2, p3, i / (float)samplesPerSpan);
        }
        _samples[^1] = closed ? _points[0] : _points[^1];
        _distances = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        Length = _distances[^1];
        _tangents = new Vector3[_samples.Length];
        for (var i = 0; i < _samples.Length; i++) _tangents[i] = SampleTangent(i);
    }

    /// <summary>The points the curve passes through, after dropping repeats.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Whether the curve runs on from the last point back to the first.</summary>
    public bool IsClosed { get; }

    /// <summary>Length of the curve in metres.</summary>
    public float Length { get; }

    /// <summary>The world position, in metres, <paramref name="distance"/> metres along the curve from its first point;
    /// distances beyond the ends are read under <paramref name="endMode"/>.</summary>
    public Vector3 GetPointAtDistance(float distance, PathEndMode endMode = PathEndMode.Loop)
    {
        var (index, t) = Locate(Wrap(distance, endMode));
        return Vector3.Lerp(_samples[index], _samples[index + 1], t);
    }

    /// <summary>The world-space unit direction in which the curve runs (towards its end) <paramref name="distance"/> metres along it.</summary>
    public Vector3 GetDirectionAtDistance(float distance, PathEndMode endMode = PathEndMode.Loop)
    {
        var (index, t) = Locate(Wrap(distance, endMode));
        var direction = Vector3.Lerp(_tangents[index], _tangents[index + 1], t);
        // Two opposite sample tangents (a hairpin) can cancel out halfway: take the nearer one.
        if (direction.LengthSquared() < 1e-8f) direction = t < 0.5f ? _tangents[index] : _tangents[index + 1];
        return Vector3.Normalize(direction);
    }

    /// <summary>The rotation that points +Z along the curve at <paramref name="distance"/>, with +Y as close to
    /// world up as the curve allows.</summary>
    public Quaternion GetRotationAtDistance(float distance, PathEndMode endMode = PathEndMode.Loop)
    {
        var rotation = Quaternion.Identity;
        MathUtil.TryLookRotation(GetDirectionAtDistance(distance, endMode), Vector3.UnitY, ref rotation);
        return rotation;
    }

    /// <summary>The distance in metres from the start, 0 to <see cref="Length"/>, that <paramref name="distance"/> metres stands for under <paramref name="endMode"/>.</summary>
    public float Wrap(float distance, PathEndMode endMode)
    {
        if (!float.IsFinite(distance))
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "a distance along a path is a finite number of metres");
        if (distance >= 0f && distance <= Length) return distance;
        switch (endMode)
        {
            case PathEndMode.Stop:
                return Math.Clamp(distance, 0f, Length);
            case PathEndMode.Loop:
                return Math.Clamp(distance - Length * MathF.Floor(distance / Length), 0f, Length);
            case PathEndMode.Reverse:
                var period = 2f * Length;
                var within = Math.Clamp(distance - period * MathF.Floor(distance / period), 0f, period);
                return within > Length ? period - within : within;
            default:
                throw new ArgumentOutOfRangeException(nameof(endMode), endMode, "unknown end-of-path mode");
        }
    }

    /// <summary>The sample span holding <paramref name="distance"/> and how far into it, 0 to 1.</summary>
    private (int Index, float T) Locate(float distance)
    {
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        var t = span > 0f ? Math.Clamp((distance - _distances[lo]) / span, 0f, 1f) : 0f;
        return (lo, t);
    }

    private (Vector3, Vector3, Vector3, Vector3) SpanPoints(int span)
    {
        var n = _points.Length;
        if (IsClosed)
            return (_points[(span - 1 + n) % n], _points[span], _points[(span + 1) % n], _points[(span + 2) % n]);
        var p1 = _points[span];
        var p2 = _points[span + 1];
        // Open ends continue straight on, so the curve leaves the first point and reaches the last without a kink.
        var p0 = span > 0 ? _points[span - 1] : 2f * p1 - p2;
        var p3 = span + 2 < n ? _points[span + 2] : 2f * p2 - p1;
        return (p0, p1, p2, p3);
    }

    private Vector3 SampleTangent(int i)
    {
        var last = _samples.Length - 1;
        Vector3 before, after;
        if (IsClosed)
        {
            // The first and last samples are the same point; their neighbours lie across the seam.
            before = _samples[i == 0 ? last - 1 : i - 1];
            after = _samples[i == last ? 1 : i + 1];
        }
        else
        {
            before = _samples[Math.Max(i - 1, 0)];
            after = _samples[Math.Min(i + 1, last)];
        }
        var d = after - before;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Barry and Goldman's pyramid for the span from <paramref name="p1"/> to <paramref name="p2"/>, with knots
    /// spaced by the square root of the distance between points.</summary>
    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = Blend(p0, p1, t0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, t0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Sqrt(Vector3.Distance(a, b));

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;

    private static Vector3[] Distinct(IReadOnlyList<Vector3> points, bool closed)
    {
        var kept = new List<Vector3>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"path point {i} is {p}; every point must be a finite world position", nameof(points));
            if (kept.Count == 0 || kept[^1] != p) kept.Add(p);
        }
        if (closed && kept.Count > 1 && kept[^1] == kept[0]) kept.RemoveAt(kept.Count - 1);
        if (kept.Count < 2)
            throw new ArgumentException("a path needs at least two different points", nameof(points));
        return kept.ToArray();
    }
}
