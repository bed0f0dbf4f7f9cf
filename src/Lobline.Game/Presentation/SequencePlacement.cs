namespace Lobline.Game.Presentation;

/// <summary>Where a tween goes in a sequence: after the tweens before it, or together with the one before it.</summary>
public enum SequencePlacement
{
    Append = 0,
    Join = 1,
}
