using Lobline.Game.Economy;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>What tells a lootbox content's kind beside its missile's icon: the marks of a missile just found (rays
/// behind it, an open lock) and those of upgrade points (their gem). Only the content's own marks show.</summary>
public sealed class LootboxContentMarks
{
    /// <summary>The marks of a missile just found.</summary>
    public IReadOnlyList<Entity> NewMissile { get; set; } = [];

    /// <summary>The marks of upgrade points.</summary>
    public IReadOnlyList<Entity> UpgradePoints { get; set; } = [];

    /// <summary>Shows the marks of <paramref name="content"/>'s kind and hides the others.</summary>
    public void Show(LootboxContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var mark in NewMissile) mark.SetActive(content is LootboxNewMissileContent);
        foreach (var mark in UpgradePoints) mark.SetActive(content is LootboxUpgradePointsContent);
    }
}
