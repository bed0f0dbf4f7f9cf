/*
 * Drives the input hub, GameInput, with simulated presses and keys and checks which gestures come
 * out, in which order and from which source. A test builds its own rig, puts a hub on a source
 * through AddHub, and then alternates pointer changes with Step, because sources read the pointer
 * as frames run. The GestureLog on the hub keeps the events, and comparing its Kinds also catches
 * an event too many. Much of it is about a swipe interrupted by a switch of source, a disabled
 * hub, a reload or a destroyed hub. The rest covers the components around the hub: event wiring,
 * input changers and the invert setting.
 */
using Lobline.Game.Core;
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.Input;

public class GameInputTests
{
    [Fact]
    public void The_hub_asks_for_60_fps_and_forwards_its_normal_sources_events_from_the_first_frame()
    {
        using var rig = new GameTestRig();
        // A different rate is set first, so the 60 read below can only come from adding the hub.
        // It is read before any frame has run.
        rig.Engine.Time.TargetFrameRate = 30;
        var source = rig.Add(new PlayerInput());
        var (hub, log) = rig.AddHub(source);

        Assert.Equal(60, rig.Engine.Time.TargetFrameRate);
        rig.Press(0.5f, 0.5f);
        // Three frames are the shortest hold that swipes at the rig's default frame length: the
        // tap comes first, and the third held frame brings the swipe and its one process event.
        // Other tests here count on the same timing.
        rig.Host.Step(3);
        rig.Release();
        rig.Host.Step();

        Assert.Same(source, hub.CurrentInputInstance);
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off", "finish" }, log.Kinds);
    }

    [Fact]
    public void Switching_mid_swipe_ends_the_old_sources_aim_unthrown_and_the_new_one_waits_for_a_press_of_its_own()
    {
        using var rig = new GameTestRig();
        var other = rig.Add(new PlayerInput());
        var (hub, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(3);

        // The pointer stays down across the switch. The old source must close its swipe with
        // "swipe off" and no "finish", since a finish is what throws, and the new source must
        // ignore the move and the release of a press it did not see begin.
        hub.SetInputInstance(other);
        rig.MoveTo(0.8f, 0.5f);
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off" }, log.Kinds);

        log.Events.Clear();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.7f, 0.5f);
        rig.Host.Step(2);
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off", "finish" }, log.Kinds);
        // The drag covers 0.7 - 0.5 = 0.2 of the screen's width and gives power 0.5. On the same
        // scale 0.1 gives 0.25 and 0.4 gives full power.
        Assert.Equal(0.5f, log.LastProcess.Power);
    }

    [Fact]
    public void A_hub_switched_off_mid_aim_ends_it_unthrown_and_switched_on_again_does_not_resume_it()
    {
        using var rig = new GameTestRig();
        var (hub, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        // An aim held by key swipes from its first frame, without the delay of a pointer press, so
        // three frames give three process events.
        rig.Host.HoldKey(Key.Up);
        rig.Host.Step(3);

        // The closing "swipe off" is expected right after this line, before another frame runs.
        hub.Enabled = false;
        Assert.Equal(new[] { "tap", "swipe on", "process", "process", "process", "swipe off" }, log.Kinds);
        rig.Host.Step(2);
        hub.Enabled = true;
        // The key is let go before the next frame, so the hub comes back with no aim held, and any
        // swipe event after this would be a leftover of the old aim.
        rig.Host.HoldKey(Key.Up, false);
        log.Events.Clear();
        // The fire key with no aim held only taps.
        rig.Host.PressKey(Key.Space);
        rig.Host.Step();
        Assert.Equal(new[] { "tap" }, log.Kinds);
    }

    [Fact]
    public void A_source_left_and_taken_back_in_one_frame_does_not_resume_the_swipe_it_ended()
    {
        using var rig = new GameTestRig();
        var (hub, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(3);

        hub.SetInputInstance(rig.Add(new NullInput()));
        // No frame runs between leaving and returning, so the source cannot learn of the break by
        // watching frames; the swipe must end in the switch itself. The press is still held, and
        // it must not start a second swipe either.
        hub.ResetInstance();
        rig.MoveTo(0.8f, 0.5f);
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off" }, log.Kinds);
    }

    [Fact]
    public void A_source_that_missed_a_release_does_not_resume_its_old_swipe_on_a_press_it_did_not_see_begin()
    {
        using var rig = new GameTestRig();
        var drag = rig.Add(new PlayerInput());
        var (hub, log) = rig.AddHub(drag);
        rig.Host.Step();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.9f, 0.5f);
        rig.Host.Step(3); // swiping at full power

        hub.SetInputInstance(rig.Add(new NullInput()));
        // The release and the new press both happen while the null source is current. On its
        // return the drag source finds the pointer down, just as it left it, and must not take
        // that for the same press.
        rig.Release();
        rig.Host.Step();
        rig.Press(0.6f, 0.5f);
        rig.Host.Step();
        hub.ResetInstance(); // back while the new press is held
        log.Events.Clear();
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Empty(log.Events);

        // A press that the source sees from its beginning works again, which shows that the
        // silence above did not leave it stuck.
        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.6f, 0.5f);
        rig.Host.Step(2);
        Assert.Equal(new[] { "tap", "swipe on", "process" }, log.Kinds);
        Assert.Equal(0.25f, log.LastProcess.Power); // measured from this press's own origin
    }

