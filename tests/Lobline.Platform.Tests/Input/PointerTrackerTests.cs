/*
 * Plays strings of button samples into a PointerTracker: Sample takes the button state as often as
 * it is polled, then NextFrame closes the frame and reports it. A press and a release inside one
 * frame must come out as edges on successive frames.
 */
using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Tests.Input;

public sealed class PointerTrackerTests
{
    /// <summary>Frames of button samples ('d' down, 'u' up, frames split by '|') and what each frame reports:
    /// 'v' went down (and held), 'h' held, '^' released, '-' nothing.</summary>
    [Theory]
    [InlineData("du||", "v^-")]
    [InlineData("d|||u|", "vhh^-")]
    [InlineData("u|u|", "---")]
    [InlineData("d|u|", "v^-")]
    [InlineData("dudu|||", "v^v^")]
    [InlineData("dd|uu|", "v^-")]
    public void Button_samples_become_one_edge_per_frame_and_none_is_lost(string samples, string expected)
    {
        var tracker = new PointerTracker();
        var reported = "";
        var frame = 0;
        // Split gives one more frame than there are bars: "du||" makes "du", "" and "", and an
        // empty piece is a frame without samples.
        foreach (var poll in samples.Split('|'))
        {
            foreach (var sample in poll) tracker.Sample(sample == 'd');
            // Arguments are evaluated left to right, so the increment comes last: (0, 0), then (1,
            // 2), then (2, 4).
            var position = new Vector2(frame, 2 * frame++);
            var f = tracker.NextFrame(position);
            Assert.Equal(position, f.Position);
            reported += (f.WentDown, f.Held, f.Released) switch
            {
                (true, true, false) => 'v',
                (false, true, false) => 'h',
                (false, false, true) => '^',
                (false, false, false) => '-',
                _ => '?',
            };
        }
        Assert.Equal(expected, reported);
    }
}
