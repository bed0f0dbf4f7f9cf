using System.Numerics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Missiles;

/// <summary>A missile's picture for the interface, with hints for its size and placement there.</summary>
public sealed class Icon(Sprite sprite, Vector2? sizeMult = null, Vector2? positionOffset = null)
{
    /// <summary>The picture, drawn in its own colours.</summary>
    public Sprite Sprite { get; } = sprite ?? throw new ArgumentNullException(nameof(sprite));

    /// <summary>Size factors for the picture; (1, 1) by default.</summary>
    public Vector2 SizeMult { get; } = sizeMult ?? Vector2.One;

    /// <summary>Offset of the picture, reference units; none by default.</summary>
    public Vector2 PositionOffset { get; } = positionOffset ?? Vector2.Zero;
}
