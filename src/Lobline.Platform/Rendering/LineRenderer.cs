using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>Draws a polyline through its points as a camera-facing strip, solid or dashed. Points are world
/// positions, or positions in the entity's local space when <see cref="UseWorldSpace"/> is off (the line then moves,
/// turns and scales with the entity). Drawing allocates nothing once the point buffer is big enough.</summary>
public sealed class LineRenderer : Component, IDrawable
{
    private Vector3[] _points = new Vector3[8];
    [Cloning(CloneMode.Skip)] private Vector3[] _drawn = [];
    private int _count;
    private float _width = 0.1f;
    private float _dashLength;
    private float _outlineWidth;
    // the points' length, worked out when first asked for after they change (a path is often measured twice: for
    // itself and for its dashes)
    private float _length;
    private bool _lengthKnown = true;

    /// <summary>Whether the points are world positions (true) or in the entity's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width of the strip, metres.</summary>
    public float Width
    {
        get => _width;
        set => _width = NonNegative(value, nameof(Width));
    }

    /// <summary>The strip's colour; alpha below 1 draws it see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of a contrasting edge on each side of the strip, metres; 0 draws none. The edge is a wider strip
    /// in <see cref="OutlineColor"/> drawn under the line, dashed as the line is, so a pale line reads on pale ground.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = NonNegative(value, nameof(OutlineWidth));
    }

    /// <summary>The colour of the edge <see cref="OutlineWidth"/> draws.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Length of each dash and of each gap between dashes, metres; 0 draws a solid line.</summary>
    public float DashLength
    {
        get => _dashLength;
        set => _dashLength = NonNegative(value, nameof(DashLength));
    }

    /// <summary>Shifts the dash pattern along the line, metres (animate it to make the dashes crawl).</summary>
    public float DashOffset { get; set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a line has 0 or more points");
            EnsureCapacity(value);
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
            _lengthKnown = false;
        }
    }

    /// <summary>The points, in the space <see cref="UseWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>The point at <paramref name="index"/>, in the space <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetPoint(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    /// <summary>Sets the point at <paramref name="index"/>, in the space <see cref="UseWorldSpace"/> says.</summary>
    public void SetPoint(int index, Vector3 point)
    {
        CheckIndex(index);
        _points[index] = point;
        _lengthKnown = false;
    }

    /// <summary>Replaces all points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(_points);
        _count = points.Length;
        _lengthKnown = false;
    }

    /// <summary>The sum of the distances between consecutive points, in the points' own space (metres in world space).</summary>
    public float Length
    {
        get
        {
            if (_lengthKnown) return _length;
            (_length, _lengthKnown) = (SumOfDistances(Points), true);
            return _length;
        }
    }

    /// <summary>Dashes the line as if a texture of one dash and one gap were repeated <paramref name="repeats"/> times
    /// along its current length: <see cref="DashLength"/> becomes length ÷ (2 × repeats), in metres, and keeps that
    /// size when the line later changes. 0 or less makes the line solid.</summary>
    public void SetTextureScale(float repeats)
    {
        if (!float.IsFinite(repeats)) throw new ArgumentOutOfRangeException(nameof(repeats), repeats, "repeats must be a finite number");
        var length = Length;
        DashLength = repeats > 0f && length > 0f ? length / (2f * repeats) : 0f;
    }

    void IDrawable.Draw(DrawList list)
    {
        if (_count < 2) return;
        var points = Points;
        if (!UseWorldSpace)
        {
            if (_drawn.Length < _count) _drawn = new Vector3[_points.Length];
            for (var i = 0; i < _count; i++) _drawn[i] = Transform.TransformPoint(_points[i]);
            points = _drawn.AsSpan(0, _count);
        }
        // lines are drawn in list order without hiding one another, so the line lies over its edge
        if (_outlineWidth > 0f && OutlineColor.A > 0f)
            list.AddLine(points, _width + 2f * _outlineWidth, OutlineColor, _dashLength, DashOffset);
        list.AddLine(points, _width, Color, _dashLength, DashOffset);
    }

    private static float SumOfDistances(ReadOnlySpan<Vector3> points)
    {
        var sum = 0f;
        for (var i = 1; i < points.Length; i++) sum += Vector3.Distance(points[i - 1], points[i]);
        return sum;
    }

    private void EnsureCapacity(int n)
    {
        if (_points.Length >= n) return;
        var bigger = new Vector3[Math.Max(n, _points.Length * 2)];
        _points.AsSpan(0, _count).CopyTo(bigger);
        _points = bigger;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
    }

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number of metres, 0 or more");
        return value;
    }
}
