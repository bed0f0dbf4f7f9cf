using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Where one group of the lootbox odds shows: what it is ("2 × 11–19 upgrade points"), how it is shared out
/// ("each for a different one of your missiles") and a cell per missile under them.</summary>
public sealed class LootboxOddsRow
{
    public Entity? Root { get; set; }

    public UiText? Heading { get; set; }

    public UiText? Detail { get; set; }

    /// <summary>The parent of the cells (a grid layout).</summary>
    public Transform? Cells { get; set; }
}
