namespace Lobline.Game.Economy;

/// <summary>The kind of content a group of lootbox odds is about.</summary>
public enum LootboxOddsKind
{
    /// <summary>A missile to unlock.</summary>
    NewMissile,
    /// <summary>Upgrade points for a missile.</summary>
    UpgradePoints,
}
