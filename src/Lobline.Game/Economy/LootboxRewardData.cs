using Lobline.Game.Ledger;

namespace Lobline.Game.Economy;

/// <summary>A free reward of lootboxes, ready to open.</summary>
public sealed class LootboxRewardData : FreeCoinsPanelRewardData
{
    private int _lootBoxCount;

    /// <summary>Lootboxes the reward makes ready to open.</summary>
    public int LootBoxCount
    {
        get => _lootBoxCount;
        init => _lootBoxCount = value;
    }

    /// <inheritdoc/>
    public override void GetReward() => CoinsManager.RequireInstance().AddEnabledLootBox(_lootBoxCount);
}
