using Lobline.Game.Core;

namespace Lobline.Content;

/// <summary>Counts the confirmed results of a run, across level scenes.</summary>
public sealed class RunTally
{
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    /// <summary>Starts counting the hub's confirmed wins and losses; the hub outlives every scene.</summary>
    public static RunTally Listen()
    {
        var tally = new RunTally();
        EventManager.OnGameWinned.Add(tally.CountWin);
        EventManager.OnGameLosed.Add(tally.CountLoss);
        return tally;
    }

    private void CountWin() => LevelsWon++;

    private void CountLoss() => LevelsLost++;
}
