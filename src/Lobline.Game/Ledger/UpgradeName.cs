namespace Lobline.Game.Ledger;

/// <summary>The global upgrades. Stored as ints; the member names form the store keys.</summary>
public enum UpgradeName
{
    ThrowPower = 0,
    Spread = 1,
    Volume = 2,
    Health = 3,
}
