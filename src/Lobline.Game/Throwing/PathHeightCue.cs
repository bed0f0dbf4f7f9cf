using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Shows how high the predicted path runs, which a dashed line seen from behind the thrower does not: the
/// shadow the scene's light casts of the path on the ground, and at the path's highest point a mark with a line down
/// to its shadow. From behind, height and distance both point up the screen, but the light comes in from the side, so
/// the path and its shadow part and meet again like a bow, and the arc reads as an arc.</summary>
public sealed class PathHeightCue : Component
{
    private LineRenderer? _shadow;
    private LineRenderer? _drop;
    private Transform? _apexMark;
    private float _groundHeight = 0.03f;
    private Vector3? _light;
    private Vector3? _scenesLight;
    private Vector3[] _points = [];
    private int _count;
    private Vector3 _apex;
    private readonly Vector3[] _dropPoints = new Vector3[2];

    /// <summary>The line laid on the ground under the path, in world space.</summary>
    public LineRenderer? Shadow
    {
        get => _shadow;
        set => _shadow = value;
    }

    /// <summary>The line from the path's highest point straight down to its shadow, in world space; none when null.</summary>
    public LineRenderer? Drop
    {
        get => _drop;
        set => _drop = value;
    }

    /// <summary>What is put at the path's highest point; none when null.</summary>
    public Transform? ApexMark
    {
        get => _apexMark;
        set => _apexMark = value;
    }

    /// <summary>World height the shadow is laid at, metres: just above the ground, so it is never hidden in it.</summary>
    public float GroundHeight
    {
        get => _groundHeight;
        set => _groundHeight = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a height is a finite number of metres");
    }

    /// <summary>The way the light falls, world space (any length, pointing down); null takes the scene's light as the
    /// first path finds it (straight down without one, which lays the shadow right below the path).</summary>
    public Vector3? LightDirection
    {
        get => _light;
        set => _light = value is not { } v || v.Y < 0f && float.IsFinite(v.LengthSquared()) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "light falls downwards");
    }


    /// <summary>The highest point of the path last followed, world space.</summary>
    public Vector3 Apex => _apex;

    /// <summary>The shadow's points as last laid, world space.</summary>
    public ReadOnlySpan<Vector3> ShadowPoints => _points.AsSpan(0, _count);

    /// <summary>Lays the shadow under <paramref name="path"/> (world positions, launch first) and marks its highest point.</summary>
    public void Follow(ReadOnlySpan<Vector3> path)
    {
        if (_points.Length < path.Length) _points = new Vector3[path.Length];
        _count = path.Length;
        _apex = path.Length > 0 ? path[0] : Transform.Position;
        // The path is hidden between aims, so its first frame may come late: the scene's light is looked up here.
        var falls = _light ?? (_scenesLight ??= Scene.FindFirst<SceneLighting>() is { LightDirection: { Y: < 0f } sun } ? sun : -Vector3.UnitY);
        for (var i = 0; i < path.Length; i++)
        {
            _points[i] = OnGround(path[i], falls);
            if (path[i].Y > _apex.Y) _apex = path[i];
        }
        _shadow?.SetPoints(ShadowPoints);
        _apexMark?.SetPositionAndRotation(_apex, Quaternion.Identity);
        if (_drop is null) return;
        _dropPoints[0] = _apex;
        _dropPoints[1] = OnGround(_apex, falls);
        _drop.SetPoints(_dropPoints);
    }

    /// <summary>Where light falling along <paramref name="falls"/> lays <paramref name="point"/>'s shadow: down to the
    /// ground height.</summary>
    private Vector3 OnGround(Vector3 point, Vector3 falls) => point + falls * ((point.Y - _groundHeight) / -falls.Y);
}
