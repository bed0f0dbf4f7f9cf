/*
 * Checks three transitions that raise their flag after a time: a fixed wait, a random wait and a
 * weighted random choice of the next state. The shared tests run each kind with a two-second wait
 * and compare game time at the flag with the time noted when the state was entered. The machine
 * needs one more frame to follow a flag, so expected switch times lie one frame after the flag.
 * Further tests cover an early exit and the spread of random waits.
 */
using Lobline.Game.StateMachine;

namespace Lobline.Game.Tests.Core;

/// <summary>The transitions that wait a time of game frames from each entry of their state.</summary>
public class TimedTransitionTests
{
    private const string Wait = "wait";
    private const string RandomWaitEqualBounds = "random wait with equal bounds";
    private const string RandomState = "random state";

    /// <summary>
    /// Gives each kind the same predictable wait. Equal bounds leave the random wait nothing to
    /// vary, and a single choice with probability 1 leaves the random state only one possible
    /// result.
    /// </summary>
    private static StateTransition TwoSeconds(string kind, MainState next) => kind switch
    {
        Wait => new WaitTransition { Duration = 2f, NextState = next },
        RandomWaitEqualBounds => new RandomWaitTransition { MinDuration = 2f, MaxDuration = 2f, NextState = next },
        RandomState => new RandomStateTransition { Delay = 2f, RandomStates = [new RandomState { State = next, Probability = 1f }] },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Frames of 0.25 s reach two seconds exactly, after eight of them. Frames of 0.375 s stand at
    /// 1.875 s after five and 2.25 s after six, so the flag comes late by 0.25 s. Both lengths are
    /// exact in binary, which lets the test compare times for equality.
    /// </summary>
    [Theory]
    [InlineData(Wait, 0.25f, 2f)]
    [InlineData(Wait, 0.375f, 2.25f)]
    [InlineData(RandomWaitEqualBounds, 0.25f, 2f)]
    [InlineData(RandomWaitEqualBounds, 0.375f, 2.25f)]
    [InlineData(RandomState, 0.25f, 2f)]
    public void A_two_second_wait_flags_at_the_first_frame_at_or_after_two_seconds_and_the_machine_switches_one_frame_later(
        string kind, float frameSeconds, float flaggedAfter)
    {
        using var f = new MachineFixture(frameSeconds);
        var b = f.State("B");
        var timed = TwoSeconds(kind, b);
        var a = f.State("A", timed);
        // If the entry were never reported, NaN would make the time comparison below fail, where a
        // start value of zero might pass by chance.
        var enteredAt = float.NaN;
        a.EnteredState.Add(() => enteredAt = f.Rig.Time);
        var signalled = 0;
        timed.OnTransotion.Add(() => signalled++);
        f.Start(a);

        Assert.True(f.Rig.Host.RunUntil(() => timed.IsTransit, 100));
        Assert.Equal(flaggedAfter, f.Rig.Time - enteredAt);
        Assert.Same(a, f.Current);
        f.Rig.Host.Step();
        Assert.Same(b, f.Current);
        // Only the weighted choice takes its transition through the signalled path.
        Assert.Equal(kind == RandomState ? 1 : 0, signalled);
    }

    [Theory]
    [InlineData(Wait)]
    [InlineData(RandomWaitEqualBounds)]
    [InlineData(RandomState)]
    public void Each_stay_waits_from_its_own_entry_and_an_early_exit_cancels_the_pending_wait(string kind)
    {
        using var f = new MachineFixture(0.25f);
        var b = f.State("B");
        var c = f.State("C");
        var leave = MachineFixture.To(b);
        var timed = TwoSeconds(kind, c);
        var a = f.State("A", leave, timed);
        var back = MachineFixture.To(a);
        b.Transitions = [back];
        var entries = new List<float>();
        a.EnteredState.Add(() => entries.Add(f.Rig.Time));
        var signalled = 0;
        timed.OnTransotion.Add(() => signalled++);
        f.StartAndRunFirstFrame(a);
        var t0 = entries[0];

        // Leave at one second, come back at one and a half.
        StepUntil(f, t0 + 0.75f);
        // Raised 0.75 s after the entry and followed in the next frame, so A is left at 1 s. The
        // same lag turns the flag raised at 1.25 s into a return at 1.5 s.
        leave.DoTransition();
        StepUntil(f, t0 + 1.25f);
        back.DoTransition();
        f.Rig.Host.Step();
        Assert.Equal([t0, t0 + 1.5f], entries);

        Assert.True(f.Rig.Host.RunUntil(() => timed.IsTransit, 100));
        // Two seconds from the second entry at 1.5 s give 3.5 s. A wait left running from the
        // first entry would have raised the flag at 2 s.
        Assert.Equal(t0 + 3.5f, f.Rig.Time);
        if (kind == RandomState)
        {
            Assert.Equal(1, signalled);
            Assert.Same(c, timed.NextState);
        }
    }

    [Fact]
    public void A_weighted_choice_cancelled_by_an_early_exit_draws_nothing_and_keeps_its_next_state()
    {
        using var f = new MachineFixture(0.25f);
        var b = f.State("B");
        var c = f.State("C");
        var leave = MachineFixture.To(b);
        // NextState starts as B while the only state that can be drawn is C, so a draw that did
        // take place would show in NextState.
        var random = new RandomStateTransition { Delay = 2f, NextState = b, RandomStates = [new RandomState { State = c, Probability = 1f }] };
        var a = f.State("A", leave, random);
        var signalled = 0;
        random.OnTransotion.Add(() => signalled++);
        f.Start(a);
        f.Rig.Host.Step(2);

        leave.DoTransition();
        // Twenty frames of 0.25 s make five seconds, well past the two-second delay that was
        // cancelled.
        f.Rig.Host.Step(20);

        Assert.Same(b, f.Current);
        Assert.Equal(0, signalled);
        Assert.Same(b, random.NextState);
    }

    [Fact]
    public void A_random_wait_draws_a_new_duration_within_its_bounds_at_every_entry()
    {
        using var f = new MachineFixture(0.125f);
        var wait = new RandomWaitTransition { MinDuration = 0.5f, MaxDuration = 1.5f };
        var a = f.State("A", wait);
        // The wait leads back to its own state, so each expiry enters A again and draws anew. The
        // gaps between entries then measure the drawn waits.
        wait.SetNextState(a);
        var entries = new List<float>();
        a.EnteredState.Add(() => entries.Add(f.Rig.Time));
        f.Start(a);

        // 400 frames of 0.125 s make 50 s. Even if each stay had the longest length, 1.625 s,
        // about 30 would fit, which leaves room above the 20 required below.
        f.Rig.Host.Step(400);

        var stays = entries.Zip(entries.Skip(1), (from, to) => to - from).ToList();
        Assert.True(stays.Count > 20);
        // Each stay is the drawn wait rounded up to whole frames, plus the frame the machine takes to follow.
        Assert.All(stays, s => Assert.InRange(s, 0.5f + 0.125f, 1.5f + 0.125f));
        // Stays are whole frames, so only nine lengths fit between 0.625 and 1.625 s. Seeing more
        // than three of them rules out one draw being reused.
        Assert.True(stays.Distinct().Count() > 3);
    }

    /// <summary>
    /// The small tolerance keeps rounding in the summed frame times from costing an extra frame,
    /// and the limit makes a time that is not reached fail the test.
    /// </summary>
    private static void StepUntil(MachineFixture f, float time) =>
        Assert.True(f.Rig.Host.RunUntil(() => f.Rig.Time >= time - 1e-4f, 1000));
}
