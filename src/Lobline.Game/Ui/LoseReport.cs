using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>What the lose screen says under "Level failed": which kind got through, one tip chosen from what happened
/// in the level, and the level's throws, hits and time. Filled when the loss is confirmed.</summary>
public sealed class LoseReport : Component
{
    /// <summary>Characters a line of the tip holds at its size; a longer tip takes the second line.</summary>
    public const int TipLineLength = 46;

    private readonly List<UpgradeData> _upgrades = new();

    /// <summary>The text that says which kind got through.</summary>
    public UiText? ReasonText { get; set; }

    /// <summary>The tip's two lines.</summary>
    public UiText[] TipTexts { get; set; } = [];

    /// <summary>The text with the level's throws, hits and time.</summary>
    public UiText? StatsText { get; set; }

    /// <summary>The words of the screen and when each tip applies; without them the texts are left as they
    /// are.</summary>
    public LoseLines? Lines { get; set; }

    /// <summary>The kinds the level's record may name.</summary>
    public IReadOnlyList<EnemyProfile> Kinds { get; set; } = [];

    /// <summary>The global upgrades a tip may point to.</summary>
    public IReadOnlyList<UpgradeData> Upgrades
    {
        get => _upgrades;
        set
        {
            _upgrades.Clear();
            _upgrades.AddRange(value);
        }
    }

    /// <summary>Fills the texts when the loss is confirmed.</summary>
    protected override void OnEnabled() => EventManager.OnGameLosed.Add(Show);

    /// <summary>Stops listening for the loss.</summary>
    protected override void OnDisabled() => EventManager.OnGameLosed.Remove(Show);

    /// <summary>Fills the screen's texts from the level's record and the wallet as they are now.</summary>
    public void Show()
    {
        if (Lines is null) return;
        var summary = Describe(LevelRecord.For(Scene), Time.Time, CoinsManager.Instance?.CoinsCount ?? 0);
        if (ReasonText is not null) ReasonText.Text = summary.Reason;
        var tip = TextLines.Wrap(summary.Tip, TipLineLength, Math.Max(TipTexts.Length, 1));
        for (var i = 0; i < TipTexts.Length; i++) TipTexts[i].Text = tip[i];
        if (StatsText is not null) StatsText.Text = summary.Stats;
    }

    /// <summary>What the screen says for <paramref name="record"/> at game time <paramref name="now"/>, with
    /// <paramref name="coins"/> in the wallet. The tip is the first that applies of: nothing thrown; too many throws
    /// that reached no enemy; the kind that got through needs more than a blast in front of it; a global upgrade is
    /// affordable (the cheapest); what beats the kind that got through; a general one.</summary>
    public LoseSummary Describe(LevelRecord record, float now, int coins)
    {
        ArgumentNullException.ThrowIfNull(record);
        var lines = Lines ?? throw new InvalidOperationException("The lose report has no lines to say.");
        var culture = CultureInfo.CurrentCulture;
        var (culprit, crossed) = Culprit(record);
        var reason = culprit is null ? ""
            : crossed > 0 ? LoseLines.Fill(lines.GotThrough, ("kind", culprit.Title), ("count", crossed.ToString(culture)))
            : LoseLines.Fill(lines.HurtBy, ("kind", culprit.Title));
        var stats = LoseLines.Fill(lines.Stats, ("throws", record.Throws.ToString(culture)), ("hits", record.Hits.ToString(culture)),
            ("time", NumberConverter.TimeFormatter(record.SecondsPlayed(now))));
        return new LoseSummary(reason, TextLines.Capitalised(Tip(lines, record, culprit, coins)), stats);
    }

    private string Tip(LoseLines lines, LevelRecord record, EnemyProfile? culprit, int coins)
    {
        if (record.Throws == 0) return lines.NoThrows;
        if (record.Throws >= lines.MinThrows && record.Hits < lines.MissedShare * record.Throws) return lines.Missed;
        if (culprit is { Defended: true }) return LoseLines.Fill(lines.Defended, ("kind", culprit.Title), ("beats", culprit.Beats));
        if (CheapestAffordable(coins) is { } upgrade)
            return LoseLines.Fill(lines.Upgrade, ("upgrade", upgrade.Name), ("price", NumberConverter.Convert((int)upgrade.CurrentUpgradeCost)));
        return culprit is null ? lines.General : LoseLines.Fill(lines.Kind, ("kind", culprit.Title), ("beats", culprit.Beats));
    }

    /// <summary>The kind that crossed the line most (more damage, then the catalogue's order, breaks a tie), with its
    /// count; when none crossed, the kind that hurt the player most, with 0; null when no kind did either.</summary>
    private (EnemyProfile? Kind, int Crossed) Culprit(LevelRecord record)
    {
        EnemyProfile? best = null;
        var (bestCrossed, bestDamage) = (0, 0);
        foreach (var kind in Kinds)
        {
            var crossed = record.Arrivals.GetValueOrDefault(kind.Name);
            var damage = record.Damage.GetValueOrDefault(kind.Name);
            if (crossed == 0 && damage == 0) continue;
            if (best is not null && (crossed < bestCrossed || crossed == bestCrossed && damage <= bestDamage)) continue;
            (best, bestCrossed, bestDamage) = (kind, crossed, damage);
        }
        return (best, bestCrossed);
    }

    private UpgradeData? CheapestAffordable(int coins)
    {
        UpgradeData? best = null;
        foreach (var upgrade in _upgrades)
        {
            // the price is read first: reading it is what finds an upgrade at its last level
            var cost = upgrade.CurrentUpgradeCost;
            if (!upgrade.CanBeUpgraded || cost > coins) continue;
            if (best is null || cost < best.CurrentUpgradeCost) best = upgrade;
        }
        return best;
    }
}

/// <summary>The lose screen's three texts.</summary>
/// <param name="Reason">Which kind got through (or hurt the player); empty when none did.</param>
/// <param name="Tip">One tip, chosen from what happened.</param>
/// <param name="Stats">The level's throws, hits and time.</param>
public sealed record LoseSummary(string Reason, string Tip, string Stats);
