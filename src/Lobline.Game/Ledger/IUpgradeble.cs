namespace Lobline.Game.Ledger;

/// <summary>A component whose behaviour global upgrades change: it holds a table that upgrade setters write into.</summary>
public interface IUpgradeble
{
    Upgradeble Upgradeble { get; }
}
