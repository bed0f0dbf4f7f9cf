/*
 * Pins down when animation events reach their receivers, and in what order. Receivers on the
 * animated body write event names to a list, frames of a known length are stepped, and the list is
 * compared with what the clip times predict. Frames last a quarter of a second unless a test asks
 * for longer ones, so most event times fall exactly on a frame.
 */
using Lobline.Platform.Animation;
using static Lobline.Platform.Tests.Animation.AnimatorFixture;

namespace Lobline.Platform.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Builds a body with a log and an animator playing the clip as its only state. The caller owns
    /// the returned fixture and must dispose it.
    /// </summary>
    private static (AnimatorFixture f, Animator animator, List<string> log) Play(AnimationClip clip, float frameSeconds = Frame)
    {
        var f = new AnimatorFixture(frameSeconds);
        var log = new List<string>();
        f.Body.AddComponent(new EventLog { Log = log });
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        return (f, f.Animate(c), log);
    }

    [Fact]
    public void An_event_is_delivered_in_the_frame_that_reaches_it_and_one_at_zero_in_the_first_frame()
    {
        var (f, _, log) = Play(AnimationClip.Create("c", 1f).Event(0f, "start").Event(0.5f, "mid").Event(1f, "end"));
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the fixture.
        using var _f = f;
        f.Step();
        Assert.Equal(new[] { "r:start" }, log);
        f.Step();
        Assert.Equal(new[] { "r:start", "r:mid" }, log);
        // The third frame ends at 0.75, between "mid" and "end", so nothing is added.
        f.Step();
        Assert.Equal(2, log.Count);
        f.Step();
        Assert.Equal(new[] { "r:start", "r:mid", "r:end" }, log);
        // The clip does not loop, so two more seconds must not repeat its events.
        f.Step(8);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_frame_that_moves_past_several_events_delivers_each_once_in_order_on_every_pass()
    {
        // The events are added out of time order on purpose of the check: delivery must go by
        // time, 0.1 before 0.3. One frame of 2.5 seconds covers both events in each of three
        // passes.
        var (f, _, log) = Play(AnimationClip.Create("c", 1f, loop: true).Event(0.3f, "b").Event(0.1f, "a"), frameSeconds: 2.5f);
        using var _f = f;
        f.Step();
        Assert.Equal(new[] { "r:a", "r:b", "r:a", "r:b", "r:a", "r:b" }, log);
        f.Step();
        // The second frame runs from 2.5 to 5 seconds and meets the events at 3.1, 3.3, 4.1 and
        // 4.3: 6 + 4 = 10.
        Assert.Equal(10, log.Count);
    }

    [Fact]
    public void A_looping_clip_delivers_its_events_on_every_loop_including_its_first_moment()
    {
        var (f, _, log) = Play(AnimationClip.Create("c", 1f, loop: true).Event(0f, "loop").Event(0.75f, "step"));
        using var _f = f;
        // Twelve frames make 3 seconds: "loop" falls at 0, 1, 2 and 3, "step" at 0.75, 1.75 and
        // 2.75, seven in all.
        f.Step(12);
        Assert.Equal(new[] { "r:loop", "r:step", "r:loop", "r:step", "r:loop", "r:step", "r:loop" }, log);
    }

    [Fact]
    public void The_end_event_of_a_clip_arrives_before_an_exit_time_transition_leaves_it()
    {
        using var f = new AnimatorFixture();
        var log = new List<string>();
        f.Body.AddComponent(new EventLog { Log = log });
        var c = new AnimatorController("c");
        var a = c.AddState("A", AnimationClip.Create("a", 1f).Event(1f, "done"));
        var b = c.AddState("B", AnimationClip.Create("b", 1f).Event(0f, "next"));
        c.AddTransition(a, b).AfterExitTime(1f);
        var animator = f.Animate(c);
        // The fourth frame reaches the end of A: "done" is delivered and B is entered, but B's
        // event at zero waits for the next frame.
        f.Step(4);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(new[] { "r:done" }, log);
        f.Step();
        Assert.Equal(new[] { "r:done", "r:next" }, log);
    }

    [Fact]
    public void Every_receiver_on_the_animators_entity_gets_each_event_and_receivers_elsewhere_do_not()
    {
        using var f = new AnimatorFixture();
        var log = new List<string>();
        f.Body.AddComponent(new EventLog { Log = log, Id = "one" });
        // A disabled receiver still gets events; the destroyed one and the one on the child entity
        // do not.
        f.Body.AddComponent(new EventLog { Log = log, Id = "off" }).Enabled = false;
        f.Body.AddComponent(new EventLog { Log = log, Id = "gone" }).Destroy();
        f.Arm.AddComponent(new EventLog { Log = log, Id = "child" });
        var c = new AnimatorController("c");
        c.AddState("S", AnimationClip.Create("c", 1f).Event(0f, "go"));
        f.Animate(c);
        f.Step();
        Assert.Equal(new[] { "one:go", "off:go" }, log);
    }

    [Fact]
    public void A_state_change_made_by_an_event_stops_the_rest_of_that_frames_events()
    {
        using var f = new AnimatorFixture();
        var log = new List<string>();
        var c = new AnimatorController("c");
        // Both events lie within the first quarter-second frame, so "late" would be delivered if
        // the jump did not cut the frame short.
        c.AddState("A", AnimationClip.Create("a", 1f).Event(0.1f, "jump").Event(0.2f, "late"));
        c.AddState("B", AnimationClip.Create("b", 1f));
        var animator = f.Animate(c);
        f.Body.AddComponent(new Jumper { Animator = animator, Log = log });
        f.Step();
        Assert.Equal(new[] { "jump" }, log);
        Assert.Equal("B", animator.CurrentStateName);
        // B stands at its start: the rest of the frame is not played into it.
        Assert.Equal(0f, animator.NormalisedTime);
    }

    private sealed class Jumper : Lobline.Platform.Core.Component, IAnimationEventReceiver
    {
        public Animator Animator { get; init; } = null!;
        public List<string> Log { get; init; } = null!;

        public void OnAnimationEvent(string name)
        {
            // Logged before the switch, so a "late" that slipped through would appear in the list
            // after it.
            Log.Add(name);
            if (name == "jump") Animator.Play("B");
        }
    }
}
