using Lobline.Game.Ledger;

namespace Lobline.Game.Economy;

/// <summary>A free reward of coins: they go to the balance, not to the level's coins.</summary>
public sealed class CoinsRewardData : FreeCoinsPanelRewardData
{
    private int _coinsCount;

    /// <summary>Coins the reward adds to the balance.</summary>
    public int CoinsCount
    {
        get => _coinsCount;
        init => _coinsCount = value;
    }

    /// <inheritdoc/>
    public override void GetReward() => CoinsManager.RequireInstance().AddCoins(_coinsCount, false);
}
