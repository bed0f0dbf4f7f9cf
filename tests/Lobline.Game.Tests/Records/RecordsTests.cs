/*
 * Lets a bot play the opening levels of the whole game, then reads the per-level records back from
 * the store and compares them with counts kept elsewhere: the throw and lootbox statistics, the
 * game's tally and the coins seen at each win.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Records;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Records;

public sealed class RecordsTests
{
    [Fact]
    public void The_records_add_up_to_the_levels_played()
    {
        using var f = new PlayFixture(withBot: true, seed: 3);
        var levelCoins = new List<int>();
        // Reads the coin count at the moment of each win, before the next level begins, so the
        // list holds one amount per level won.
        EventManager.OnGameWinned.Add(() => levelCoins.Add(CoinsManager.Instance!.CoinsCounPerLevel));
        // three levels won and the fourth begun: the first three have been left, so everything of theirs is counted
        Assert.True(f.RunUntil(() => f.Won == 3 && f.ScenePath == "Scenes/Level04", 600f), $"won {f.Won}");
        f.Host.Step();
        var book = new RecordBook(f.Store);
        var levels = new[] { "Level01", "Level02", "Level03" }.Select(book.Read).ToArray();

        // The bot has to win each level at its first try; one lost try would already make the
        // plays 2.
        Assert.All(levels, r => Assert.Equal((1, 1), (r.Plays, r.Wins)));
        // The statistics count the whole run, so this holds as long as nothing has been thrown in
        // the fourth level yet.
        Assert.Equal(ThrowStatistics.For(f.Engine).MissilesThrown, levels.Sum(r => r.Throws));
        Assert.All(levels, r => Assert.Equal(r.Throws, r.Missiles.Values.Sum()));
        Assert.All(levels, r => Assert.InRange(r.Hits, 1, r.Throws));
        Assert.All(levels, r => Assert.True(r.BestSeconds > 5f && r.FewestHeartsLost >= 0));
        var totals = book.ReadTotals();
        Assert.Equal(f.Game.Tally.EnemiesKilled, totals.AllEnemiesStopped);
        Assert.Contains("walker", totals.EnemiesStopped.Keys);
        Assert.Equal(LootboxStatistics.For(f.Engine).LootboxesOpened, totals.LootboxesOpened);
        // each level's coins, multiplied as its scoring paid: its score and what it earned
        Assert.True(totals.CoinsEarned >= levels.Sum(r => r.BestScore!.Value));
        Assert.True(levels.Sum(r => r.BestScore!.Value) >= levelCoins.Sum());
    }
}
