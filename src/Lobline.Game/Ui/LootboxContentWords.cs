using Lobline.Game.Economy;

namespace Lobline.Game.Ui;

/// <summary>What the text of a lootbox content stands for, said under it: "+19" is "upgrade points (for Bomb)", a
/// missile's name is a "new missile".</summary>
public static class LootboxContentWords
{
    /// <summary>What a new missile's name is said to be.</summary>
    public const string NewMissile = "new missile";
    /// <summary>What points are said to be.</summary>
    public const string UpgradePoints = "upgrade points";

    /// <summary>What the text of <paramref name="content"/> stands for; empty for a content of another kind.</summary>
    /// <param name="content">The content shown.</param>
    /// <param name="withMissile">Names the missile the points are for (where there is room for it).</param>
    public static string Caption(LootboxContent content, bool withMissile) => content switch
    {
        LootboxUpgradePointsContent p => withMissile ? UpgradePoints + " for " + p.MissileData.Name : UpgradePoints,
        LootboxNewMissileContent => NewMissile,
        _ => "",
    };
}
