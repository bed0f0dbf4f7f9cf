/*
 * Checks when the engine calls components and routines, mostly by having Probe components write
 * their calls to a shared log that is compared with the expected order. Tests often clear the log
 * after the setup, so that only the calls of the step under test remain. The first class covers
 * frame order, templates, activation, destruction, waits and scene loads. The second switches
 * components on and off at random against a simple model of the expected order. The last lets a
 * routine destroy its own owner.
 */
using System.Collections;
using Lobline.Platform.Core;

namespace Lobline.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_physics_steps_then_frame_calls_then_routines_then_late_calls()
    {
        // A frame of 0.04 seconds holds two physics steps of 0.02, which is why "p.step" is
        // expected twice before the single frame call.
        using var rig = new TestRig(frameSeconds: 0.04f);
        var log = new List<string>();
        var e = rig.Create();
        var probe = e.AddComponent(new Probe { Log = log });
        probe.StartRoutine(Routine(log));
        // Drops the calls made on creation, so the log holds just what the frame itself runs.
        log.Clear();
        rig.Host.Step();
        Assert.Equal(new[] { "p.first", "p.step", "p.step", "p.frame", "routine", "p.late" }, log);

        static IEnumerator Routine(List<string> log)
        {
            yield return null;
            log.Add("routine");
        }
    }

    [Fact]
    public void A_template_constructs_its_whole_tree_before_any_creation_hook_and_runs_them_inside_the_call()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        // The builder logs its own progress between the additions. A hook run too early would
        // therefore appear before "built child".
        var template = new Template("T", root =>
        {
            root.AddComponent(new Probe { Log = log, Id = "root" });
            log.Add("built root");
            root.CreateChild("child").AddComponent(new Probe { Log = log, Id = "child" });
            log.Add("built child");
        });
        // No frame is stepped in this test, so the hooks in the log must have run before this call
        // returned.
        template.InstantiateIn(rig.Scene, default, System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "built root", "built child", "root.created", "root.enabled", "child.created", "child.enabled" }, log);
    }

    [Fact]
    public void Disabled_components_get_no_calls_and_inactive_entities_delay_creation()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        var e = rig.Create();
        // Deactivated before the component is added, so even its creation hook has to wait for
        // SetActive(true), which then runs it at once.
        e.SetActive(false);
        var p = e.AddComponent(new Probe { Log = log });
        rig.Host.Step();
        Assert.Empty(log);
        e.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.enabled" }, log);
        p.Enabled = false;
        // Cleared after the component is switched off, so that calls caused by the switch itself
        // are not taken for frame calls.
        log.Clear();
        rig.Host.Step(2);
        Assert.Empty(log);
        p.Enabled = true;
        rig.Host.Step();
        // The first-frame call is still owed, since no frame has run with the component on. The
        // creation hook is not repeated, while the enabling one is.
        Assert.Equal(new[] { "p.enabled", "p.first", "p.step", "p.frame", "p.late" }, log);
    }

    [Fact]
    public void Destroyed_objects_test_as_destroyed_at_once_and_are_torn_down_at_the_end_of_the_frame()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        var parent = rig.Create("parent");
        var child = rig.Create("child", parent);
        child.AddComponent(new Probe { Log = log });
        rig.Host.Step();
        log.Clear();
        parent.Destroy();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Destroying marks the whole subtree at once but runs no hooks yet; code that runs before
        // the end of the frame must test IsDestroyed.
        Assert.Empty(log);
        rig.Host.Step();
        // The log has no frame calls, so a component marked as destroyed gets its teardown and
        // nothing else in that frame.
        Assert.Equal(new[] { "p.disabled", "p.destroyed" }, log);
        Assert.DoesNotContain(parent, rig.Scene.Roots);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_destroy_but_not_on_disable()
    {
        using var rig = new TestRig();
        var e = rig.Create();
        var p = e.AddComponent(new Probe());
        var ticks = 0;
        var routine = p.StartRoutine(Count());
        rig.Host.Step(2);
        p.Enabled = false;
        rig.Host.Step(2);
        // Two frames enabled and two disabled give four ticks, so switching the component off did
        // not pause the routine.
        Assert.Equal(4, ticks);
        // Deactivating the entity ends the routine for good: IsRunning turns false and the count
        // stays at four.
        e.SetActive(false);
        rig.Host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(4, ticks);

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_seconds_wait_counts_game_time_and_a_physics_wait_resumes_after_the_next_step()
    {
        using var rig = new TestRig(frameSeconds: 0.1f);
        var p = rig.Create().AddComponent(new Probe());
        float? resumedAt = null;
        long? stepAt = null;
        p.StartRoutine(WaitSeconds());
        p.StartRoutine(WaitStep());
        // After three frames game time is 0.3, short of the 0.45 waited for. The wait ends in the
        // first frame that reaches it, at 0.5.
        rig.Host.Step(3);
        Assert.Null(resumedAt);
        rig.Host.Step(3);
        Assert.Equal(0.5f, resumedAt!.Value, 3);
        // A frame of 0.1 seconds runs five physics steps. A count of 1 shows that the routine
        // resumed right after the first step and not at the end of the frame.
        Assert.Equal(1, stepAt);

        IEnumerator WaitSeconds()
        {
            yield return Wait.Seconds(0.45f);
            resumedAt = rig.Engine.Time.Time;
        }

        IEnumerator WaitStep()
        {
            yield return Wait.NextPhysicsStep;
            stepAt = rig.Engine.Time.PhysicsStepCount;
        }
    }

    [Fact]
    public void A_kept_wait_started_again_reuses_its_routine_waits_its_new_length_and_runs_once_a_frame()
    {
        using var rig = new TestRig(frameSeconds: 0.1f);
        var p = rig.Create().AddComponent(new Probe());
        var calls = new List<float>();
        var wait = new WaitThenCall(() => calls.Add(rig.Engine.Time.Time));

        // With no earlier routine to pass in, a new one is made. Its 0.25 seconds end in the frame
        // at 0.3, and the fourth frame shows that it does not call again.
        var first = p.RestartRoutine(null, wait.Rewind(0.25f));
        rig.Host.Step(4);
        Assert.Equal([0.3f], calls.Select(c => MathF.Round(c, 2)));
        Assert.False(first.IsRunning);

        // Stopped and started again within one frame (a state left and entered again): still one routine, and in the
        // scheduler's list once.
        var again = p.RestartRoutine(first, wait.Rewind(0.45f));
        Assert.Same(first, again);
        p.StopRoutine(again);
        Assert.Same(first, p.RestartRoutine(again, wait.Rewind(0.45f)));
        Assert.Equal(1, rig.Engine.Routines.RunningCount);
        // The wait began at 0.4 and ends at 0.85. Four frames reach only 0.8, and the fifth, at
        // 0.9, makes the call.
        rig.Host.Step(4);
        Assert.Single(calls);
        rig.Host.Step(1);
        Assert.Equal([0.3f, 0.9f], calls.Select(c => MathF.Round(c, 2)));

        // Counted in frames: three frames after the start, on the same routine.
        Assert.Same(first, p.RestartRoutine(first, wait.RewindFrames(3)));
        rig.Host.Step(2);
        Assert.Equal(2, calls.Count);
        rig.Host.Step(1);
        Assert.Equal(1.2f, MathF.Round(calls[^1], 2));
        // Three more frames must add no call, as a wait that is over has to stay silent until it
        // is rewound.
        rig.Host.Step(3);
        Assert.Equal(3, calls.Count);

        // A routine still running, or another component's, is not taken over.
        var running = p.RestartRoutine(null, wait.Rewind(5f));
        var other = rig.Create().AddComponent(new Probe());
        Assert.NotSame(running, p.RestartRoutine(running, new WaitThenCall(() => { }).Rewind(1f)));
        // Stopped first, so the next check can fail only because the routine belongs to another
        // component, not because it is still running.
        running.Stop();
        Assert.NotSame(running, other.RestartRoutine(running, new WaitThenCall(() => { }).Rewind(1f)));
    }

    [Fact]
    public void A_single_scene_load_completes_on_the_next_frame_and_keeps_survivors()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        rig.Engine.Scenes.Register("Other", s => s.CreateEntity("new").AddComponent(new Probe { Log = log, Id = "new" }));
        var old = rig.Create("old");
        old.AddComponent(new Probe { Log = log, Id = "old" });
        var keeper = rig.Create("keeper");
        keeper.SurviveSceneChanges();
        rig.Host.Step();
        log.Clear();
        // Only asks for the change. The old scene stays usable for the rest of the frame, so
        // callers can go on working with its entities.
        rig.Engine.Scenes.LoadScene("Other");
        Assert.False(old.IsDestroyed);
        rig.Host.Step();
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Other", rig.Engine.Scenes.ActiveScene!.Path);
        // The old entity is torn down before the new scene's component is created. Take(4) leaves
        // out whatever the new component logs after that.
        Assert.Equal(new[] { "old.disabled", "old.destroyed", "new.created", "new.enabled" }, log.Take(4));
        Assert.Throws<ArgumentException>(() => rig.Engine.Scenes.LoadScene("Nowhere"));
    }
}

