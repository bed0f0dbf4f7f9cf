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
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;
    internal sealed class PhysicsStepWait : Wait;
    internal sealed class SecondsWait(float seconds) : Wait
    {
        public readonly float Duration = seconds;
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
