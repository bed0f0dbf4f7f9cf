using Lobline.Platform.Core;

namespace Lobline.Game.Economy;

/// <summary>A reward a level carries: a lootbox with fixed contents.</summary>
public abstract class LootboxReward : Component
{
    /// <summary>A new lootbox each call.</summary>
    public abstract Lootbox GetReward();

    /// <summary>What the reward holds, one entry per content, as reported to analytics.</summary>
    public abstract LootboxContentRewardView[] ViewReward();

    /// <summary>What the reward holds, for the lootbox panel: its contents are fixed, so each is certain.</summary>
    public virtual LootboxOdds Odds() => LootboxOdds.Certain(GetReward());
}
