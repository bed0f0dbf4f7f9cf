namespace Lobline.Game.Presentation;

/// <summary>What a <see cref="TweenData"/> animates.</summary>
public enum TweenKind
{
    /// <summary>A move to a position, metres.</summary>
    Move = 0,
    /// <summary>A turn to Euler angles, degrees.</summary>
    Rotate = 1,
    /// <summary>A scale to a local scale.</summary>
    Scale = 2,
}
