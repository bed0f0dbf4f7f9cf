using System.Numerics;

namespace Lobline.Game.Missiles;

/// <summary>A missile's picture for the interface, with hints for its size and placement there.</summary>
public sealed class Icon(IconGlyph sprite, Vector2? sizeMult = null, Vector2? positionOffset = null)
{
    public IconGlyph Sprite { get; } = sprite;

    /// <summary>Size factors for the picture; (1, 1) by default.</summary>
    public Vector2 SizeMult { get; } = sizeMult ?? Vector2.One;

    /// <summary>Offset of the picture, reference units; none by default.</summary>
    public Vector2 PositionOffset { get; } = positionOffset ?? Vector2.Zero;
}
