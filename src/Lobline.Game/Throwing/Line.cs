using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>The predicted flight path: a dashed line through the positions the predictor recorded, in world space.
/// Its entity's pose is the launch pose of the predicted throw.</summary>
public sealed class Line : Component
{
    /// <summary>Dash-and-gap pairs per metre of path, so the dashes keep their size however long the path is.</summary>
    public const float DashRepeatsPerMetre = 0.85f;

    private LineRenderer? _line;

    /// <summary>The line drawn; the one on the same entity unless set.</summary>
    public LineRenderer? LineRenderer
    {
        get => _line;
        set => _line = value;
    }

    /// <summary>Finds the line renderer on this entity (world-space points) when none was given.</summary>
    protected override void OnCreated() => Require();

    /// <summary>Empties the line: no point, nothing drawn.</summary>
    public void ResetLine() => Require().PointCount = 0;

    /// <summary>The path's length along its points, metres.</summary>
    public float GetLineLength() => Require().Length;

    /// <summary>Sets the dash pattern from the path's current length.</summary>
    public void NormalizeMaterial() => Require().SetTextureScale(GetLineLength() * DashRepeatsPerMetre);

    internal LineRenderer Require() => LineRendererLookup.Require(this, ref _line, useWorldSpace: true, "path line");
}
