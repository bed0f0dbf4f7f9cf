using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>What the lose screen says follows from what happened in the level: which kind crossed the line most (or
/// hurt the player), and the first tip that applies.</summary>
public sealed class LoseReportTests
{
    private static readonly LoseLines Lines = new()
    {
        GotThrough = "through {kind} x{count}", HurtBy = "hurt by {kind}", Stats = "{throws} throws, {hits} hits, {time}",
        NoThrows = "throw", Missed = "aim", Defended = "defended {kind}: {beats}", Upgrade = "buy {upgrade} for {price}",
        Kind = "kind {kind}: {beats}", General = "general", MissedShare = 0.5f, MinThrows = 3,
    };

    private static readonly EnemyProfile[] Kinds =
    [
        new("walker", "Walker", "one blast", false),
        new("brute", "Brute", "early", false),
        new("shooter", "Shooter", "while it stands", false),
        new("shieldbearer", "Shieldbearer", "behind the shield", true),
    ];

    public static TheoryData<int, int, string, int, string, string> Cases => new()
    {
        // throws, hits, arrivals and damage ("kind:arrivals:damage" each), coins in the wallet → reason, tip
        // nothing thrown
        { 0, 0, "walker:3:3", 0, "through Walker x3", "Throw" },
        // a quarter of the throws reached an enemy
        { 8, 2, "walker:3:3", 0, "through Walker x3", "Aim" },
        // too few throws to say they missed
        { 2, 0, "walker:3:3", 0, "through Walker x3", "Kind Walker: one blast" },
        // half of them reached one
        { 6, 3, "walker:3:3", 0, "through Walker x3", "Kind Walker: one blast" },
        // a shielded kind got through most
        { 6, 5, "walker:1:1,shieldbearer:2:4", 1000, "through Shieldbearer x2", "Defended Shieldbearer: behind the shield" },
        // an upgrade is affordable: the cheapest
        { 6, 5, "walker:3:3", 130, "through Walker x3", "Buy Accuracy for 120" },
        // none is affordable (but the one at its last level)
        { 6, 5, "walker:3:3", 119, "through Walker x3", "Kind Walker: one blast" },
        // a tie goes to the kind that hurt more
        { 6, 5, "walker:2:2,brute:2:4", 0, "through Brute x2", "Kind Brute: early" },
        // an equal tie to the catalogue's first
        { 6, 5, "brute:1:2,walker:1:2", 0, "through Walker x1", "Kind Walker: one blast" },
        // shot, with nobody through
        { 6, 5, "shooter:0:3", 0, "hurt by Shooter", "Kind Shooter: while it stands" },
        // hurt by nothing the catalogue knows
        { 6, 5, "", 0, "", "General" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_reason_and_the_tip_follow_from_the_level(int throws, int hits, string kinds, int coins, string reason, string tip)
    {
        using var rig = new GameTestRig();
        var report = rig.Create("Lose").AddComponent(new LoseReport
        {
            Lines = Lines,
            Kinds = Kinds,
            Upgrades =
            [
                rig.Engine.Assets.Add(new UpgradeData(UpgradeName.ThrowPower, "Throw Power", 1f, 0.05f, 150, 75)),
                rig.Engine.Assets.Add(new UpgradeData(UpgradeName.Spread, "Accuracy", 0.06f, -0.003f, 120, 60)),
                // at its last level: never offered, however cheap
                rig.Engine.Assets.Add(new UpgradeData(UpgradeName.Volume, "Blast Volume", 1f, 0.1f, 100, 60, maxUpgradeCount: 0)),
            ],
        });
        var record = Record(throws, hits, kinds);

        var summary = report.Describe(record, 65f, coins);

        Assert.Equal((reason, tip), (summary.Reason, summary.Tip));
        Assert.Equal($"{throws} throws, {hits} hits, 01:05", summary.Stats);
    }

    /// <summary>A record of a level played from 0 s, with <paramref name="throws"/> throws of which the first
    /// <paramref name="hits"/> reached an enemy (twice each, which counts once).</summary>
    private static LevelRecord Record(int throws, int hits, string kinds)
    {
        var record = new LevelRecord();
        record.Begin(0f);
        for (var i = 1; i <= throws; i++)
        {
            record.CountThrow();
            if (i > hits) continue;
            record.CountHit(i);
            record.CountHit(i);
        }
        foreach (var entry in kinds.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            for (var i = 0; i < int.Parse(parts[1]); i++) record.CountArrival(parts[0]);
            record.CountDamage(parts[0], int.Parse(parts[2]));
        }
        return record;
    }

    [Fact]
    public void A_hit_of_a_throw_never_made_counts_for_nothing_and_play_time_stops_at_the_result()
    {
        var record = new LevelRecord();
        Assert.Equal(0f, record.SecondsPlayed(10f));
        record.Begin(2f);
        record.CountThrow();
        record.CountHit(0);
        record.CountHit(2);
        Assert.Equal(0, record.Hits);
        record.End(30f);
        record.End(40f);
        Assert.Equal(28f, record.SecondsPlayed(100f));
    }

    [Theory]
    // as even as they go, after a comma or colon near the middle: no word left alone on the last line
    [InlineData("land it behind the shield, or throw a spear", 30, new[] { "land it behind the shield,", "or throw a spear" })]
    [InlineData("land the circle on them: only what stands in it is hit", 46, new[] { "land the circle on them:", "only what stands in it is hit" })]
    [InlineData("one blast fells it but it takes two hearts", 40, new[] { "one blast fells it but", "it takes two hearts" })]
    [InlineData("short", 24, new[] { "short", "" })]
    // what does not fit stays on the last line, never dropped
    [InlineData("one two three four", 4, new[] { "one", "two three four" })]
    public void A_text_breaks_at_spaces_into_its_lines(string text, int perLine, string[] lines) =>
        Assert.Equal(lines, TextLines.Wrap(text, perLine, lines.Length));
}
