using Lobline.Game.Economy;
using Lobline.Game.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>The lootbox sold in the shop: its price, how its random contents are made and how fast an opened lootbox
/// shows them.</summary>
/// <param name="CardSeconds">How long each content stays on its card, its pop-in included.</param>
/// <param name="CellSeconds">The pause after each new cell of the summary.</param>
public sealed record LootboxPlan(int Price, int ContentCount, int MaxUpgradePoints, float Spread, float CardSeconds, float CellSeconds)
{
    /// <summary>How long a content's card takes to pop in.</summary>
    public const float CardPopSeconds = 0.2f;

    /// <summary>Seconds from the start of a lootbox's display until its summary of <paramref name="contents"/> cells is
    /// whole and waits for the tap, when nothing is skipped.</summary>
    public float RevealSeconds(int contents) => LootboxController.ShowStartDelay + contents * (CardSeconds + CellSeconds);

    /// <summary>Puts a generator of these lootboxes on <paramref name="entity"/>.</summary>
    public LootboxContentGenerator AddGeneratorTo(Entity entity, MissileDatabase missiles) => entity.AddComponent(new LootboxContentGenerator
    {
        Missiles = missiles,
        ContentCount = ContentCount,
        MaxUpgradePoints = MaxUpgradePoints,
        RandomupgradePointOffset = Spread,
    });
}
