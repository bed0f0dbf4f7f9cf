using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Animation;

/// <summary>One animator's link from clip curves to the transforms they drive. Paths are resolved once per
/// controller; every (transform, channel) pair gets a binding that remembers its rest value, the local pose it had
/// when an animator first drove it. Per frame it samples and writes poses without allocating.</summary>
/// <remarks>A binding that the playing state does not key goes back to its rest value (at once, or over a fade), so
/// a state never inherits a leftover pose from the one before. Bindings that no clip keys are never written.</remarks>
internal sealed class PoseBinder
{
    private readonly Dictionary<(Transform, PoseChannel), int> _lookup = new();
    private readonly List<Transform> _targets = new();
    private readonly List<PoseChannel> _channels = new();
    private Vector4[] _rest = [];
    private bool[] _displaced = [];
    private int[] _written = [];
    private Vector4[] _from = [];
    private int[] _fromMark = [];
    private Vector4[] _to = [];
    private int[] _toMark = [];
    private Vector4[] _snapshot = [];
    private bool[] _inSnapshot = [];
    private int[][] _stateCurves = [];
    private int _stamp;

    /// <summary>Resolves every curve of <paramref name="controller"/>'s clips below <paramref name="root"/> and returns,
    /// per state, the binding of each of its clip's curves; <see cref="Use"/> puts it in force. A path that does not
    /// resolve throws.</summary>
    public int[][] Resolve(Entity root, AnimatorController controller)
    {
        var resolved = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var stateCurves = new int[controller.States.Count][];
        foreach (var state in controller.States)
        {
            var curves = state.Clip.Curves;
            var map = new int[curves.Count];
            for (var i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                if (!resolved.TryGetValue(curve.Path, out var target))
                {
                    target = (curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path))
                        ?? throw new InvalidOperationException(
                            $"Clip '{state.Clip.Name}' of controller '{controller.Name}' animates '{curve.Path}', which is not below '{root.Name}'.");
                    resolved.Add(curve.Path, target);
                }
                map[i] = BindingOf(target, curve.Channel);
            }
            stateCurves[state.Index] = map;
        }
        return stateCurves;
    }

    public void Use(int[][] stateCurves) => _stateCurves = stateCurves;

    /// <summary>Writes the pose of <paramref name="state"/> at <paramref name="clipSeconds"/>; bindings it does not
    /// key go back to rest.</summary>
    public void Write(AnimatorState state, float clipSeconds)
    {
        var mark = ++_stamp;
        var curves = state.Clip.Curves;
        var map = _stateCurves[state.Index];
        for (var i = 0; i < map.Length; i++)
        {
            var b = map[i];
            Set(b, curves[i].Sample(clipSeconds));
            _written[b] = mark;
        }
        for (var b = 0; b < _targets.Count; b++)
            if (_displaced[b] && _written[b] != mark) Restore(b);
    }

    /// <summary>Writes the blend, <paramref name="weight"/> from 0 (all source) to 1 (all target), of a source
    /// (a playing state, or the snapshot when <paramref name="source"/> is null) and the target state's pose.</summary>
    public void WriteBlend(AnimatorState? source, float sourceSeconds, AnimatorState target, float targetSeconds, float weight)
    {
        var mark = ++_stamp;
        if (source is not null) Sample(source, sourceSeconds, _from, _fromMark, mark);
        else
            for (var b = 0; b < _targets.Count; b++)
                if (_inSnapshot[b])
                {
                    _from[b] = _snapshot[b];
                    _fromMark[b] = mark;
                }
        Sample(target, targetSeconds, _to, _toMark, mark);
        for (var b = 0; b < _targets.Count; b++)
        {
            var inFrom = _fromMark[b] == mark;
            var inTo = _toMark[b] == mark;
            if (!inFrom && !inTo)
            {
                if (_displaced[b]) Restore(b);
                continue;
            }
            var a = inFrom ? _from[b] : _rest[b];
            var c = inTo ? _to[b] : _rest[b];
            Set(b, _channels[b] == PoseChannel.Rotation
                ? ClipCurve.Pack(Quaternion.Lerp(ClipCurve.Unpack(a), ClipCurve.Unpack(c), weight))
                : Vector4.Lerp(a, c, weight));
        }
    }

    /// <summary>Remembers the pose as it stands now, to blend from when a fade is interrupted.</summary>
    public void TakeSnapshot()
    {
        for (var b = 0; b < _targets.Count; b++)
        {
            _inSnapshot[b] = _displaced[b];
            if (_displaced[b]) _snapshot[b] = Read(b);
        }
    }

    /// <summary>Puts every binding the animator has moved back to its rest value.</summary>
    public void RestoreAll()
    {
        for (var b = 0; b < _targets.Count; b++)
            if (_displaced[b]) Restore(b);
    }

    private void Sample(AnimatorState state, float clipSeconds, Vector4[] into, int[] marks, int mark)
    {
        var curves = state.Clip.Curves;
        var map = _stateCurves[state.Index];
        for (var i = 0; i < map.Length; i++)
        {
            into[map[i]] = curves[i].Sample(clipSeconds);
            marks[map[i]] = mark;
        }
    }

    private int BindingOf(Transform target, PoseChannel channel)
    {
        if (_lookup.TryGetValue((target, channel), out var b)) return b;
        b = _targets.Count;
        _targets.Add(target);
        _channels.Add(channel);
        _lookup.Add((target, channel), b);
        Grow();
        _rest[b] = Read(b);
        return b;
    }

    private void Grow()
    {
        var n = _targets.Count;
        if (_rest.Length >= n) return;
        var size = Math.Max(n, _rest.Length * 2);
        Array.Resize(ref _rest, size);
        Array.Resize(ref _displaced, size);
        Array.Resize(ref _written, size);
        Array.Resize(ref _from, size);
        Array.Resize(ref _fromMark, size);
        Array.Resize(ref _to, size);
        Array.Resize(ref _toMark, size);
        Array.Resize(ref _snapshot, size);
        Array.Resize(ref _inSnapshot, size);
    }

    private void Restore(int b)
    {
        Set(b, _rest[b]);
        _displaced[b] = false;
    }

    private Vector4 Read(int b)
    {
        var t = _targets[b];
        return _channels[b] switch
        {
            PoseChannel.Position => new Vector4(t.LocalPosition, 0f),
            PoseChannel.Rotation => ClipCurve.Pack(t.LocalRotation),
            _ => new Vector4(t.LocalScale, 0f),
        };
    }

    private void Set(int b, Vector4 v)
    {
        _displaced[b] = true;
        var t = _targets[b];
        if (t.Entity.IsDestroyed) return;
        switch (_channels[b])
        {
            case PoseChannel.Position: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case PoseChannel.Rotation: t.LocalRotation = ClipCurve.Unpack(v); break;
            default: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }
}
