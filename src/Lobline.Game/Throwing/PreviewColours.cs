using Lobline.Platform.Mathematics;

namespace Lobline.Game.Throwing;

/// <summary>How the throw's preview looks in one palette: the arc's dashes and their edge, the landing circle's ring
/// (solid, or dashed every <see cref="RingDashMetres"/>) and its edge, and the tint of the ground it covers. Widths in
/// metres.</summary>
public sealed record PreviewColours(
    Color Path, Color PathEdge, float PathEdgeWidth,
    Color Ring, Color RingEdge, float RingEdgeWidth, float RingDashMetres,
    Color Fill);
