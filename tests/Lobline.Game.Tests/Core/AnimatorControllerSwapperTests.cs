/*
 * Checks swapping an animator's controller for another and restoring the first one. Build puts a
 * one-state animator and a swapper on the same entity, and each controller's single state carries
 * the controller's name, so the current state shows which one is playing. The tests vary when the
 * swap happens relative to the first frame, because the controller to restore must be remembered
 * correctly in both orders.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;

namespace Lobline.Game.Tests.Core;

public class AnimatorControllerSwapperTests
{
    private static AnimatorController OneState(string name)
    {
        var c = new AnimatorController(name);
        c.AddState(name, AnimationClip.Create(name, 1f, loop: true));
        return c;
    }

    /// <summary>
    /// Runs no frame itself, so a test can act before or after the first one. The caller takes over
    /// the rig and must dispose it.
    /// </summary>
    private static (GameTestRig rig, Animator animator, AnimatorControllerSwapper swapper, AnimatorController normal, AnimatorController other) Build()
    {
        var rig = new GameTestRig();
        var normal = OneState("Normal");
        var other = OneState("Other");
        var body = rig.Create("Body");
        var animator = body.AddComponent(new Animator { Controller = normal });
        var swapper = body.AddComponent(new AnimatorControllerSwapper { Animator = animator, NewController = other });
        return (rig, animator, swapper, normal, other);
    }

    [Fact]
    public void Swapping_gives_the_new_controller_and_resetting_gives_back_the_one_in_use_before_the_first_frame()
    {
        var (rig, animator, swapper, normal, other) = Build();
        using var _ = rig;
        rig.Host.Step();
        Assert.Same(normal, swapper.NormalAnimatorController);

        swapper.SwapAnimatorController();
        Assert.Same(other, animator.Controller);
        Assert.Equal("Other", animator.CurrentStateName);
        // Swapping twice must not record the replacement as the normal controller, otherwise the
        // reset below would restore Other.
        swapper.SwapAnimatorController();
        Assert.Same(other, animator.Controller);
        swapper.ResetAnimatorController();
        Assert.Same(normal, animator.Controller);
        Assert.Equal("Normal", animator.CurrentStateName);
    }

    [Fact]
    public void A_swap_before_the_first_frame_still_leaves_the_original_controller_to_go_back_to()
    {
        var (rig, animator, swapper, normal, other) = Build();
        using var _ = rig;
        // The swap comes before any frame here, so a swapper that noted the normal controller only
        // in its first frame would remember Other and the reset would change nothing.
        swapper.SwapAnimatorController();
        rig.Host.Step();
        Assert.Same(other, animator.Controller);
        swapper.ResetAnimatorController();
        Assert.Same(normal, animator.Controller);
    }

    [Fact]
    public void Without_an_animator_it_waits_quietly_and_reports_the_missing_animator_when_used()
    {
        using var rig = new GameTestRig();
        var swapper = rig.Create("Body").AddComponent(new AnimatorControllerSwapper { NewController = OneState("Other") });
        // This frame passes without an exception although no animator exists; the error appears
        // only on use and names the entity.
        rig.Host.Step();
        var error = Assert.Throws<InvalidOperationException>(swapper.SwapAnimatorController);
        Assert.Contains("'Body'", error.Message);
    }
}
