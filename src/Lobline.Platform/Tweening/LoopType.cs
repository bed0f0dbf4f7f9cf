namespace Lobline.Platform.Tweening;

/// <summary>How a looping tween repeats: from the start, back and forth, or continuing from where the last loop ended.</summary>
public enum LoopType
{
    /// <summary>Each loop plays from the start value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards in time.</summary>
    Yoyo,
    /// <summary>Each loop starts where the last one ended and moves by the same change again.</summary>
    Incremental,
}
