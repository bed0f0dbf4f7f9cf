using Lobline.Game.Economy;

namespace Lobline.Content.Data;

/// <summary>The free rewards content: the panel's entries in order, how long the row takes to come back once all are
/// taken, and the lootboxes a rewarded ad buys on the lootbox panel.</summary>
public sealed record RewardsPlan(IReadOnlyList<FreeCoinsPanelRewardData> FreeRewards, float ResetSeconds, int AdLootboxes);
