using Lobline.Game.Economy;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>The lootbox sold in the shop: its price and how its random contents are made.</summary>
public sealed record LootboxPlan(int Price, int ContentCount, int MaxUpgradePoints, float Spread)
{
    /// <summary>Puts a generator of these lootboxes on <paramref name="entity"/>.</summary>
    public LootboxContentGenerator AddGeneratorTo(Entity entity, MissileDatabase missiles) => entity.AddComponent(new LootboxContentGenerator
    {
        Missiles = missiles,
        ContentCount = ContentCount,
        MaxUpgradePoints = MaxUpgradePoints,
        RandomupgradePointOffset = Spread,
    });
}
