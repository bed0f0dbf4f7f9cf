/*
 * Checks what an animator does when its entity, its controller or its enabled flag changes under
 * it: which state plays, how the body is posed and which parameters survive. Each test builds its
 * own fixture body and steps the rig's host where frames matter. The states mostly hold the arm at
 * an X of their own, so the arm's position tells which one is posing the body. Two nested
 * behaviours act from inside the animator's callbacks, one setting a trigger on a chosen update,
 * the other calling Play on entry.
 */
using System.Numerics;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using static Lobline.Platform.Tests.Animation.AnimatorFixture;

namespace Lobline.Platform.Tests.Animation;

public class AnimatorLifecycleTests
{
    [Fact]
    public void Reactivating_the_entity_starts_the_entry_state_over_and_clears_triggers_but_keeps_other_parameters()
    {
        using var f = new AnimatorFixture();
        var (c, a, b) = TwoStates();
        c.AddTransition(a, b).WhenTrigger("Go");
        var animator = f.Animate(c);
        animator.Play("B");
        f.Step(2);
        // B has no transition on "Go", so the trigger is still unspent when the body goes
        // inactive. Had it survived, the last step would carry A on to B.
        animator.SetTrigger("Go");
        animator.SetBool("Keep", true);

        f.Body.SetActive(false);
        f.Step();
        f.Body.SetActive(true);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalisedTime);
        Assert.Equal(0f, f.ArmX);
        Assert.False(animator.IsTriggerSet("Go"));
        Assert.True(animator.GetBool("Keep"));
        f.Step();
        Assert.Equal("A", animator.CurrentStateName);
    }

    [Fact]
    public void An_animator_built_inside_a_template_binds_children_made_after_it_and_starts_posed()
    {
        using var f = new AnimatorFixture();
        var c = new AnimatorController("c");
        c.AddState("S", AnimationClip.Create("s", 1f).Move("Late/Deep", (0, new Vector3(3, 0, 0))));
        var template = new Template("T", root =>
        {
            // The animator is added before the children its clip moves exist, so it cannot bind
            // them at this point. No frame is stepped before the asserts: the pose must be in
            // place when InstantiateIn returns.
            root.AddComponent(new Animator { Controller = c });
            root.CreateChild("Late").CreateChild("Deep");
        });
        var made = template.InstantiateIn(f.Rig.Scene, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("S", made.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(3f, made.Transform.Find("Late/Deep")!.LocalPosition.X);
    }

    [Fact]
    public void Swapping_the_controller_starts_its_entry_state_keeps_parameters_and_releases_what_only_the_old_one_moved()
    {
        using var f = new AnimatorFixture();
        var first = new AnimatorController("first");
        // Only this controller moves the leg, so the swap must put its scale back to one, while
        // the arm, which both move, goes straight to the new clip's 2.
        first.AddState("Walk", HoldArm("walk", 1f, loop: true).Scale("Leg", (0, new Vector3(4, 4, 4))));
        var second = new AnimatorController("second");
        var idle = second.AddState("Idle", HoldArm("idle", 2f, loop: true));
        var wave = second.AddState("Wave", HoldArm("wave", 3f, loop: true));
        second.AddTransition(idle, wave).WhenBool("Happy", true);
        var animator = f.Animate(first);
        // Set while the first controller plays, which has no transition on it. That the next step
        // after the swap goes from Idle to Wave shows the value was carried over.
        animator.SetBool("Happy", true);
        f.Step(2);

        animator.Controller = second;
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2f, f.ArmX);
        Assert.Equal(Vector3.One, f.Leg.Transform.LocalScale);
        f.Step();
        Assert.Equal("Wave", animator.CurrentStateName);

        f.Step();
        var time = animator.NormalisedTime;
        // Assigning the controller already in place must not restart it, which would send the
        // animator back to Idle.
        animator.Controller = second;
        Assert.Equal(time, animator.NormalisedTime);
        animator.Controller = first;
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(new Vector3(4, 4, 4), f.Leg.Transform.LocalScale);

        animator.Controller = null;
        Assert.Null(animator.CurrentStateName);
        Assert.Equal(0f, f.ArmX);
        f.Step();
        Assert.Equal(0f, f.ArmX);
    }

    [Fact]
    public void A_controller_whose_clip_names_a_missing_target_is_refused_and_the_old_one_plays_on()
    {
        using var f = new AnimatorFixture();
        var (good, _, _) = TwoStates();
        var bad = new AnimatorController("bad");
        // "Amr" deliberately matches no child of the body, so the assignment itself throws.
        bad.AddState("S", AnimationClip.Create("typo", 1f).Move("Amr", (0, Vector3.One)));
        var animator = f.Animate(good);
        // Leaving the entry state first tells playing on apart from starting over: a restart would
        // show A and an arm at 0.
        animator.Play("B");

        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = bad);
        Assert.Contains("'Amr'", error.Message);
        Assert.Same(good, animator.Controller);
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(10f, f.ArmX);
    }

    [Fact]
    public void Behaviours_hear_entry_every_frame_of_their_state_and_exit_and_can_set_parameters_for_that_frame()
    {
        using var f = new AnimatorFixture();
        var log = new List<string>();
        var (c, a, b) = TwoStates();
        a.AddBehaviour(new BehaviourLog(log, "a"));
        a.AddBehaviour(new TriggerOnFrame(log, frame: 2, "Go"));
        b.AddBehaviour(new BehaviourLog(log, "b"));
        c.AddTransition(a, b).WhenTrigger("Go");
        var animator = f.Animate(c);
        Assert.Equal(new[] { "a.enter" }, log);

        // Three frames give three updates, two in A and one in B. The log behaviour was added to A
        // before the trigger one, hence "a.update" ahead of "set Go".
        f.Step(3);
        Assert.Equal(new[] { "a.enter", "a.update", "a.update", "set Go", "a.exit", "b.enter", "b.update" }, log);
        Assert.Equal("B", animator.CurrentStateName);

        log.Clear();
        animator.Enabled = false;
        f.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_behaviour_may_not_switch_states_from_its_entry_or_exit_call()
    {
        using var f = new AnimatorFixture();
        var (c, _, b) = TwoStates();
        b.AddBehaviour(new PlaysOnEnter("A"));
        var animator = f.Animate(c);
        // Entering B makes its behaviour ask for A, and the refusal comes out through this outer
        // Play call.
        Assert.Throws<InvalidOperationException>(() => animator.Play("B"));
    }

    private sealed class TriggerOnFrame(List<string> log, int frame, string trigger) : AnimatorStateBehaviour
    {
        private int _updates;

        public override void OnStateUpdate(Animator animator)
        {
            // The count is raised before the comparison, so frame 2 means the second update.
            if (++_updates != frame) return;
            log.Add($"set {trigger}");
            animator.SetTrigger(trigger);
        }
    }

    private sealed class PlaysOnEnter(string state) : AnimatorStateBehaviour
    {
        public override void OnStateEnter(Animator animator) => animator.Play(state);
    }
}