/// <summary>Components turned off leave holes in the per-frame lists that are closed up only now and then: whatever
/// the order of switching, every component that is on gets each call once a frame, in the order it was turned on, and
/// one that is off gets none.</summary>
public class LifecycleListTests
{
    [Fact]
    public void Components_switched_on_and_off_over_many_frames_each_get_every_call_once_and_in_order()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        var probes = Enumerable.Range(0, 24).Select(i => rig.Create($"e{i}").AddComponent(new DrawnProbe { Log = log, Id = $"{i}" })).ToList();
        // Models the expected call order. Switching off removes a probe and switching on puts it
        // at the end, so one switched off and on again moves behind the others.
        var order = probes.ToList();
        // The fixed seed makes each run switch the same probes, so a failure can be repeated.
        var random = new Random(7);
        for (var frame = 0; frame < 300; frame++)
        {
            // A few are switched each frame, some twice in the same frame.
            for (var k = 0; k < 3; k++)
            {
                var p = probes[random.Next(probes.Count)];
                p.Enabled = !p.Enabled;
                order.Remove(p);
                if (p.Enabled) order.Add(p);
            }
            log.Clear();
            rig.Host.Step();
            var expected = order.Where(p => p.Enabled).Select(p => $"{p.Id}.frame").ToList();
            Assert.Equal(expected, log.Where(l => l.EndsWith(".frame")).ToList());
            Assert.Equal(expected.Count, log.Count(l => l.EndsWith(".late")));
            // Empty slots are holes left by components turned off, so they are skipped before the
            // order is compared.
            var drawn = rig.Engine.Lifecycle.Drawables.Where(d => d is not null).Cast<DrawnProbe>().ToList();
            Assert.Equal(order.Where(p => p.Enabled).Select(p => p.Id), drawn.Select(p => p.Id));
            // For 24 probes the limit is 24 * 4 / 3 + 1 = 33 slots. Without closing the holes, the
            // list would grow with each switch over the 300 frames.
            Assert.True(rig.Engine.Lifecycle.Drawables.Count <= probes.Count * 4 / 3 + 1,
                $"{rig.Engine.Lifecycle.Drawables.Count} slots for {drawn.Count} drawn components: the holes are never closed");
        }
    }

    /// <summary>
    /// Implements IDrawable so that the probe also enters the Drawables list; its drawing does
    /// nothing because only its place there matters.
    /// </summary>
    private sealed class DrawnProbe : Probe, Lobline.Platform.Rendering.IDrawable
    {
        public void Draw(Lobline.Platform.Rendering.DrawList list) { }
    }
}

public class RoutineEdgeTests
{
    [Fact]
    public void A_routine_that_destroys_its_own_owner_in_its_last_step_just_ends()
    {
        using var rig = new TestRig();
        var e = rig.Create();
        var p = e.AddComponent(new Probe());
        var routine = p.StartRoutine(DestroyOwner(e));
        // The owner is destroyed while the routine's own code is running in the first frame. The
        // other frames show that teardown and later steps get by without an error.
        rig.Host.Step(3);
        Assert.False(routine.IsRunning);
        Assert.True(e.IsDestroyed);

        static System.Collections.IEnumerator DestroyOwner(Lobline.Platform.Core.Entity owner)
        {
            yield return null;
            owner.Destroy();
        }
    }
}
