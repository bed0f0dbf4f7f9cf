/*
 * Checks in which frames the timer components fire their event. FiringFrames subscribes to the
 * signal, steps the rig one frame at a time and returns the numbers of the frames that fired; its
 * callback lets a test play, stop or change a timer just before a given frame. Most tests use 0.25
 * s frames, so a one-second period is four frames. TimerEvents counts only after Play, while
 * RandomTimerEvents runs from its first frame.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Signals;

namespace Lobline.Game.Tests.Core;

public class TimerEventsTests
{
    /// <summary>The frames (counted from 1) in which <paramref name="signal"/> fired.</summary>
    private static List<long> FiringFrames(GameTestRig rig, Signal signal, int frames, Action<long>? beforeFrame = null)
    {
        var fired = new List<long>();
        // FrameCount holds the number of frames completed, so one is added to name the frame under
        // way. The callback below uses the same count, which keeps its numbers and the returned
        // ones comparable.
        signal.Add(() => fired.Add(rig.Engine.Time.FrameCount + 1));
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(rig.Engine.Time.FrameCount + 1);
            rig.Host.Step();
        }
        return fired;
    }

    [Theory]
    [InlineData(0.25f, false, new long[] { 4, 8, 12 })]
    // 0.3 s frames overshoot a period by 0.2 s; the overshoot is dropped, so periods stay four frames long.
    [InlineData(0.3f, false, new long[] { 4, 8, 12 })]
    [InlineData(0.25f, true, new long[] { 4 })]
    public void Once_played_the_timer_fires_each_period_counted_from_zero_again_or_once_when_one_off(
        float frameSeconds, bool oneOff, long[] expected)
    {
        using var rig = new GameTestRig(frameSeconds);
        var timer = rig.Create().AddComponent(new TimerEvents { Duration = 1f, IsOneOff = oneOff });
        timer.Play();

        // At 0.3 s a frame, three frames give 0.9 s and the fourth 1.2 s. If the extra 0.2 s were
        // carried over, the second firing would come in frame 7 and not in frame 8.
        Assert.Equal(expected, FiringFrames(rig, timer.Event, 13));
        Assert.Equal(oneOff, timer.IsStopped);
    }

    [Fact]
    public void The_timer_starts_stopped_and_stop_then_play_restarts_the_count()
    {
        using var rig = new GameTestRig(0.25f);
        var timer = rig.Create().AddComponent(new TimerEvents { Duration = 1f });

        var fired = FiringFrames(rig, timer.Event, 16, frame =>
        {
            // Frames 4 to 6 count 0.75 s before the stop. After the second Play, frames 10 to 13
            // make up the full second; with the old count kept, the timer would fire in frame 10.
            if (frame == 4) timer.Play();
            if (frame == 7) timer.Stop();
            if (frame == 10) timer.Play();
        });

        // Three frames counted before the stop do not carry over: the next period is four whole frames.
        Assert.Equal([13], fired);
    }

    [Fact]
    public void A_one_off_timer_fires_again_after_the_next_play()
    {
        using var rig = new GameTestRig(0.25f);
        var timer = rig.Create().AddComponent(new TimerEvents { Duration = 1f, IsOneOff = true });
        timer.Play();

        var fired = FiringFrames(rig, timer.Event, 16, frame =>
        {
            // The timer stopped itself after firing in frame 4. Played again before frame 9, it
            // counts frames 9 to 12 and fires in the last of them.
            if (frame == 9) timer.Play();
        });

        Assert.Equal([4, 12], fired);
    }

    [Fact]
    public void A_random_timer_with_equal_bounds_fires_at_a_fixed_period_from_its_first_frame()
    {
        using var rig = new GameTestRig(0.25f);
        var timer = rig.Create().AddComponent(new RandomTimerEvents { MinDuration = 1f, MaxDuration = 1f });

        Assert.Equal([4, 8, 12], FiringFrames(rig, timer.Event, 13));
    }

    [Fact]
    public void A_random_timer_draws_each_period_within_its_bounds()
    {
        using var rig = new GameTestRig(0.125f);
        var timer = rig.Create().AddComponent(new RandomTimerEvents { MinDuration = 0.5f, MaxDuration = 1.5f });

        var fired = FiringFrames(rig, timer.Event, 400);

        // Counting starts with the first frame, so a zero is put in front to turn the first firing
        // into a period too. Frame differences become seconds through the 0.125 s frame length.
        var periods = fired.Prepend(0).Zip(fired, (from, to) => (to - from) * 0.125f).ToList();
        Assert.True(periods.Count > 20);
        // The upper bound needs no allowance for rounding: 1.5 s is exactly twelve frames, so a
        // draw rounded up to whole frames stays within it.
        Assert.All(periods, p => Assert.InRange(p, 0.5f, 1.5f));
        Assert.True(periods.Distinct().Count() > 3);
    }

    [Fact]
    public void A_new_random_period_counts_the_time_already_elapsed()
    {
        using var rig = new GameTestRig(0.25f);
        var timer = rig.Create().AddComponent(new RandomTimerEvents { MinDuration = 4f, MaxDuration = 4f });

        var fired = FiringFrames(rig, timer.Event, 12, frame =>
        {
            if (frame != 4) return;
            // Three frames, 0.75 s, have passed by now. The new two-second period includes them
            // and ends in frame 8; counted afresh from here it would end in frame 11.
            timer.MinDuration = timer.MaxDuration = 2f;
            timer.SetTimerDuration();
        });

        Assert.Equal([8], fired);
    }

    [Fact]
    public void Each_delayed_call_invokes_the_event_once_after_its_own_delay()
    {
        using var rig = new GameTestRig(0.25f);
        var delay = rig.Create().AddComponent(new DelayEvent { Delay = 1f });

        var fired = FiringFrames(rig, delay.Event, 12, frame =>
        {
            // The second call comes while the first is still pending and must neither cancel nor
            // delay it. The calls start from 0.25 s and 0.75 s, so they fall due at 1.25 s and
            // 1.75 s, in frames 5 and 7.
            if (frame is 2 or 4) delay.StartDelayEvent();
        });

        // A call between frames waits from the game time of the last frame run.
        Assert.Equal([5, 7], fired);
    }
}
