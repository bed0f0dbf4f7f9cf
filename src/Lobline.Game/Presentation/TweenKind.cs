namespace Lobline.Game.Presentation;

/// <summary>What a <see cref="TweenData"/> animates.</summary>
public enum TweenKind
{
    Move = 0,
    Rotate = 1,
    Scale = 2,
}
