using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Tweening;

/// <summary>Turns a transform from its rotation at the start to an end rotation along the shortest arc (never more
/// than 180 degrees per loop). Incremental loops keep turning by the same arc.</summary>
internal sealed class RotationTween : LeafTween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _to;
    private Quaternion _from;
    private Vector3 _axis = Vector3.UnitY;
    private float _angle;
    private Quaternion _lastFrom;

    public RotationTween(Transform transform, Quaternion to, bool local, float durationSeconds)
        : base(transform, durationSeconds)
    {
        _transform = transform;
        _to = Quaternion.Normalize(to);
        _local = local;
    }

    private Quaternion Current
    {
        get => _local ? _transform.LocalRotation : _transform.Rotation;
        set
        {
            if (_local) _transform.LocalRotation = value;
            else _transform.Rotation = value;
        }
    }

    protected override void Capture()
    {
        _from = Current;
        // The turn as seen from the start rotation, on the short side.
        var delta = Quaternion.Normalize(Quaternion.Inverse(_from) * _to);
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        _angle = 2f * MathF.Acos(MathF.Min(1f, delta.W));
        _axis = sinHalf > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf : Vector3.UnitY;
    }

    protected override void ShiftToCurrent()
    {
        _lastFrom = _from;
        _from = Current;
    }

    protected override void UnshiftLast() => _from = _lastFrom;

    protected override void Apply(float progress) =>
        Current = _from * Quaternion.CreateFromAxisAngle(_axis, _angle * progress);
}
