using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Paths;

namespace Lobline.Game.Enemies;

/// <summary>Lays a path state's path out from where the body stands before its first frame, so that one template
/// weaves the same way wherever it is spawned: the offsets are added to that position (world axes, metres), each
/// point held within <see cref="MaxAbsX"/> across. A state that has a path already keeps it.</summary>
public sealed class PathFromStart : Component
{
    private PathFollowState? _state;
    private Vector3[] _offsets = [];
    private float _maxAbsX = float.PositiveInfinity;

    /// <summary>The path state given the path; none lays out nothing.</summary>
    public PathFollowState? State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>The path's points as offsets from the start, metres; at least two.</summary>
    public Vector3[] Offsets
    {
        get => _offsets;
        set => _offsets = value ?? [];
    }

    /// <summary>How far from X = 0 a point may lie, metres (the arena's walls).</summary>
    public float MaxAbsX
    {
        get => _maxAbsX;
        set => _maxAbsX = value;
    }

    /// <summary>Lays the path out from the controlled body's position, unless the state has one or there are fewer than
    /// two offsets.</summary>
    protected override void OnBeforeFirstFrame()
    {
        // A gate's copy goes on along the path of the enemy it copies (handed over before this first frame).
        if (_state is null || _offsets.Length < 2 || _state.PathSource is not null) return;
        var start = (_state.transform ?? Transform).Position;
        var points = new Vector3[_offsets.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = start + _offsets[i];
            points[i] = p with { X = Math.Clamp(p.X, -_maxAbsX, _maxAbsX) };
        }
        _state.PathSource = new SmoothPath(points);
    }
}
