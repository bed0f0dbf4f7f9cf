using System.Numerics;

namespace Lobline.Platform.Tweening;

/// <summary>Moves a vector of a transform or UI element (position, scale, Euler angles, anchored position) from its
/// value at the start to an end; optionally only some axes, optionally snapped to whole units.</summary>
internal sealed class VectorTween : LeafTween
{
    private readonly object _target;
    private readonly VectorChannel _channel;
    private readonly Vector3 _mask;
    private readonly bool _snap;
    private Vector3 _from, _to, _lastShift;

    // The mask is 1 on each animated axis and 0 on the others, which keep whatever value they have.
    public VectorTween(object target, VectorChannel channel, Vector3 to, Vector3 mask, bool snap, float durationSeconds)
        : base(target, durationSeconds)
    {
        _target = target;
        _channel = channel;
        _to = to;
        _mask = mask;
        _snap = snap;
    }

    private bool AllAxes => _mask == Vector3.One;

    /// <summary>A new end for the next play, on the animated axes.</summary>
    public void Retarget(Vector3 to) => _to = to * _mask;

    protected override void Capture() => _from = VectorAccess.Get(_target, _channel);

    protected override void ShiftToCurrent()
    {
        _lastShift = (VectorAccess.Get(_target, _channel) - _from) * _mask;
        _from += _lastShift;
        _to += _lastShift;
    }

    protected override void UnshiftLast()
    {
        _from -= _lastShift;
        _to -= _lastShift;
    }

    protected override void Apply(float progress)
    {
        var v = _from + (_to - _from) * progress;
        if (_snap) v = VectorAccess.Round(v);
        if (!AllAxes)
        {
            var now = VectorAccess.Get(_target, _channel);
            v = v * _mask + now * (Vector3.One - _mask);
        }
        VectorAccess.Set(_target, _channel, v);
    }
}
