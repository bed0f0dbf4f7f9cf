using Lobline.Platform.Hosting;

namespace Lobline.Platform.Tests.Hosting;

public sealed class FramePaceTests
{
    [Theory]
    // paused, hidden, cap → milliseconds between frames, earliest frame on input, between looks for input
    [InlineData(false, false, 60, 16.667, 16.667, 1)]     // play at the cap
    [InlineData(false, false, 0, 0, 0, 1)]                // no cap: as fast as it draws
    [InlineData(false, true, 144, 16.667, 16.667, 16.667)] // minimised in play: at most 60, nothing drawn
    [InlineData(false, true, 0, 16.667, 16.667, 16.667)]
    [InlineData(true, false, 60, 250, 16.667, 10)]        // paused: four a second, or on input no sooner than the cap
    [InlineData(true, false, 0, 250, 0, 10)]
    [InlineData(true, true, 30, 250, 33.333, 100)]        // paused and minimised: wakes within a tenth of a second
    public void Play_runs_at_the_cap_and_a_paused_game_waits_for_input_polling_slowly_when_it_cannot_be_seen(
        bool paused, bool hidden, int cap, double periodMs, double shortestMs, double pollMs)
    {
        var pace = FramePace.For(paused, hidden, cap);
        Assert.Equal(periodMs, pace.Period.TotalMilliseconds, 2);
        Assert.Equal(shortestMs, pace.Shortest.TotalMilliseconds, 2);
        Assert.Equal(pollMs, pace.PollInterval.TotalMilliseconds, 2);
        Assert.Equal(paused, pace.EndsOnInput);
    }

    [Fact]
    public void A_negative_cap_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FramePace.For(false, false, -1));
}
