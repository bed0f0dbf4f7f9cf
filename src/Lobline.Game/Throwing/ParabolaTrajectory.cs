using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Previews a parabola throw: a line of <see cref="PointsCount"/> points from its entity towards the target,
/// stopping one step short of it.</summary>
public sealed class ParabolaTrajectory : Component
{
    private LineRenderer? _line;
    private int _pointsCount;

    /// <summary>The line drawn (world space); the one on the same entity unless set.</summary>
    public LineRenderer? LineRenderer
    {
        get => _line;
        set => _line = value;
    }

    /// <summary>Points of the preview line; 0 or less draws nothing.</summary>
    public int PointsCount
    {
        get => _pointsCount;
        set => _pointsCount = value;
    }

    /// <summary>Sizes the line for the points.</summary>
    protected override void OnBeforeFirstFrame() => Require().PointCount = Math.Max(0, _pointsCount);

    /// <summary>Point i at time i ÷ count of the parabola from here to <paramref name="target"/>. A count of 0 or
    /// less draws nothing.</summary>
    public void SetTrajectory(System.Numerics.Vector3 target)
    {
        var line = Require();
        if (_pointsCount <= 0)
        {
            line.PointCount = 0;
            return;
        }
        if (line.PointCount != _pointsCount) line.PointCount = _pointsCount;
        var start = Transform.Position;
        for (var i = 0; i < _pointsCount; i++)
            line.SetPoint(i, MathParabola.Parabola(start, target, MathParabola.FlightHeight, (float)i / _pointsCount));
    }

    private LineRenderer Require() => LineRendererLookup.Require(this, ref _line, useWorldSpace: true, "parabola preview");
}
