namespace Lobline.Game.Economy;

/// <summary>What a lootbox can hold, and how likely each thing is: one group per kind of content (a new missile,
/// upgrade-point grants), each listing the missiles it may go to with their chances.</summary>
public sealed class LootboxOdds(IReadOnlyList<LootboxOddsGroup> groups)
{
    /// <summary>Odds of a lootbox that holds nothing.</summary>
    public static readonly LootboxOdds Empty = new([]);

    /// <summary>One group per kind of content.</summary>
    public IReadOnlyList<LootboxOddsGroup> Groups { get; } = groups.ToArray();

    /// <summary>Whether the lootbox would hold nothing.</summary>
    public bool IsEmpty => Groups.Count == 0;

    /// <summary>The odds of a lootbox whose contents are known: each content is certain.</summary>
    public static LootboxOdds Certain(Lootbox lootbox)
    {
        ArgumentNullException.ThrowIfNull(lootbox);
        var groups = new List<LootboxOddsGroup>(2);
        var unlocks = lootbox.Content.OfType<LootboxNewMissileContent>().Select(c => new LootboxChance(c.MissileData, 1.0)).ToArray();
        if (unlocks.Length > 0) groups.Add(new LootboxOddsGroup(LootboxOddsKind.NewMissile, unlocks.Length, 0, 0, true, unlocks));
        var grants = lootbox.Content.OfType<LootboxUpgradePointsContent>().ToArray();
        if (grants.Length > 0)
            groups.Add(new LootboxOddsGroup(LootboxOddsKind.UpgradePoints, grants.Length, grants.Min(g => g.UpgradePoints), grants.Max(g => g.UpgradePoints), true,
                grants.Select(g => new LootboxChance(g.MissileData, 1.0)).ToArray()));
        return new LootboxOdds(groups);
    }
}
