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

    /// <summary>Drops every handler of the event hub and the rewarded-ad hub and resets every tracked state (the
    /// singleton slots).</summary>
    public static void ResetForNewRun()
    {
        EventManager.ResetForNewRun();
        Services.RewardedAdEventManager.ResetForNewRun();
        lock (Tracked)
            foreach (var state in Tracked) state.Reset();
    }
}
