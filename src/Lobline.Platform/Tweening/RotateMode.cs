namespace Lobline.Platform.Tweening;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The short way round: never more than half a turn.</summary>
    Shortest,
    /// <summary>Each Euler angle (degrees) runs from its current value to the given one, so angles of 360 and beyond
    /// spin whole turns.</summary>
    Euler,
}
