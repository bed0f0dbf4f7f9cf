namespace Lobline.Game.Presentation;

/// <summary>Whether moves and rotations are in the parent's space or in world space.</summary>
public enum TweenSpace
{
    Local = 0,
    World = 1,
}
