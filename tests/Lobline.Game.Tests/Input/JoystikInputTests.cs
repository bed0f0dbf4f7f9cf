/*
 * Checks the source that aims with an on-screen joystick, read through the log of a hub. A test
 * adds the joystick and the source to a fresh rig, moves the pointer in pixels around the
 * joystick's centre and steps frames between moves. The first tests follow a full swipe and the
 * lock-out after it. The later ones cover presses elsewhere on the screen, swipes without
 * deflection, and a joystick that is missing, appears late or disappears. Some use quarter-second
 * frames, which turn the two delays into small whole numbers of frames.
 */
using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Input;

// The joystick is 200 px across, centred at (270, 240) px: 0.5 and 0.25 of the 540×960 screen.
public class JoystikInputTests
{
    /// <summary>
    /// A press here leaves the joystick at rest; offsets added to it are pixels, and the rim lies
    /// 100 px away.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 240);

    [Fact]
    public void A_swipe_reports_the_joystick_every_frame_and_the_release_repeats_its_last_reading()
    {
        using var rig = new GameTestRig();
        var joystick = rig.AddJoystick();
        var (_, log) = rig.AddHub(new JoystikInput { Joystick = joystick });
        rig.Host.Step();

        rig.Host.Pointer.Down(Centre);
        rig.Host.Step();
        // The offset is 50 px long, half of the 100 px radius, hence power 0.5. Its direction is
        // (30 / 50, 40 / 50) = (0.6, 0.8), with the screen's vertical laid onto the world's Z
        // axis.
        rig.Host.Pointer.Move(Centre + new Vector2(30, 40));
        rig.Host.Step(3);
        rig.Host.Pointer.Move(Centre + new Vector2(0, -500)); // far past the rim
        rig.Host.Step();
        rig.Release();
        rig.Host.Step();

        Assert.Equal(new[] { "tap", "swipe on", "process", "process", "process", "swipe off", "finish" }, log.Kinds);
        var readings = log.Of("process").Select(p => (p.Direction, p.Power)).ToList();
        PlayerInputTests.AssertClose(new Vector3(0.6f, 0f, 0.8f), readings[0].Direction);
        Assert.Equal(0.5f, readings[0].Power, 5);
        // 500 px is far more than the radius, so power stops at 1 and the direction keeps length
        // one.
        Assert.Equal((-Vector3.UnitZ, 1f), readings[^1]);
        // The finish must carry the last reading taken while the joystick was held, not the
        // resting one it returns to when let go.
        Assert.Equal(readings[^1], (log.Of("finish").Single().Direction, log.Of("finish").Single().Power));
    }

    [Fact]
    public void After_a_finished_swipe_presses_only_tap_until_the_lock_out_ends()
    {
        // Quarter-second frames: the swipe delay passes within the first held frame, the 1 s lock-out after four.
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var joystick = rig.AddJoystick();
        var (_, log) = rig.AddHub(new JoystikInput { Joystick = joystick });
        rig.Host.Step();
        rig.Host.Pointer.Down(Centre + new Vector2(50, 0));
        rig.Host.Step();
        rig.Release();
        rig.Host.Step();
        // The host's counter has already moved past the frame just run, so one is subtracted to
        // get the frame in which the release was handled.
        var released = rig.Host.Frame - 1;
        log.Events.Clear();

        rig.Host.Pointer.Down(Centre);
        rig.Host.Step(6);

        // The tap is not held back by the lock-out. The swipe is: four frames of 0.25 s make up
        // the default 1 s, so it starts in the fifth frame after the release. Comparing whole
        // records checks the frame numbers too.
        Assert.Equal(new Gesture("tap", released + 1), log.Events[0]);
        Assert.Equal(new Gesture("swipe on", released + 5), log.Events[1]);
        Assert.All(log.Events.Skip(2), e => Assert.Equal("process", e.Kind));
    }

    [Fact]
    public void A_press_on_the_screen_also_swipes_but_one_on_another_interface_element_does_nothing()
    {
        using var rig = new GameTestRig();
        var joystick = rig.AddJoystick();
        rig.AddUiBlockerAcrossTheMiddle();
        var (_, log) = rig.AddHub(new JoystikInput { Joystick = joystick, InputDelay = 0f });
        rig.Host.Step();

        // The blocker covers heights 0.4 to 0.6 across the full width, so this press lands on it,
        // while the one at 0.9 below meets no interface element. The joystick is not under either.
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Empty(log.Events);

        rig.Press(0.5f, 0.9f);
        rig.Host.Step(3);
        rig.Release();
        rig.Host.Step();
        // The joystick was not touched, so the aim is cancelled: the swipe ends without a finish.
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off" }, log.Kinds);
        Assert.Equal(0f, log.LastProcess.Power);
    }