    [Fact]
    public void After_level_reloads_a_shared_source_reaches_only_the_live_hub()
    {
        using var rig = new GameTestRig();
        var source = rig.Add(new PlayerInput());
        var levels = new List<(GameInput Hub, GestureLog Log)>();
        // The callback runs for each load and builds a new player and hub, while the source is
        // created outside the scene and outlives them all. This is how old hubs could pile up on
        // one source.
        rig.Engine.Scenes.Register("Level", scene =>
        {
            var player = scene.CreateEntity("Player");
            player.AddComponent(new Player());
            var hub = player.AddComponent(new GameInput { NormalInputInstance = source });
            levels.Add((hub, new GestureLog(scene.Engine).Listen(hub)));
        });

        for (var reload = 0; reload < 4; reload++)
        {
            rig.Engine.Scenes.LoadScene("Level");
            rig.Host.Step();
            // One click per level, too short to swipe. A destroyed hub that still listened would
            // collect the taps of later levels too, so the first log would show four instead of
            // one.
            rig.Click();
        }

        Assert.Equal(4, levels.Count);
        Assert.All(levels.SkipLast(1), level => Assert.True(level.Hub.IsDestroyed));
        Assert.All(levels, level => Assert.Equal(new[] { "tap" }, level.Log.Kinds));
    }

    [Fact]
    public void A_hub_destroyed_in_the_middle_of_a_swipe_hears_nothing_more_from_its_source()
    {
        using var rig = new GameTestRig();
        var source = rig.Add(new PlayerInput());
        var (doomed, doomedLog) = rig.AddHub(source, "Doomed");
        rig.Host.Step();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(3);

        doomed.Entity.Destroy();
        doomed.SetInputInstance(rig.Add(new PlayerInput())); // a late call must not hook it up again
        // Destroying the hub does not end the source's swipe, unlike switching sources. The next
        // hub therefore joins in the middle: it hears process events and the finish, but no tap
        // and no "swipe on".
        var (_, nextLog) = rig.AddHub(source, "Next");
        doomedLog.Events.Clear();
        rig.Host.Step(2);
        rig.Release();
        rig.Host.Step();

        Assert.Empty(doomedLog.Events);
        Assert.Equal(new[] { "process", "process", "swipe off", "finish" }, nextLog.Kinds);
    }

    [Fact]
    public void Missing_sources_are_refused_with_a_clear_error()
    {
        using var rig = new GameTestRig();
        var (hub, _) = rig.AddHub(new NullInput());
        rig.Host.Step();
        Assert.Throws<ArgumentNullException>(() => hub.SetInputInstance(null!));

        rig.Create("Unwired").AddComponent(new GameInput());
        // Adding a hub without a source is accepted, so that the source can still be set
        // afterwards; the error comes with the next frame. Its message must name both the entity
        // and the missing property.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Host.Step());
        Assert.Contains("Unwired", error.Message);
        Assert.Contains(nameof(GameInput.NormalInputInstance), error.Message);
    }

    [Fact]
    public void A_gesture_is_raised_once_on_the_hub_and_reaches_its_listeners_and_the_players_wiring_in_the_order_they_were_added()
    {
        using var rig = new GameTestRig();
        var player = rig.Create("Player");
        player.AddComponent(new Player());
        var hub = player.AddComponent(new GameInput { NormalInputInstance = rig.Add(new PlayerInput()) });
        // No hub is given here: the wiring finds it through the Player component, so the player
        // has to exist before this line.
        var wiring = rig.Create("Thrower wiring").AddComponent(new PlayerInputEvents());
        var heard = new List<string>();
        // Handlers are added in turn to the hub and the wiring, so that the log shows whether both
        // share one list. Were the two adds on the hub made together, a relay could pass
        // unnoticed.
        hub.SwipeStarted.Add(on => heard.Add($"hub {on}"));
        wiring.SwipeStarted.Add(on => heard.Add($"wiring {on}"));
        hub.SwipeStarted.Add(on => heard.Add($"hub again {on}"));
        wiring.Tapped.Add(() => heard.Add("wiring tap"));
        wiring.SwipeFinished.Add((_, _) => heard.Add("wiring finish"));

        Assert.Same(hub, wiring.GameInput);
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(3);
        rig.Release();
        rig.Host.Step();
        // One list of listeners, called by the source's one raise: a relay would bunch the wiring's handlers together.
        Assert.Equal(new[]
        {
            "wiring tap", "hub True", "wiring True", "hub again True", "hub False", "wiring False", "hub again False", "wiring finish",
        }, heard);

        heard.Clear();
        // Disabling the hub silences the wiring as well, since the wiring has no source of its
        // own.
        hub.Enabled = false;
        rig.Click();
        Assert.Empty(heard);
    }

