using System.Numerics;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>Shakes a vector (local position, local scale, anchored position) around its value at the start and
/// returns it there exactly. The path runs straight between precomputed offsets, each within the strength on every
/// axis, so the whole shake stays within the strength.</summary>
internal sealed class ShakeTween : LeafTween
{
    private readonly object _target;
    private readonly VectorChannel _channel;
    private readonly Vector3[] _offsets;
    private readonly bool _snap;
    private Vector3 _origin;

    public ShakeTween(object target, VectorChannel channel, Vector3[] offsets, bool snap, float durationSeconds)
        : base(target, durationSeconds)
    {
        _target = target;
        _channel = channel;
        _offsets = offsets;
        _snap = snap;
        WithEase(Ease.Linear);
    }

    protected override void Capture() => _origin = VectorAccess.Get(_target, _channel);

    // A shake always ends where it began, so a new loop simply shakes around the same point.
    protected override void ShiftToCurrent() { }

    protected override void UnshiftLast() { }

    protected override void Apply(float progress)
    {
        var t = LoopType == LoopType.Incremental ? progress - MathF.Floor(progress) : Math.Clamp(progress, 0f, 1f);
        if (t <= 0f || t >= 1f)
        {
            VectorAccess.Set(_target, _channel, _origin);
            return;
        }
        var scaled = t * _offsets.Length;
        var i = Math.Min((int)scaled, _offsets.Length - 1);
        var a = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var v = _origin + Vector3.Lerp(a, _offsets[i], scaled - i);
        VectorAccess.Set(_target, _channel, _snap ? VectorAccess.Round(v) : v);
    }
}
