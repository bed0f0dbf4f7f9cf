using Lobline.Game.Coins;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;

namespace Lobline.Content.Data;

/// <summary>What the economy content made: the global upgrades, the missile catalogue, the enemies' coin drop and
/// the first level's reward and the shop's lootbox.</summary>
public sealed class EconomyCatalog(IReadOnlyDictionary<UpgradeName, UpgradeData> upgrades, MissileDatabase missiles, CoinDropData coinDrop,
    FixedReward firstLevelReward, LootboxPlan lootbox)
{
    public IReadOnlyDictionary<UpgradeName, UpgradeData> Upgrades { get; } = upgrades;
    public MissileDatabase Missiles { get; } = missiles;
    public CoinDropData CoinDrop { get; } = coinDrop;
    public FixedReward FirstLevelReward { get; } = firstLevelReward;
    public LootboxPlan Lootbox { get; } = lootbox;

    public UpgradeData Upgrade(UpgradeName name) => Upgrades[name];
}
