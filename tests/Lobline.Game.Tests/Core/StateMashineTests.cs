/*
 * Drives a state machine frame by frame through MachineFixture and checks when it switches states
 * and in what order things are entered and left. A test builds states and transitions, starts the
 * machine, raises flags with DoTransition between frames, and steps the host so that the machine
 * can act on them. The outcome is read from f.Current, from Enabled and IsTransit, and from f.Log,
 * which collects lines such as "A.out" and "B/sub.entered". A transition needs its target and a
 * state needs its transitions, so states are built from the last one backwards and loops are
 * closed afterwards.
 */
using Lobline.Game.StateMachine;

namespace Lobline.Game.Tests.Core;

public class StateMashineTests
{
    [Fact]
    public void The_start_state_is_entered_before_the_first_frame_itself_first_then_its_transitions_then_its_sub_states()
    {
        using var f = new MachineFixture();
        var other = f.State("B");
        var toOther = MachineFixture.To(other);
        var sub = new SubState();
        var start = f.State("A", [toOther], [sub]);
        var order = new List<string>();
        // The handlers note toOther.Enabled at the moment they run. That is how the test sees the
        // transition being enabled between the two entries; a check after the frame would find
        // everything enabled and say nothing of the order.
        start.EnteredState.Add(() => order.Add($"state entered, transition enabled: {toOther.Enabled}"));
        sub.EnteredState.Add(() => order.Add($"sub-state entered, transition enabled: {toOther.Enabled}"));
        f.StartAndRunFirstFrame(start);

        Assert.Same(start, f.Current);
        Assert.Equal(["state entered, transition enabled: False", "sub-state entered, transition enabled: True"], order);
        Assert.True(start.Enabled && toOther.Enabled && sub.Enabled);
        Assert.False(other.Enabled);
    }

    [Fact]
    public void A_machine_without_a_start_state_stays_idle_and_no_transition_starts_it()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var toB = MachineFixture.To(b);
        f.State("A", toB);
        f.Start(null);

        f.Rig.Host.Step(2);
        // The flag is raised on a transition of a state that was never entered. With no current
        // state nothing follows it, so the two further frames must leave the log empty.
        toB.DoTransition();
        f.Rig.Host.Step(2);

        Assert.Null(f.Current);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void A_flag_is_followed_at_the_next_step_exiting_transitions_and_sub_states_before_the_state_itself()
    {
        using var f = new MachineFixture();
        var b = f.State("B", [], [new SubState()]);
        var toB = MachineFixture.To(b);
        var sub = new SubState();
        var a = f.State("A", [toB], [sub]);
        var signalled = 0;
        toB.OnTransotion.Add(() => signalled++);
        f.StartAndRunFirstFrame(a);
        // Drops the lines written when A was entered, so that the comparison below covers the
        // switch alone.
        f.Log.Clear();

        toB.DoTransition();
        // Raising the flag does not switch by itself: A stays current until the host runs another
        // frame.
        Assert.Same(a, f.Current);
        f.Rig.Host.Step();

        Assert.Same(b, f.Current);
        Assert.Equal(["A/sub.out", "A.out", "B.entered", "B/sub.entered"], f.Log);
        Assert.Equal(1, signalled);
        Assert.False(a.Enabled || toB.Enabled || sub.Enabled);
    }

    [Fact]
    public void Of_two_flagged_transitions_the_earlier_wins_and_the_later_keeps_its_flag_until_its_state_is_entered_again()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var c = f.State("C");
        var toB = MachineFixture.To(b);
        var toC = MachineFixture.To(c);
        var a = f.State("A", toB, toC);
        var back = MachineFixture.To(a);
        // A leads to B and B back to A, so B has to exist first and gets its list only after A has
        // been built.
        b.Transitions = [back];
        f.StartAndRunFirstFrame(a);

        // Flagged in the reverse of the list order, so B winning shows that the place in the list
        // decides and not which flag was raised first.
        toC.DoTransition();
        toB.DoTransition();
        f.Rig.Host.Step();
        Assert.Same(b, f.Current);
        Assert.True(toC.IsTransit);

