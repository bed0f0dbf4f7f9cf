namespace Lobline.Platform.Hosting;

/// <summary>How a window host spaces its frames. The next frame starts <see cref="Period"/> after the last one
/// started, or as soon as input arrives once <see cref="Shortest"/> has passed; meanwhile the host looks for input
/// every <see cref="PollInterval"/>, so that presses shorter than a frame are still seen.</summary>
public readonly record struct FramePace(TimeSpan Period, TimeSpan Shortest, TimeSpan PollInterval)
{
    /// <summary>A paused game with no input runs a frame this often: enough for the save's retries, the wall-clock
    /// timers and the outside services' answers, which all go on while it is paused.</summary>
    public static readonly TimeSpan IdlePeriod = TimeSpan.FromSeconds(0.25);

    /// <summary>How often a paused game looks for input: a hover or a press is answered within a frame of 60.</summary>
    public static readonly TimeSpan PausedPoll = TimeSpan.FromMilliseconds(10);

    /// <summary>How often a minimised or hidden window looks for input: it wakes within a tenth of a second.</summary>
    public static readonly TimeSpan HiddenPoll = TimeSpan.FromMilliseconds(100);

    /// <summary>How often a playing game looks for input between frames.</summary>
    public static readonly TimeSpan PlayPoll = TimeSpan.FromMilliseconds(1);

    /// <summary>Most frames a second a window that cannot be seen runs while the game plays, whatever the cap.</summary>
    public const int HiddenMostFramesPerSecond = 60;

    /// <summary>Whether input arriving starts the next frame early.</summary>
    public bool EndsOnInput => Shortest < Period;

    /// <summary>The pace for a game that is <paramref name="paused"/> (its frames last no game time) in a window that
    /// is <paramref name="hidden"/> (minimised) or not, under a cap of <paramref name="framesPerSecondCap"/> frames a
    /// second (0 for none). A playing game runs at its cap, and a hidden one at most
    /// <see cref="HiddenMostFramesPerSecond"/>; a paused one runs a frame when input arrives, no sooner than the cap
    /// allows, and otherwise every <see cref="IdlePeriod"/>.</summary>
    public static FramePace For(bool paused, bool hidden, int framesPerSecondCap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesPerSecondCap);
        var cap = hidden ? (framesPerSecondCap == 0 ? HiddenMostFramesPerSecond : Math.Min(framesPerSecondCap, HiddenMostFramesPerSecond)) : framesPerSecondCap;
        var period = cap > 0 ? TimeSpan.FromSeconds(1.0 / cap) : TimeSpan.Zero;
        if (paused) return new FramePace(IdlePeriod, period, hidden ? HiddenPoll : PausedPoll);
        // nothing is drawn while hidden, so nothing is gained by looking for input more often than frames run
        return new FramePace(period, period, hidden ? period : PlayPoll);
    }
}
