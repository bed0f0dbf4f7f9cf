namespace Lobline.Game.Presentation;

/// <summary>Whether moves and rotations are in the parent's space or in world space.</summary>
public enum TweenSpace
{
    /// <summary>In the parent's space.</summary>
    Local = 0,
    /// <summary>In world space.</summary>
    World = 1,
}
