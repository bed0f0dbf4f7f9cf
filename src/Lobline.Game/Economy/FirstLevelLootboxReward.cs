using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>The first level's fixed reward: one missile to unlock, and points for a list of missiles. Once the missile is
/// owned the reward holds the points alone: its card would announce an owned missile as new.</summary>
public sealed class FirstLevelLootboxReward : LootboxReward
{
    /// <summary>The content type a new missile is reported as to analytics.</summary>
    public const string NewMissileType = "New Throw Item";
    /// <summary>The content type an upgrade-point grant is reported as to analytics.</summary>
    public const string UpgradePointsType = "Item Upgrade Points";

    /// <summary>The missile to unlock.</summary>
    public MissileData? Data { get; set; }

    /// <summary>The missiles that receive points.</summary>
    public MissileData[] UpgradePoinsData { get; set; } = [];

    /// <summary>Points for each missile of <see cref="UpgradePoinsData"/>.</summary>
    public int UpgradePoints { get; set; }

    /// <inheritdoc/>
    public override Lootbox GetReward()
    {
        var data = Data ?? throw new InvalidOperationException($"The first-level reward on '{Entity.Name}' names no missile to unlock.");
        var content = new List<LootboxContent>(1 + UpgradePoinsData.Length);
        if (!data.MissileUpgrader.IsUnlocked) content.Add(new LootboxNewMissileContent(data));
        foreach (var missile in UpgradePoinsData) content.Add(new LootboxUpgradePointsContent(missile, UpgradePoints));
        return new Lootbox(content);
    }

    /// <inheritdoc/>
    public override LootboxContentRewardView[] ViewReward() =>
        GetReward().Content.Select(c => c switch
        {
            LootboxNewMissileContent n => new LootboxContentRewardView(n.MissileData.AssetName, NewMissileType, 1),
            LootboxUpgradePointsContent p => new LootboxContentRewardView(p.MissileData.Name, UpgradePointsType, p.UpgradePoints),
            _ => throw new InvalidOperationException($"A first-level reward cannot hold {c.GetType().Name}."),
        }).ToArray();
}
