using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Enemies;

namespace Lobline.Content;

/// <summary>Counts the confirmed results of a run, across level scenes.</summary>
public sealed class RunTally
{
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    /// <summary>Enemies stopped (killed, not those that reached the line).</summary>
    public int EnemiesKilled { get; private set; }

    /// <summary>Levels of global upgrades bought.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Levels of missile upgrades bought.</summary>
    public int MissileUpgradesBought { get; private set; }

    /// <summary>Starts counting the hub's confirmed wins and losses; the hub outlives every scene.</summary>
    public static RunTally Listen()
    {
        var tally = new RunTally();
        EventManager.OnGameWinned.Add(tally.CountWin);
        EventManager.OnGameLosed.Add(tally.CountLoss);
        EventManager.OnEnemyDied.Add(tally.CountKill);
        return tally;
    }

    /// <summary>Starts counting purchases of the economy's upgrades; the assets outlive every scene.</summary>
    public void ListenToPurchases(EconomyCatalog economy)
    {
        ArgumentNullException.ThrowIfNull(economy);
        foreach (var upgrade in economy.Upgrades.Values) upgrade.Upgraded.Add(CountUpgrade);
        foreach (var missile in economy.Missiles.Missiles) missile.MissileUpgrader.Upgraded.Add(CountMissileUpgrade);
    }

    private void CountUpgrade() => UpgradesBought++;

    private void CountMissileUpgrade() => MissileUpgradesBought++;

    private void CountWin() => LevelsWon++;

    private void CountLoss() => LevelsLost++;

    private void CountKill(Game.Enemies.Enemy enemy) => EnemiesKilled++;
}
