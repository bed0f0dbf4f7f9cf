using Lobline.Game.Records;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.DevTools;

[Collection(NoProcessStateCollection.Name)]
public sealed class ThrowHitLogTests
{
    /// <summary>Throws as "released+flight", deaths as times (game seconds), and the hits they should make.</summary>
    public static TheoryData<string, string, int> Cases() => new()
    {
        // a death as the throw lands, a moment before (a spear meets the body first) or after (a body flung)
        { "1+1", "2", 1 },
        { "1+1", "1.7", 1 },
        { "1+1", "2.5", 1 },
        // too long after the landing, or before (or as) the throw left the hand: no throw explains it
        { "1+1", "2.7", 0 },
        { "1+1", "0.9", 0 },
        { "1+0.2", "1", 0 },
        { "", "2", 0 },
        // one blast that kills two is one hit
        { "1+1", "2 2", 1 },
        // two throws in the air: the death belongs to the one landing nearest it, the other missed
        { "1+1 1.5+1", "2.45", 1 },
        { "1+1 1.5+1", "2.05 2.5", 2 },
        // a short throw released later lands first
        { "1+1.5 1.5+0.5", "2 2.5", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_death_counts_for_the_throw_landing_nearest_it(string throws, string deaths, int hits)
    {
        var log = new ThrowHitLog();
        var events = new List<(float At, Action Note)>();
        foreach (var t in throws.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = t.Split('+');
            var (released, flight) = (float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            events.Add((released, () => log.Thrown(released, flight)));
        }
        foreach (var d in deaths.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = float.Parse(d, System.Globalization.CultureInfo.InvariantCulture);
            events.Add((at, () => log.EnemyDied(at)));
        }
        // in the order the game would tell of them
        foreach (var (_, note) in events.OrderBy(e => e.At)) note();

        Assert.Equal(hits, log.Hits);
        Assert.Equal(throws.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, log.Throws);
    }

    [Fact]
    public void Deaths_are_put_down_to_the_recent_throws_only_however_long_the_play()
    {
        var log = new ThrowHitLog();
        for (var i = 0; i < 100; i++)
        {
            log.Thrown(i, 1f);
            if (i % 2 == 0) log.EnemyDied(i + 1f);
        }
        Assert.Equal(100, log.Throws);
        Assert.Equal(50, log.Hits);
    }
}
