namespace Lobline.Game.Ledger;

/// <summary>The global upgrades. Stored as ints; the member names form the store keys.</summary>
public enum UpgradeName
{
    /// <summary>Throw power: scales the launch speed.</summary>
    ThrowPower = 0,
    /// <summary>Spread: the ± share by which a throw's aim, and so its speed and range, varies.</summary>
    Spread = 1,
    /// <summary>Blast volume: scales the size of blasts.</summary>
    Volume = 2,
    /// <summary>Health: the player's health points, and the start of the won level's multiplier.</summary>
    Health = 3,
}
