/*
 * Checks three transitions that are flagged by something other than a direct request, and when the
 * machine acts on the flag. The states come from MachineFixture and usually form a loop, so that a
 * state can be left and entered again. PublicStateTransition objects move the machine by hand, and
 * a counter on OnTransotion shows whether a transition also raised its signal.
 */
using Lobline.Game.StateMachine;
using Lobline.Platform.Signals;

namespace Lobline.Game.Tests.Core;

/// <summary>Transitions flagged by a physics-time countdown, a finished state or a death.</summary>
public class EventTransitionTests
{
    [Fact]
    public void The_physics_timer_counts_only_while_its_state_is_current_and_resumes_where_the_last_stay_left_it()
    {
        using var f = new MachineFixture(0.25f);
        var time = f.Rig.Engine.Time;
        // Two physics steps fit in each frame. Both durations are exact in binary, so the times
        // below can be compared for equality.
        time.FixedDeltaTime = 0.125f;
        var b = f.State("B");
        var c = f.State("C");
        var leave = MachineFixture.To(b);
        var timer = new ConstantTimerTransition { Delay = 3f, NextState = c };
        var a = f.State("A", leave, timer);
        var back = MachineFixture.To(a);
        // A and B point at each other, so this link can be set only once A exists.
        b.Transitions = [back];
        var signalled = 0;
        timer.OnTransotion.Add(() => signalled++);
        var log = new List<(string What, float PhysicsTime)>();
        a.EnteredState.Add(() => log.Add(("A in", time.FixedTime)));
        a.OutOfState.Add(() => log.Add(("A out", time.FixedTime)));
        c.EnteredState.Add(() => log.Add(("C in", time.FixedTime)));
        f.Start(a);

        // A stay of two seconds.
        Assert.True(f.Rig.Host.RunUntil(() => time.FixedTime >= 1.75f, 100));
        leave.DoTransition();
        f.Rig.Host.Step();
        Assert.Equal([("A in", 0f), ("A out", 2f)], log);
        // The timer counts down from its delay: 3 seconds minus the stay of 2 leaves 1.
        Assert.Equal(1f, timer.CurrentTime);

        // Six frames in B are 1.5 seconds, more than the remaining 1, so a timer that kept running
        // would have passed zero.
        f.Rig.Host.Step(6);
        Assert.Equal(1f, timer.CurrentTime);
        back.DoTransition();
        f.Rig.Host.Step();

        // One more second of the new stay flags it, and the switch happens in the frame of that physics step.
        Assert.True(f.Rig.Host.RunUntil(() => f.Current == c, 100));
        var reentered = log[2];
        Assert.Equal("A in", reentered.What);
        Assert.Equal([("A out", reentered.PhysicsTime + 1f), ("C in", reentered.PhysicsTime + 1f)], log.Skip(3));
        // Once elapsed, the countdown is back at its full delay, ready for another stay.
        Assert.Equal(3f, timer.CurrentTime);
        Assert.Equal(0, signalled);
    }

    [Fact]
    public void A_finish_transition_fires_when_its_state_reports_finished_while_current_and_not_after_it_has_left()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var leave = MachineFixture.To(b);
        var finished = new FinishStateTransition { NextState = b };
        var moving = f.State(new FinishingState(), "Moving", [leave, finished], []);
        finished.FinishableState = moving;
        var back = MachineFixture.To(moving);
        b.Transitions = [back];
        var signalled = 0;
        finished.OnTransotion.Add(() => signalled++);
        f.StartAndRunFirstFrame(moving);

        leave.DoTransition();
        f.Rig.Host.Step();
        // B is current here, so the report must neither flag the transition nor be remembered for
        // the next stay in Moving.
        moving.StateFinished.Invoke();
        Assert.False(finished.IsTransit);
        Assert.Equal(0, signalled);

        back.DoTransition();
        f.Rig.Host.Step();
        Assert.Same(moving, f.Current);
        moving.StateFinished.Invoke();
        // The signal is raised as soon as the state reports, but the machine changes state only in
        // the following frame.
        Assert.Equal(1, signalled);
        f.Rig.Host.Step();
        Assert.Same(b, f.Current);
    }

    [Fact]
    public void Death_switches_at_the_next_step_without_the_signal_and_a_death_outside_its_states_is_cleared_by_the_next_entry()
    {
        using var f = new MachineFixture();
        var dead = f.State("Dead");
        var die = new DeathTransition { NextState = dead };
        var walk = f.State("Walk", die);
        var revive = MachineFixture.To(walk);
        dead.Transitions = [revive];
        var signalled = 0;
        die.OnTransotion.Add(() => signalled++);
        f.StartAndRunFirstFrame(walk);

        die.Die();
        // Die changes nothing at once; the machine switches when it is next stepped.
        Assert.Same(walk, f.Current);
        f.Rig.Host.Step();
        Assert.Same(dead, f.Current);
        Assert.Equal(0, signalled);

        // This death comes while Dead is current. If its flag survived the return to Walk, one of
        // the three frames would switch back to Dead.
        die.Die();
        revive.DoTransition();
        f.Rig.Host.Step(3);
        Assert.Same(walk, f.Current);
        Assert.False(die.IsTransit);
    }

    /// <summary>
    /// Adds to a plain state the finish signal that the transition listens to; the test raises it
    /// by hand.
    /// </summary>
    private sealed class FinishingState : MainState, IFinishableState
    {
        public Signal StateFinished { get; } = new();
    }
}
