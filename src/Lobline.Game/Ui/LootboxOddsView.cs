using System.Globalization;
using Lobline.Game.Economy;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>What the next lootbox can hold and the chance of each thing, one row per group of its odds: the missiles
/// it may go to, each with its chance as a whole percentage; the chances of a row add up to 100 % as shown. A fixed
/// reward's row shows its missiles at 100 %. With nothing to show, the view switches itself off.</summary>
public sealed class LootboxOddsView : Component
{
    private readonly List<Entity> _cells = new();

    /// <summary>One cell; its root carries a <see cref="LootboxChanceCell"/>.</summary>
    public Template? CellTemplate { get; set; }

    /// <summary>The rows, as many as a lootbox has groups at most; rows beyond the odds' groups are switched off.</summary>
    public LootboxOddsRow[] Rows { get; set; } = [];

    /// <summary>The odds on show.</summary>
    public LootboxOdds Odds { get; private set; } = LootboxOdds.Empty;

    /// <summary>Shows <paramref name="odds"/>: one row per group and a cell per missile with its chance; switches the
    /// view off when there is nothing to show.</summary>
    public void Show(LootboxOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        Odds = odds;
        foreach (var cell in _cells)
        {
            // off at once, so this frame's layout no longer counts it
            cell.SetActive(false);
            cell.Destroy();
        }
        _cells.Clear();
        Entity.SetActive(!odds.IsEmpty);
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            var shown = i < odds.Groups.Count;
            row.Root?.SetActive(shown);
            if (shown) Fill(row, odds.Groups[i]);
        }
    }

    private void Fill(LootboxOddsRow row, LootboxOddsGroup group)
    {
        if (row.Heading is not null) row.Heading.Text = Heading(group);
        if (row.Detail is not null) row.Detail.Text = Detail(group);
        var percents = group.Certain ? group.Chances.Select(_ => 100).ToArray() : WholePercents.Of(group.Chances.Select(c => c.Chance).ToArray());
        var template = CellTemplate ?? throw new InvalidOperationException($"The lootbox odds on '{Entity.Name}' have no cell template.");
        for (var i = 0; i < group.Chances.Count; i++)
        {
            var cell = template.Instantiate(row.Cells ?? Transform).GetComponent<LootboxChanceCell>()
                ?? throw new InvalidOperationException($"The cell template '{template.Name}' has no {nameof(LootboxChanceCell)} on its root.");
            cell.Icon.Init(group.Chances[i].Missile.Icon);
            if (cell.Chance is not null) cell.Chance.Text = percents[i].ToString(CultureInfo.InvariantCulture) + "%";
            _cells.Add(cell.Entity);
        }
    }

    /// <summary>What the group gives: "A new missile", "2 × 11–19 upgrade points".</summary>
    public static string Heading(LootboxOddsGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Kind == LootboxOddsKind.NewMissile) return group.Count == 1 ? "A new missile" : Count(group.Count) + " new missiles";
        var points = group.MinPoints == group.MaxPoints
            ? Count(group.MinPoints)
            : Count(group.MinPoints) + "–" + Count(group.MaxPoints);
        return (group.Count == 1 ? "" : Count(group.Count) + " × ") + points + " upgrade points";
    }

    /// <summary>Which missiles it goes to.</summary>
    public static string Detail(LootboxOddsGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return (group.Kind, group.Certain, group.Count == 1) switch
        {
            (LootboxOddsKind.NewMissile, false, _) => "one of the missiles you have not found yet",
            (LootboxOddsKind.NewMissile, true, true) => "this one, for sure",
            (LootboxOddsKind.NewMissile, true, false) => "these, for sure",
            (LootboxOddsKind.UpgradePoints, false, true) => "for one of your missiles",
            (LootboxOddsKind.UpgradePoints, false, false) => "each for a different one of your missiles",
            (LootboxOddsKind.UpgradePoints, true, true) => "for this missile, for sure",
            _ => "one for each of these missiles, for sure",
        };
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
