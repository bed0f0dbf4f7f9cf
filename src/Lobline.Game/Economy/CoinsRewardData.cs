using Lobline.Game.Ledger;

namespace Lobline.Game.Economy;

/// <summary>A free reward of coins: they go to the balance, not to the level's coins.</summary>
public sealed class CoinsRewardData : FreeCoinsPanelRewardData
{
    private int _coinsCount;

    public int CoinsCount
    {
        get => _coinsCount;
        init => _coinsCount = value;
    }

    public override void GetReward() => CoinsManager.RequireInstance().AddCoins(_coinsCount, false);
}
