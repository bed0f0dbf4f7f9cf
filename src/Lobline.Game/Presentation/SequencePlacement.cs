namespace Lobline.Game.Presentation;

/// <summary>Where a tween goes in a sequence: after the tweens before it, or together with the one before it.</summary>
public enum SequencePlacement
{
    /// <summary>After the tweens before it.</summary>
    Append = 0,
    /// <summary>Together with the tween before it.</summary>
    Join = 1,
}
