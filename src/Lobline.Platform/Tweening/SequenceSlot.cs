namespace Lobline.Platform.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback, with its place in seconds.</summary>
internal sealed class SequenceSlot
{
    public SequenceSlot(Tween? tween, Action? callback, float start, float length, int order)
    {
        Tween = tween;
        Callback = callback;
        Start = start;
        Length = length;
        Order = order;
    }

    public Tween? Tween { get; }
    public Action? Callback { get; }

    /// <summary>Seconds from the sequence's start to the entry's start (its own delay included).</summary>
    public float Start { get; }

    /// <summary>Seconds the entry lasts (all its loops); 0 for callbacks.</summary>
    public float Length { get; }

    /// <summary>The order in which entries were added; breaks ties between entries that start together.</summary>
    public int Order { get; }

    public float End => Start + Length;

    /// <summary>The entry's own time at the last play, or −1 when it has to be played again whatever the time.</summary>
    public float PlayedAt = -1f;
}
