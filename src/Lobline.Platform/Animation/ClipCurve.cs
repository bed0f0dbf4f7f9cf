using System.Numerics;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Animation;

/// <summary>Keys of one pose channel of one target over a clip's time. Values are held as four floats: a position or
/// scale in X, Y, Z; Euler degrees in X, Y, Z; or a quaternion. <see cref="Sample"/> gives positions and scales as
/// they are and rotations always as a quaternion.</summary>
internal sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    public ClipCurve(string path, PoseChannel channel, bool eulerKeys, KeyInterpolation interpolation, float[] times, Vector4[] values)
    {
        Path = path;
        Channel = channel;
        EulerKeys = eulerKeys;
        Interpolation = interpolation;
        _times = times;
        _values = values;
    }

    /// <summary>"" for the animator's entity, a child's name, or a path "a/b" below it.</summary>
    public string Path { get; }
    public PoseChannel Channel { get; }
    /// <summary>Rotation keys given as Euler degrees: interpolated angle by angle, so a key can turn more than half a circle.</summary>
    public bool EulerKeys { get; }
    public KeyInterpolation Interpolation { get; }

    /// <summary>The channel's value at <paramref name="seconds"/> of clip time; held at the first and last key outside them.</summary>
    public Vector4 Sample(float seconds)
    {
        var last = _times.Length - 1;
        if (last == 0 || seconds <= _times[0]) return Output(_values[0]);
        if (seconds >= _times[last]) return Output(_values[last]);
        var hi = FirstKeyAfter(seconds);
        var lo = hi - 1;
        var u = (seconds - _times[lo]) / (_times[hi] - _times[lo]);
        if (Interpolation == KeyInterpolation.Smooth) u = u * u * (3f - 2f * u);
        if (Channel == PoseChannel.Rotation && !EulerKeys)
            return Pack(Quaternion.Slerp(Unpack(_values[lo]), Unpack(_values[hi]), u));
        return Output(Vector4.Lerp(_values[lo], _values[hi], u));
    }

    private int FirstKeyAfter(float seconds)
    {
        int lo = 1, hi = _times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] > seconds) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private Vector4 Output(Vector4 value) =>
        EulerKeys ? Pack(MathUtil.Euler(value.X, value.Y, value.Z)) : value;

    public static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
