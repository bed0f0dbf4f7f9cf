/*
 * Checks a state behaviour that sets an animator trigger when the pointer is pressed while its
 * state plays. The tests drive a simulated pointer and step frames of 0.25 seconds, then read the
 * trigger and the current state. One controller has a transition that uses up the trigger, and the
 * other has none, so there the trigger stays visible.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;

namespace Lobline.Game.Tests.Core;

public class AnmationSkipperTests
{
    [Fact]
    public void A_press_while_the_state_plays_sets_the_trigger_and_skips_it_in_the_same_frame()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var controller = new AnimatorController("intro");
        var intro = controller.AddState("Intro", AnimationClip.Create("intro", 10f));
        var idle = controller.AddState("Idle", AnimationClip.Create("idle", 1f, loop: true));
        intro.AddBehaviour(new AnmationSkipper { AnimatorParameterName = "Skip" });
        controller.AddTransition(intro, idle).WhenTrigger("Skip");
        var animator = rig.Create("Body").AddComponent(new Animator { Controller = controller });

        // Three frames cover only 0.75 of the clip's 10 seconds, and the only way out of Intro is
        // the trigger, so the later change must come from the press.
        rig.Host.Step(3);
        Assert.Equal("Intro", animator.CurrentStateName);
        rig.Host.Pointer.Down(rig.Host.At(0.5f, 0.5f));
        rig.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        // Taking the transition consumed the trigger, so it cannot cause a second skip.
        Assert.False(animator.IsTriggerSet("Skip"));

        // The pointer has to be released first for the next Down to be a new press. Idle carries
        // no skipper, so that press must leave the trigger unset.
        rig.Host.Pointer.Up();
        rig.Host.Step();
        rig.Host.Pointer.Down(rig.Host.At(0.5f, 0.5f));
        rig.Host.Step();
        Assert.False(animator.IsTriggerSet("Skip"));
    }

    [Fact]
    public void Holding_the_pointer_down_does_not_count_as_a_new_press()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var controller = new AnimatorController("intro");
        controller.AddState("Intro", AnimationClip.Create("intro", 10f)).AddBehaviour(new AnmationSkipper { AnimatorParameterName = "Skip" });
        var animator = rig.Create("Body").AddComponent(new Animator { Controller = controller });
        rig.Host.Pointer.Down(rig.Host.At(0.5f, 0.5f));
        rig.Host.Step();
        Assert.True(animator.IsTriggerSet("Skip"));
        // Clearing the trigger by hand while the pointer stays down means any of the next three
        // frames would set it again if holding counted as pressing.
        animator.ResetTrigger("Skip");
        rig.Host.Step(3);
        Assert.False(animator.IsTriggerSet("Skip"));
    }
}
