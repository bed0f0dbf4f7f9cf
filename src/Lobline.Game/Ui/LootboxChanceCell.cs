using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>One missile of the lootbox odds: its icon and its chance ("25%").</summary>
public sealed class LootboxChanceCell : Component
{
    public IconView Icon { get; set; } = new();

    public UiText? Chance { get; set; }
}
