/*
 * Checks that an animation event name is routed to the matching entries of an event controller.
 * Logged builds entries that append an id to a shared list, so the list shows which entries ran
 * and in what order. The first test calls the controller directly, while the second lets an
 * animator on the same entity deliver the event during playback.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;

namespace Lobline.Game.Tests.Core;

public class AnimatorEventControllerTests
{
    private static AnimatorEvent Logged(string name, List<string> log, string id)
    {
        var e = new AnimatorEvent { EventName = name };
        e.Activated.Add(() => log.Add(id));
        return e;
    }

    [Fact]
    public void Every_entry_of_exactly_that_name_is_raised_in_order_and_other_names_do_nothing()
    {
        using var rig = new GameTestRig();
        var log = new List<string>();
        // Two entries share the name Shoot and one differs only in case, so the log reveals both
        // the raising order and that matching is case sensitive.
        var controller = rig.Create().AddComponent(new AnimatorEventController
        {
            Events = [Logged("Shoot", log, "first"), Logged("Step", log, "step"), Logged("shoot", log, "lower"), Logged("Shoot", log, "second")],
        });

        controller.InvokeAnimatorEvent("Shoot");
        Assert.Equal(new[] { "first", "second" }, log);
        controller.InvokeAnimatorEvent("Missing");
        controller.InvokeAnimatorEvent("");
        Assert.Equal(2, log.Count);
        Assert.Throws<ArgumentException>(() => controller.Events = [Logged("a", log, "a"), null!]);
        // The array containing a null was rejected as a whole, so the four earlier entries are
        // still in place.
        Assert.Equal(4, controller.Events.Length);
    }

    [Fact]
    public void The_events_of_the_clips_the_animator_plays_reach_it_when_playback_passes_them()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var log = new List<string>();
        var body = rig.Create("Body");
        body.AddComponent(new AnimatorEventController { Events = [Logged("Shoot", log, "shot")] });
        var controller = new AnimatorController("gun");
        controller.AddState("Aim", AnimationClip.Create("aim", 1f, loop: true).Event(0.5f, "Shoot"));
        body.AddComponent(new Animator { Controller = controller });

        // Frames are 0.25 seconds and the event sits at 0.5, so the first frame ends short of it
        // and the second reaches it.
        rig.Host.Step();
        Assert.Empty(log);
        rig.Host.Step();
        Assert.Equal(new[] { "shot" }, log);
        // Four more frames carry playback from 0.5 to 1.5 seconds, past the loop point and onto
        // the event exactly once more.
        rig.Host.Step(4);
        Assert.Equal(new[] { "shot", "shot" }, log);
    }
}
