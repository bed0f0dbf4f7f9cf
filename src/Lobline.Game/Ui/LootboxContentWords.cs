using Lobline.Game.Economy;

namespace Lobline.Game.Ui;

/// <summary>What the text of a lootbox content stands for, said under it: "+19" is "upgrade points (for Bomb)", a
/// missile's name is a "new missile".</summary>
public static class LootboxContentWords
{
    public const string NewMissile = "new missile";
    public const string UpgradePoints = "upgrade points";

    /// <param name="withMissile">Names the missile the points are for (where there is room for it).</param>
    public static string Caption(LootboxContent content, bool withMissile) => content switch
    {
        LootboxUpgradePointsContent p => withMissile ? UpgradePoints + " for " + p.MissileData.Name : UpgradePoints,
        LootboxNewMissileContent => NewMissile,
        _ => "",
    };
}
