using Lobline.Platform.Core;

namespace Lobline.Game.Economy;

/// <summary>What one entry of the free rewards panel grants, and the text it shows.</summary>
public abstract class FreeCoinsPanelRewardData : DataAsset
{
    private string _rewardText = "";

    /// <summary>The text the entry shows.</summary>
    public string RewardText
    {
        get => _rewardText;
        init => _rewardText = value;
    }

    /// <summary>Grants the reward.</summary>
    public abstract void GetReward();
}