        back.DoTransition();
        // The first of these frames returns to A. The other two would carry the machine on to C if
        // toC had kept its flag through the entry.
        f.Rig.Host.Step(3);
        Assert.Same(a, f.Current);
        Assert.False(toC.IsTransit);
    }

    [Fact]
    public void A_flagged_transition_without_a_next_state_holds_the_machine_and_hides_the_flags_behind_it()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var nowhere = MachineFixture.To(null);
        var toB = MachineFixture.To(b);
        var a = f.State("A", nowhere, toB);
        f.StartAndRunFirstFrame(a);

        // This transition stands first in A's list, so its flag is met before toB's in each frame.
        // It has no state to switch to, and the machine does not look further down the list.
        nowhere.DoTransition();
        toB.DoTransition();
        f.Rig.Host.Step(5);

        Assert.Same(a, f.Current);
        Assert.DoesNotContain("A.out", f.Log);
    }

    [Fact]
    public void A_self_transition_exits_and_enters_its_state_in_one_step_clearing_and_re_arming_its_transitions()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var self = MachineFixture.To(null);
        var toB = MachineFixture.To(b);
        var timer = new WaitTransition { Duration = 1f, NextState = b };
        var a = f.State("A", [self, toB, timer], [new SubState()]);
        // The transition was created without a target because its target is the state that lists
        // it; the loop can be closed only now.
        self.SetNextState(a);
        f.Start(a);
        // The second frame lets the timer run a little before the re-entry. A wait that did not
        // start over would then end less than one second after it.
        f.Rig.Host.Step(2);
        f.Log.Clear();

        self.DoTransition();
        toB.DoTransition();
        f.Rig.Host.Step();
        var reenteredAt = f.Rig.Time;

        Assert.Equal(["A/sub.out", "A.out", "A.entered", "A/sub.entered"], f.Log);
        Assert.False(self.IsTransit || toB.IsTransit);
        // The wait started over at the re-entry, so it ends one second after it, not after the first entry.
        Assert.True(f.Rig.Host.RunUntil(() => timer.IsTransit, 20));
        Assert.Equal(1f, f.Rig.Time - reenteredAt);
    }

    [Fact]
    public void A_flag_raised_while_its_state_is_not_current_is_cleared_when_the_state_is_entered()
    {
        using var f = new MachineFixture();
        var c = f.State("C");
        var bToC = MachineFixture.To(c);
        var b = f.State("B", bToC);
        var toB = MachineFixture.To(b);
        var a = f.State("A", toB);
        f.StartAndRunFirstFrame(a);

        // Raised while A is current. The first step below enters B, and the three that follow
        // would reach C if entering B did not clear this flag.
        bToC.DoTransition();
        toB.DoTransition();
        f.Rig.Host.Step(4);

        Assert.Same(b, f.Current);
        Assert.DoesNotContain("C.entered", f.Log);
    }

    [Theory]
    [InlineData("main state", false)]
    [InlineData("sub-state", true)]
    public void A_flag_raised_during_entry_is_lost_from_the_main_state_s_entry_but_kept_from_a_sub_state_s(string raisedBy, bool followed)
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var toB = MachineFixture.To(b);
        var sub = new SubState();
        var a = f.State("A", [toB], [sub]);
        var entered = raisedBy == "sub-state" ? sub.EnteredState : a.EnteredState;
        // An entry runs the state's own event, then clears and enables its transitions, then
        // enters the sub-states. A flag from the first event is therefore wiped, while one from a
        // sub-state survives and is followed in the next frame.
        entered.Add(toB.DoTransition);
        f.Start(a);

        f.Rig.Host.Step(3);

        Assert.Equal(followed ? b : a, f.Current);
    }

    [Fact]
    public void At_most_one_switch_happens_per_frame_and_a_new_state_s_flags_wait_for_the_next_frame()
    {
        using var f = new MachineFixture();
        var c = f.State("C");
        var bToC = MachineFixture.To(c);
        var bSub = new SubState();
        // Raises B's outgoing flag during B's own entry, late enough not to be cleared. The flag
        // is thus already up when the frame ends, and the machine must still stop at B until the
        // next step.
        bSub.EnteredState.Add(bToC.DoTransition);
        var b = f.State("B", [bToC], [bSub]);
        var toB = MachineFixture.To(b);
        var a = f.State("A", toB);
        f.StartAndRunFirstFrame(a);

        toB.DoTransition();
        f.Rig.Host.Step();
        Assert.Same(b, f.Current);
        f.Rig.Host.Step();
        Assert.Same(c, f.Current);
    }

    [Fact]
    public void Destroying_the_current_state_leaves_the_machine_idle()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var toB = MachineFixture.To(b);
        var a = f.State("A", toB);
        f.StartAndRunFirstFrame(a);

        a.Entity.Destroy();
        f.Rig.Host.Step();
        // A whole frame has passed since the state was destroyed, so this flag belongs to a state
        // the machine no longer has. Three more frames must not lead to B.
        toB.DoTransition();
        f.Rig.Host.Step(3);

        Assert.False(b.Enabled);
        Assert.DoesNotContain("B.entered", f.Log);
    }

    [Fact]
    public void A_transition_listed_by_several_states_acts_for_whichever_is_current()
    {
        using var f = new MachineFixture();
        var dead = f.State("Dead");
        var die = new DeathTransition { NextState = dead };
        // Walk and Idle list the same instance. Leaving Idle disables it and entering Walk enables
        // it again, so the exit must come before the entry; the other way round, Walk would be
        // left with a disabled transition.
        var walk = f.State("Walk", die);
        var idleToWalk = MachineFixture.To(walk);
        var idle = f.State("Idle", idleToWalk, die);
        f.StartAndRunFirstFrame(idle);

        idleToWalk.DoTransition();
        f.Rig.Host.Step();
        Assert.Same(walk, f.Current);
        Assert.True(die.Enabled);

        die.Die();
        f.Rig.Host.Step();
        Assert.Same(dead, f.Current);
        Assert.False(die.Enabled);
    }
}
