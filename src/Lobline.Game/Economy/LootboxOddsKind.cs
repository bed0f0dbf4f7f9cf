namespace Lobline.Game.Economy;

/// <summary>The kind of content a group of lootbox odds is about.</summary>
public enum LootboxOddsKind
{
    NewMissile,
    UpgradePoints,
}
