namespace Lobline.Platform.Tweening;

/// <summary>How a looping tween repeats: from the start, back and forth, or continuing from where the last loop ended.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
