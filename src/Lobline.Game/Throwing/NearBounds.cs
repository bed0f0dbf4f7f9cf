using System.Numerics;
using System.Runtime.Intrinsics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>The bounds of the colliders near a predicted flight, world space, each tested against a box in one pair of
/// vector comparisons: the prediction asks whether a stretch or a step comes near any of them some fifty times a
/// throw.</summary>
internal sealed class NearBounds
{
    // each box's fourth lane always passes: −∞ below, +∞ above
    private Vector128<float>[] _min = new Vector128<float>[16];
    private Vector128<float>[] _max = new Vector128<float>[16];
    private int _count;

    public int Count => _count;

    /// <summary>The highest top among the bounds, metres; −∞ with none.</summary>
    public float HighestTop { get; private set; } = float.NegativeInfinity;

    public void Clear()
    {
        _count = 0;
        HighestTop = float.NegativeInfinity;
    }

    public void Add(in ColliderBounds bounds) =>
        Add(Vector128.Create(bounds.Min.X, bounds.Min.Y, bounds.Min.Z, float.NegativeInfinity),
            Vector128.Create(bounds.Max.X, bounds.Max.Y, bounds.Max.Z, float.PositiveInfinity));

    /// <summary>Puts into <paramref name="into"/> (cleared first) the bounds that overlap the box from
    /// <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void KeepOverlapping(Vector3 min, Vector3 max, NearBounds into)
    {
        into.Clear();
        var low = Vector128.Create(min.X, min.Y, min.Z, 0f);
        var high = Vector128.Create(max.X, max.Y, max.Z, 0f);
        for (var i = 0; i < _count; i++)
        {
            if (!Vector128.LessThanOrEqualAll(_min[i], high) || !Vector128.GreaterThanOrEqualAll(_max[i], low)) continue;
            into.Add(_min[i], _max[i]);
        }
    }

    private void Add(Vector128<float> min, Vector128<float> max)
    {
        if (_count == _min.Length)
        {
            Array.Resize(ref _min, _count * 2);
            Array.Resize(ref _max, _count * 2);
        }
        _min[_count] = min;
        _max[_count] = max;
        _count++;
        HighestTop = MathF.Max(HighestTop, max.GetElement(1));
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> overlaps any of the bounds.</summary>
    public bool Overlap(Vector3 min, Vector3 max)
    {
        var low = Vector128.Create(min.X, min.Y, min.Z, 0f);
        var high = Vector128.Create(max.X, max.Y, max.Z, 0f);
        var mins = _min.AsSpan(0, _count);
        var maxes = _max.AsSpan(0, mins.Length);
        for (var i = 0; i < mins.Length; i++)
            if (Vector128.LessThanOrEqualAll(mins[i], high) && Vector128.GreaterThanOrEqualAll(maxes[i], low)) return true;
        return false;
    }
}
