using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>One missile of the lootbox odds: its icon and its chance ("25%").</summary>
public sealed class LootboxChanceCell : Component
{
    /// <summary>Shows the missile's icon.</summary>
    public IconView Icon { get; set; } = new();

    /// <summary>The text that shows the chance.</summary>
    public UiText? Chance { get; set; }
}
