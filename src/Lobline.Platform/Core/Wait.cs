namespace Lobline.Platform.Core;

/// <summary>What a <see cref="TimedRoutine"/> can yield. Yielding null waits for the next frame; yielding another
/// routine or an enumerator waits until it has finished.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes in the next frame, after its per-frame calls.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Resumes right after the next physics step.</summary>
    public static Wait NextPhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds)
    {
        // Routines wait the same few lengths again and again: each length's wait is kept (it never changes) in a small
        // table, so waiting makes nothing new. A slot taken by another length is simply replaced.
        var slot = (int)((uint)BitConverter.SingleToInt32Bits(seconds) * 0x9E3779B1u >> 32 - SecondsSlotBits);
        if (SecondsKept[slot] is { } kept && kept.Duration.Equals(seconds)) return kept;
        return SecondsKept[slot] = new SecondsWait(seconds);
    }

    /// <summary>A wait of <paramref name="seconds"/>, made on <paramref name="kept"/> when that is one this overload
    /// made before: a routine that waits a length drawn at random each time keeps its own wait instead of making one
    /// per length. The routine reads the length when the wait is yielded, so the object can be set again for the next
    /// wait.</summary>
    public static Wait Seconds(float seconds, Wait? kept)
    {
        if (kept is SecondsWait { Owned: true } own)
        {
            own.Duration = seconds;
            return own;
        }
        return new SecondsWait(seconds) { Owned = true };
    }

    private const int SecondsSlotBits = 6;
    private static readonly SecondsWait?[] SecondsKept = new SecondsWait?[1 << SecondsSlotBits];

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;
    internal sealed class PhysicsStepWait : Wait;
    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration = seconds;

        /// <summary>Made for one caller to set again (never one of the shared table's).</summary>
        public bool Owned;
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
