/*
 * Plays the same small difficulty bench with one worker and with three, then requires identical
 * level results. Table runs the built game and parses its JSON output; the figures are then
 * checked for plausible ranges on the single-worker table alone, which is enough once the two are
 * known to match.
 */
using System.Text.Json;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>`bench difficulty` as the tuning work runs it: a small table, on one worker and on several.</summary>
public sealed class DifficultyTableTests
{
    [Fact]
    public void The_table_is_the_same_played_in_process_and_spread_over_worker_processes()
    {
        var alone = Table(workers: 1);
        var spread = Table(workers: 3);

        Assert.Equal(1, alone.GetProperty("workers").GetInt32());
        Assert.Equal(3, spread.GetProperty("workers").GetInt32());
        Assert.True(spread.GetProperty("wallSeconds").GetDouble() > 0);
        var levels = alone.GetProperty("levels");
        Assert.Equal([1, 2], levels.EnumerateArray().Select(l => l.GetProperty("level").GetInt32()));
        // Compares the raw JSON, so even a last digit or a changed order of levels fails. The
        // worker count and wall time lie outside this part and may differ.
        Assert.Equal(levels.GetRawText(), spread.GetProperty("levels").GetRawText());

        Assert.True(alone.GetProperty("idleLostEveryLevel").GetBoolean());
        foreach (var level in levels.EnumerateArray())
        {
            foreach (var share in new[] { "winsNoUpgrades", "winsUpgrades", "firstTimerWins", "firstTimerHitRate", "botHitRate" })
                Assert.InRange(level.GetProperty(share).GetDouble(), 0.0, 1.0);
            // Zero passes the range check above, so this separately requires that the first-timer
            // player hit something.
            Assert.True(level.GetProperty("firstTimerHitRate").GetDouble() > 0, level.GetRawText());
            Assert.True(level.GetProperty("meanSeconds").GetDouble() > 0, level.GetRawText());
            Assert.Equal(0, level.GetProperty("idleWins").GetDouble());
        }
    }

    private static JsonElement Table(int workers)
    {
        var result = BuiltProgram.Run(BuiltProgram.Game, ["bench", "difficulty", "--seeds", "2", "--levels", "2", "--workers", $"{workers}", "--json"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        // The document is not disposed here because the returned element still reads from its
        // memory.
        return JsonDocument.Parse(result.Output).RootElement;
    }
}
