namespace Lobline.Game.Ledger;

/// <summary>A component whose behaviour global upgrades change: it holds a table that upgrade setters write into.</summary>
public interface IUpgradeble
{
    /// <summary>The table of upgraded values the setters write into.</summary>
    Upgradeble Upgradeble { get; }
}
