using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Where one group of the lootbox odds shows: what it is ("2 × 11–19 upgrade points"), how it is shared out
/// ("each for a different one of your missiles") and a cell per missile under them.</summary>
public sealed class LootboxOddsRow
{
    /// <summary>The row's entity, switched off when the odds have no group for it.</summary>
    public Entity? Root { get; set; }

    /// <summary>What the group is ("2 × 11–19 upgrade points").</summary>
    public UiText? Heading { get; set; }

    /// <summary>How the group is shared out.</summary>
    public UiText? Detail { get; set; }

    /// <summary>The parent of the cells (a grid layout).</summary>
    public Transform? Cells { get; set; }
}
