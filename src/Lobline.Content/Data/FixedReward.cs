using Lobline.Game.Economy;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>An authored level reward: the missile it unlocks and the missiles it gives points to.</summary>
public sealed record FixedReward(MissileData Unlock, IReadOnlyList<MissileData> PointsFor, int Points)
{
    /// <summary>Puts the reward on a level's entity.</summary>
    public FirstLevelLootboxReward AddTo(Entity entity) => entity.AddComponent(new FirstLevelLootboxReward
    {
        Data = Unlock,
        UpgradePoinsData = PointsFor.ToArray(),
        UpgradePoints = Points,
    });
}