    [Fact]
    public void A_swipe_that_never_moves_the_joystick_throws_nothing_and_locks_nothing_out()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var joystick = rig.AddJoystick();
        var (_, log) = rig.AddHub(new JoystikInput { Joystick = joystick });
        rig.Host.Step();
        rig.Host.Pointer.Down(Centre);
        // The pointer stays at the centre, so the power is zero throughout. Such a swipe ends
        // without a finish, and the lock-out starts only after a finish.
        rig.Host.Step(2);
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap", "swipe on", "process", "process", "swipe off" }, log.Kinds);
        log.Events.Clear();

        // The next press swipes at once (no lock-out) and, deflected, finishes.
        rig.Host.Pointer.Down(Centre + new Vector2(50, 0));
        rig.Host.Step();
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap", "swipe on", "process", "swipe off", "finish" }, log.Kinds);
    }

    [Fact]
    public void Without_a_live_joystick_it_raises_nothing_and_finds_the_scenes_one_when_asked()
    {
        using var rig = new GameTestRig();
        var source = rig.Add(new JoystikInput());
        var (_, log) = rig.AddHub(source);
        rig.Host.Step();
        var joystick = rig.AddJoystick();

        rig.Host.Pointer.Down(Centre);
        // The joystick is in the scene but not yet assigned to the source. A press on it then
        // raises not even a tap, unlike a press on the bare screen.
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Empty(log.Events);

        source.SetJoystick();
        Assert.Same(joystick, source.Joystick);
        rig.Host.Pointer.Down(Centre);
        rig.Host.Step(3);
        Assert.Equal(new[] { "tap", "swipe on", "process" }, log.Kinds);

        // The joystick goes away mid-swipe (its scene is unloaded): nothing more, and no crash.
        joystick.Entity.Parent!.Destroy();
        // The parent canvas was destroyed while the press was held. Not even a "swipe off" is
        // expected for the swipe cut short, and the source's property must then read null.
        rig.Host.Step(3);
        rig.Release();
        rig.Host.Step(2);
        Assert.Null(source.Joystick);
        Assert.Equal(new[] { "tap", "swipe on", "process" }, log.Kinds);
    }

    [Fact]
    public void A_press_held_on_the_joystick_when_it_appears_is_not_taken_up()
    {
        using var rig = new GameTestRig();
        var joystick = rig.AddJoystick();
        var source = rig.Add(new JoystikInput());
        var (_, log) = rig.AddHub(source);
        rig.Host.Step();

        rig.Host.Pointer.Down(Centre);
        rig.Host.Step(2);
        // Assigned while the pointer is already down on it. The press began when the source had no
        // joystick, so it stays ignored until the release.
        source.Joystick = joystick;
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Without_a_joystick_a_press_still_taps_but_never_swipes_even_if_one_appears_while_it_is_held()
    {
        using var rig = new GameTestRig();
        var source = rig.Add(new JoystikInput());
        var (_, log) = rig.AddHub(source);
        rig.Host.Step();

        // At 0.6 of the height the press is at 576 px, well clear of the joystick that appears at
        // 240 px. The tap comes at once; the right to swipe is settled when the press begins.
        rig.Press(0.5f, 0.6f);
        rig.Host.Step(5);
        source.Joystick = rig.AddJoystick();
        rig.Host.Step(5);
        rig.Release();
        rig.Host.Step();
        Assert.Equal(new[] { "tap" }, log.Kinds);
    }

    [Fact]
    public void Negative_delays_are_refused()
    {
        var source = new JoystikInput();
        Assert.Throws<ArgumentOutOfRangeException>(() => source.SwipeDelay = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.InputDelay = float.PositiveInfinity);
        // The refused values must leave the defaults in place. No rig is needed, as the setters
        // check their value without an engine.
        Assert.Equal((0.05f, 1f), (source.SwipeDelay, source.InputDelay));
    }
}
