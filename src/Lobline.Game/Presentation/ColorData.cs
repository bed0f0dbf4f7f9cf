using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Presentation;

/// <summary>A level's colour theme. <see cref="GroundCel"/> belongs to the theme but no setter reads it.</summary>
public sealed class ColorData : DataAsset
{
    /// <summary>The backdrop's gradient colour and the camera's background.</summary>
    public Color Background { get; init; }
    /// <summary>The backdrop's main colour.</summary>
    public Color CubeBase { get; init; }
    /// <summary>The backdrop's colour in shadow.</summary>
    public Color CubeCel { get; init; }
    /// <summary>The ground's colour.</summary>
    public Color GroundBase { get; init; }
    /// <summary>The ground's colour in shadow.</summary>
    public Color GroundCel { get; init; }
}