    [Fact]
    public void Events_wire_to_the_hub_they_are_given_and_without_one_are_refused_with_a_clear_error()
    {
        using var rig = new GameTestRig();
        // The player's events look for their hub while being added and fail there. The plain
        // events below can be added without one and fail only when a listener is.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Create("No player here").AddComponent(new PlayerInputEvents()));
        Assert.Contains(nameof(Player), error.Message);

        var plain = rig.Create("Unwired events").AddComponent(new InputEvents());
        var unwired = Assert.Throws<InvalidOperationException>(() => plain.SwipeFinished.Add((_, _) => { }));
        Assert.Contains("Unwired events", unwired.Message);
        Assert.Contains(nameof(InputEvents.GameInput), unwired.Message);

        var (hub, _) = rig.AddHub(new PlayerInput());
        // The failed add left nothing unusable: once given a hub, the same component takes
        // listeners and passes on the tap.
        plain.GameInput = hub;
        var taps = 0;
        plain.Tapped.Add(() => taps++);
        rig.Host.Step();
        rig.Click();
        Assert.Equal(1, taps);
        // The player's events given a hub keep it, player or none.
        Assert.Same(hub, rig.Create("Given").AddComponent(new PlayerInputEvents { GameInput = hub }).GameInput);
    }

    [Fact]
    public void Changing_to_the_null_source_for_two_seconds_switches_input_off_and_the_earliest_end_restores_it()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        // A click holds the pointer for one frame of 0.25 s, well under this delay of 1 s.
        var normal = rig.Add(new PlayerInput { SwipeDelay = 1f }); // clicks stay taps
        var (hub, log) = rig.AddHub(normal);
        var changer = rig.Create("Changer").AddComponent(new InputChangerWithDelay { NewInput = rig.Add(new NullInput()), GameInput = hub });
        rig.Host.Step();

        changer.Change(2f);
        Assert.IsType<NullInput>(hub.CurrentInputInstance);
        // A click takes two frames, or 0.5 s, so four of them fill the two seconds exactly and the
        // source is back when the loop ends.
        for (var i = 0; i < 4; i++) rig.Click(); // two seconds of clicks
        Assert.Empty(log.Events);
        Assert.Same(normal, hub.CurrentInputInstance);
        rig.Click();
        Assert.Equal(new[] { "tap" }, log.Kinds);

        changer.Change(2f);
        // Four frames use up 1 s of the 2 s. The second change then ends at 1.5 s and the first at
        // 2 s, so after two more frames only the second has run out, and that is enough to restore
        // the normal source.
        rig.Host.Step(4);
        changer.Change(0.5f); // ends a second before the first one
        rig.Host.Step(2);
        Assert.Same(normal, hub.CurrentInputInstance);
        Assert.Throws<ArgumentOutOfRangeException>(() => changer.Change(-1f));
    }

    [Fact]
    public void A_plain_changer_switches_to_its_source_and_back_and_says_what_is_missing()
    {
        using var rig = new GameTestRig();
        var normal = rig.Add(new PlayerInput());
        var other = rig.Add(new PlayerInput());
        var (hub, _) = rig.AddHub(normal);
        var changer = rig.Create("Changer").AddComponent(new InputChanger { NewInput = other, GameInput = hub });
        rig.Host.Step();

        // Both the change and the reset are read back without a frame between them, so they must
        // act at once.
        changer.Change();
        Assert.Same(other, hub.CurrentInputInstance);
        changer.Reset();
        Assert.Same(normal, hub.CurrentInputInstance);

        // With neither property set the message names GameInput; once that is set, it names
        // NewInput. A user is thus led through the missing wiring step by step.
        var unwired = rig.Create("Unwired changer").AddComponent(new InputChanger());
        Assert.Contains(nameof(InputChanger.GameInput), Assert.Throws<InvalidOperationException>(() => unwired.Change()).Message);
        unwired.GameInput = hub;
        Assert.Contains(nameof(InputChanger.NewInput), Assert.Throws<InvalidOperationException>(() => unwired.Change()).Message);
    }

    [Fact]
    public void The_invert_flag_starts_on_for_each_engine_and_two_toggles_from_either_place_restore_it()
    {
        using var rig = new GameTestRig();
        var controller = rig.Create("Settings button").AddComponent(new InputController());
        var settings = InputSettings.For(rig.Engine);

        // The flag belongs to the engine: asking again for the same engine must return the same
        // object, so the button and other code see one value.
        Assert.True(settings.IsInvert);
        controller.InvertInput();
        Assert.False(settings.IsInvert);
        Assert.Same(settings, InputSettings.For(rig.Engine));

        // Another run, in the same process: its own flag, on.
        using (var other = new GameTestRig()) Assert.True(InputSettings.For(other.Engine).IsInvert);
        // Creating and disposing the other rig must leave this engine's flag as it was, off after
        // one toggle.
        Assert.False(settings.IsInvert);
        settings.InvertInput();
        Assert.True(settings.IsInvert);
    }
}
