using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Draws an ellipse around one of its entity's local axes with the line renderer on the same entity (points
/// in local space). The line gets one point more than the segments so that it closes. By default it redraws by itself
/// whenever a value changes.</summary>
public sealed class DrawCircle : Component
{
    /// <summary>The local axis the circle is drawn around.</summary>
    public enum Axis
    {
        /// <summary>Around local X: the circle lies in the YZ plane.</summary>
        X = 0,
        /// <summary>Around local Y: the circle lies flat in the XZ plane.</summary>
        Y = 1,
        /// <summary>Around local Z: the circle lies in the XY plane.</summary>
        Z = 2,
    }

    private int _segments = 60;
    private float _horizRadius = 10f;
    private float _vertRadius = 10f;
    private float _offset;
    private Axis _axis = Axis.Z;
    private bool _checkValuesChanged = true;
    private int _previousSegmentsValue;
    private float _previousHorizRadiusValue;
    private float _previousVertRadiusValue;
    private float _previousOffsetValue;
    private Axis _previousAxisValue;
    private LineRenderer? _line;

    /// <summary>Straight pieces the ellipse is drawn with, 1 or more.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a circle has 1 or more segments");
    }

    /// <summary>The radius along the first drawn direction (sine), metres in local space.</summary>
    public float HorizRadius
    {
        get => _horizRadius;
        set => _horizRadius = value;
    }

    /// <summary>The radius along the second drawn direction (cosine), metres in local space.</summary>
    public float VertRadius
    {
        get => _vertRadius;
        set => _vertRadius = value;
    }

    /// <summary>The circle's position along the axis, metres in local space.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The local axis the circle is drawn around.</summary>
    public Axis CircleAxis
    {
        get => _axis;
        set => _axis = value;
    }

    /// <summary>Redraw by itself when a value changes.</summary>
    public bool CheckValuesChanged
    {
        get => _checkValuesChanged;
        set => _checkValuesChanged = value;
    }

    /// <summary>The line renderer drawing the points, found on this entity when first needed.</summary>
    public LineRenderer? LineRenderer => _line;

    /// <summary>Both radii; the drawing follows on the next frame.</summary>
    public void SetRadius(float radius)
    {
        _horizRadius = radius;
        _vertRadius = radius;
    }

    /// <summary>Sizes the line for the segments and draws the points.</summary>
    protected override void OnBeforeFirstFrame()
    {
        var line = RequireLine();
        line.PointCount = _segments + 1;
        UpdateValuesChanged();
        CreatePoints();
    }

    /// <summary>Draws the points again when a value changed since the last drawing, if
    /// <see cref="CheckValuesChanged"/>.</summary>
    protected override void OnFrame()
    {
        if (!_checkValuesChanged) return;
        if (_segments != _previousSegmentsValue || _horizRadius != _previousHorizRadiusValue || _vertRadius != _previousVertRadiusValue
            || _offset != _previousOffsetValue || _axis != _previousAxisValue)
            CreatePoints();
        UpdateValuesChanged();
    }

    /// <summary>Writes the points: point i at angle i × 360° ÷ segments, so the first and the last coincide.</summary>
    public void CreatePoints()
    {
        var line = RequireLine();
        if (_segments != _previousSegmentsValue || line.PointCount != _segments + 1) line.PointCount = _segments + 1;
        var step = 360f / _segments;
        for (var i = 0; i <= _segments; i++)
        {
            var a = i * step * MathUtil.Deg2Rad;
            var s = MathF.Sin(a) * _horizRadius;
            var c = MathF.Cos(a) * _vertRadius;
            line.SetPoint(i, _axis switch
            {
                Axis.X => new Vector3(_offset, c, s),
                Axis.Y => new Vector3(c, _offset, s),
                _ => new Vector3(s, c, _offset),
            });
        }
    }

    /// <summary>Takes the current values as the drawn ones, without drawing.</summary>
    public void UpdateValuesChanged()
    {
        _previousSegmentsValue = _segments;
        _previousHorizRadiusValue = _horizRadius;
        _previousVertRadiusValue = _vertRadius;
        _previousOffsetValue = _offset;
        _previousAxisValue = _axis;
    }

    private LineRenderer RequireLine() => LineRendererLookup.Require(this, ref _line, useWorldSpace: false, "circle");
}
