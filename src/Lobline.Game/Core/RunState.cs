namespace Lobline.Game.Core;

/// <summary>The one place that puts the game's process-wide state back as a fresh start of the application has it:
/// the event hub's handlers and the singleton slots. Called when content is installed, and by hosts that run several
/// games in one process (tests).</summary>
public static class RunState
{
    private static readonly List<IRunState> Tracked = [];

    /// <summary>Adds <paramref name="state"/> to what <see cref="ResetForNewRun"/> puts back (static slots register once).</summary>
    public static void Track(IRunState state)
    {
        lock (Tracked) Tracked.Add(state);
    }

    /// <summary>Adds <paramref name="reset"/> to what <see cref="ResetForNewRun"/> runs: the static state of a layer
    /// above the core (the hubs of outside services, the hub's enemy signals) registers its reset this way, once.</summary>
    public static void Track(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        Track(new ResetAction(reset));
    }

    /// <summary>Drops every handler of the event hub and resets every tracked state (the singleton slots, and the
    /// hubs of the layers above that registered their reset: the rewarded-ad hub, the hub's enemy signals).</summary>
    public static void ResetForNewRun()
    {
        EventManager.ResetForNewRun();
        lock (Tracked)
            foreach (var state in Tracked) state.Reset();
    }

    private sealed class ResetAction(Action reset) : IRunState
    {
        public void Reset() => reset();
    }
}
