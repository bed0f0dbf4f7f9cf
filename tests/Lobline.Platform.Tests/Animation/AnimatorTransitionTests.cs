/*
 * Checks when an Animator changes state: parameters and their types, transition conditions,
 * triggers, exit times, priority and direct Play calls. The tests add transitions to a controller
 * from the fixture, pass it to Animate, set parameters and step frames, then read CurrentStateName
 * and NormalisedTime. A set parameter has no effect until a step evaluates the transitions,
 * whereas Play acts within the call. The clips last one second and a step a quarter of one, so
 * normalised time grows by 0.25 a step.
 */
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using static Lobline.Platform.Tests.Animation.AnimatorFixture;

namespace Lobline.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void Parameters_are_created_on_first_set_read_as_false_or_zero_before_and_keep_their_type()
    {
        using var f = new AnimatorFixture();
        var animator = f.Animate(TwoStates().controller);

        // Reading or resetting a parameter nobody has set is allowed and must not throw, so game
        // code needs no set-up order.
        Assert.False(animator.GetBool("Throw"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(0, animator.GetInteger("Lane"));
        Assert.False(animator.IsTriggerSet("Shoot"));
        animator.ResetTrigger("Shoot");

        animator.SetBool("Throw", true);
        animator.SetFloat("Speed", 1.5f);
        animator.SetInteger("Lane", -3);
        animator.SetTrigger("Shoot");
        Assert.True(animator.GetBool("Throw"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        Assert.Equal(-3, animator.GetInteger("Lane"));
        Assert.True(animator.IsTriggerSet("Shoot"));
        animator.ResetTrigger("Shoot");
        Assert.False(animator.IsTriggerSet("Shoot"));

        // The first set fixed each type: "Throw" is a bool, "Speed" a float and "Lane" an integer.
        // Both writing and reading as another type throw.
        Assert.Throws<InvalidOperationException>(() => animator.SetFloat("Throw", 1f));
        Assert.Throws<InvalidOperationException>(() => animator.GetBool("Speed"));
        Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("Lane"));
        // Here the type matches and the value is refused: NaN would make both the above and the
        // below comparison false.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetFloat("Speed", float.NaN));
        Assert.Throws<ArgumentException>(() => animator.SetBool("", true));
        // The refused calls must leave the stored values as they were.
        Assert.True(animator.GetBool("Throw"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// Each row holds a name, the conditions to put on the transition from A to B, the parameter
    /// writes before the step, and whether B is expected. Float thresholds are strict, so 0.5 is
    /// neither above nor below 0.5. In the last row "q" is never set and reads as 0, which fails
    /// the test for 1.
    /// </summary>
    public static TheoryData<string, Action<AnimatorTransition>, Action<Animator>, bool> Conditions => new()
    {
        { "bool equal", t => t.WhenBool("p", true), a => a.SetBool("p", true), true },
        { "bool different", t => t.WhenBool("p", true), a => a.SetBool("p", false), false },
        { "bool false wanted, unset", t => t.WhenBool("p", false), _ => { }, true },
        { "float above", t => t.WhenFloatAbove("p", 0.5f), a => a.SetFloat("p", 0.51f), true },
        { "float at threshold is not above", t => t.WhenFloatAbove("p", 0.5f), a => a.SetFloat("p", 0.5f), false },
        { "float below", t => t.WhenFloatBelow("p", 0.5f), a => a.SetFloat("p", -2f), true },
        { "float at threshold is not below", t => t.WhenFloatBelow("p", 0.5f), a => a.SetFloat("p", 0.5f), false },
        { "integer equal", t => t.WhenInteger("p", 2), a => a.SetInteger("p", 2), true },
        { "integer different", t => t.WhenInteger("p", 2), a => a.SetInteger("p", 3), false },
        { "trigger set", t => t.WhenTrigger("p"), a => a.SetTrigger("p"), true },
        { "trigger set then reset", t => t.WhenTrigger("p"), a => { a.SetTrigger("p"); a.ResetTrigger("p"); }, false },
        { "all conditions hold", t => t.WhenBool("p", true).WhenInteger("q", 1), a => { a.SetBool("p", true); a.SetInteger("q", 1); }, true },
        { "one of two conditions fails", t => t.WhenBool("p", true).WhenInteger("q", 1), a => a.SetBool("p", true), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_exactly_when_all_its_conditions_hold(string _, Action<AnimatorTransition> condition,
        Action<Animator> set, bool taken)
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates();
        // Conditions go on before Animate, parameter values after it, because values belong to the
        // animator and not to the controller.
        condition(c.AddTransition(a, b));
        var animator = f.Animate(c);
        set(animator);
        f.Step();
        Assert.Equal(taken ? "B" : "A", animator.CurrentStateName);
        // Without a fade the new state's pose is written in the same step that takes the
        // transition.
        Assert.Equal(taken ? 10f : 0f, f.ArmX);
    }

    [Fact]
    public void A_parameter_set_during_the_frame_acts_in_that_same_frame()
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates();
        c.AddTransition(a, b).WhenBool("Go", true);
        var animator = f.Animate(c);
        // Its Action is still null in the first step, so that frame runs without a write and A
        // stays.
        var setter = f.Rig.Create("game").AddComponent(new FrameAction());
        f.Step();
        Assert.Equal("A", animator.CurrentStateName);
        // The write now happens inside the frame, from OnFrame, and not between steps. B is
        // reached in one step only if the animator tests its transitions after that call.
        setter.Action = () => animator.SetBool("Go", true);
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(10f, f.ArmX);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it_and_waits_while_no_transition_tests_it()
    {
        using var f = new AnimatorFixture();
        var (c, s) = Holding(true, ("A", 0f), ("B", 1f), ("C", 2f));
        var (a, b, d) = (s[0], s[1], s[2]);
        // Leaving A depends on "Ready" alone, so a set "Go" has nothing to consume it there. Both
        // B to C and C to A test "Go", which shows whether one trigger can pay for two
        // transitions.
        c.AddTransition(a, b).WhenBool("Ready", true);
        c.AddTransition(b, d).WhenTrigger("Go");
        c.AddTransition(d, a).WhenTrigger("Go");
        var animator = f.Animate(c);

        animator.SetTrigger("Go");
        f.Step(3);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Go"));

        animator.SetBool("Ready", true);
        // Taking A to B does not test "Go", so the trigger is still set for B's transition in the
        // next step.
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        f.Step();
        Assert.Equal("C", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Go"));
        // C to A would fire here if the trigger had outlived the transition from B to C.
        f.Step(3);
        Assert.Equal("C", animator.CurrentStateName);
    }

    [Fact]
    public void Only_one_transition_is_taken_per_frame_and_the_first_that_holds_wins()
    {
        using var f = new AnimatorFixture();
        var (c, s) = Holding(true, ("A", 0f), ("B", 1f), ("C", 2f));
        var (a, b, d) = (s[0], s[1], s[2]);
        // All three transitions hold at once. A to B was added before A to C and wins; B to C must
        // then wait for the next frame, or the first step would end in C.
        c.AddTransition(a, b).WhenBool("Go", true);
        c.AddTransition(a, d).WhenBool("Go", true);
        c.AddTransition(b, d).WhenBool("Go", true);
        var animator = f.Animate(c);
        animator.SetBool("Go", true);
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        f.Step();
        Assert.Equal("C", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_holds_a_transition_back_until_the_normalised_time_reaches_it()
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates(loop: true);
        // Both the exit time and the bool are needed; the bool is set from the start, so only the
        // time holds the transition back. An exit time above 1 means loops: 1.5 is half way
        // through the second pass.
        c.AddTransition(a, b).AfterExitTime(1.5f).WhenBool("Go", true);
        var animator = f.Animate(c);
        animator.SetBool("Go", true);

        f.Step(5);
        Assert.Equal("A", animator.CurrentStateName);
        // Normalised time counts on across loops and does not wrap to 0.25.
        Assert.Equal(1.25f, animator.NormalisedTime);
        // The sixth step brings the time to exactly 1.5, which counts as reached. B then starts at
        // 0.
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalisedTime);
    }

    [Fact]
    public void An_exit_time_transition_without_conditions_leaves_when_the_clip_ends_and_waits_for_a_condition_after()
    {
        using var f = new AnimatorFixture();
        var (c, s) = Holding(false, ("A", 0f), ("B", 10f), ("C", 20f));
        var (a, b, d) = (s[0], s[1], s[2]);
        c.AddTransition(a, b).AfterExitTime(1f);
        c.AddTransition(b, d).AfterExitTime(1f).WhenBool("Go", true);
        var animator = f.Animate(c);

        f.Step(3);
        Assert.Equal("A", animator.CurrentStateName);
        // The fourth step reaches normalised time 1, the end of the clip, and that alone is
        // enough.
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        // Eight steps take the time to 2 although the clip does not loop and its pose is held. The
        // exit time of 1 thus stays passed, and B leaves in the first step after "Go" is set.
        f.Step(8);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(2f, animator.NormalisedTime);
        animator.SetBool("Go", true);
        f.Step();
        Assert.Equal("C", animator.CurrentStateName);
    }

    [Fact]
    public void Transitions_from_any_state_win_over_the_current_states_own_and_restart_it_only_when_allowed()
    {
        using var f = new AnimatorFixture();
        var (c, s) = Holding(true, ("A", 0f), ("B", 1f), ("Dead", 2f));
        var (a, b, dead) = (s[0], s[1], s[2]);
        // The same bool drives A's own transition to B and the one from any state to Dead. A's was
        // added first, so order of adding cannot explain Dead winning.
        c.AddTransition(a, b).WhenBool("Dead", true);
        c.AddTransitionFromAnyState(dead).WhenBool("Dead", true);
        c.AddTransitionFromAnyState(b).WhenTrigger("Hit").AllowingSelf();
        var animator = f.Animate(c);

        animator.SetTrigger("Hit");
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        f.Step(2);
        Assert.Equal(0.5f, animator.NormalisedTime);
        // B is already current; AllowingSelf lets the transition re-enter it, which shows as the
        // time falling from 0.5 to 0.
        animator.SetTrigger("Hit");
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalisedTime);

        animator.Play("A");
        animator.SetBool("Dead", true);
        f.Step();
        Assert.Equal("Dead", animator.CurrentStateName);
        // The bool is still true, but this transition does not allow self. Four steps bring the
        // time to 1; a restart in each frame would have kept it at 0.
        f.Step(4);
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(1f, animator.NormalisedTime);
    }

    [Fact]
    public void Play_switches_at_once_from_the_start_and_rejects_unknown_states()
    {
        using var f = new AnimatorFixture();
        var (c, _, _) = TwoStates();
        var animator = f.Animate(c);
        f.Step(2);
        // State, time and pose are all checked before another step, so Play must write the pose
        // itself.
        animator.Play("B");
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalisedTime);
        Assert.Equal(10f, f.ArmX);
        f.Step();
        // Playing the state that is already current restarts it.
        animator.Play("B");
        Assert.Equal(0f, animator.NormalisedTime);

        // An unknown name throws and leaves the current state in place. An animator that has no
        // controller throws a different exception, as it has no states to look in.
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
        Assert.Equal("B", animator.CurrentStateName);
        var bare = f.Rig.Create("bare").AddComponent(new Animator());
        Assert.Throws<InvalidOperationException>(() => bare.Play("A"));
    }

    /// <summary>Runs <see cref="Action"/> in its per-frame call.</summary>
    private sealed class FrameAction : Component
    {
        /// <summary>
        /// May be null, in which case the frame call does nothing. Once set it runs in each later
        /// frame too, so it should bear repeating.
        /// </summary>
        public Action? Action { get; set; }
        protected internal override void OnFrame() => Action?.Invoke();
    }
}
