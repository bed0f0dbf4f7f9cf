/*
 * Drives the player's aim from a scripted pointer drag, held arrow keys or a gamepad stick, and
 * checks that the throws and the raised events come out as expected. ThrowWith runs one script on
 * a fresh rig and hands back the resulting throw, and the Aim overloads are such scripts for keys
 * and for the stick. Frame counts stand for durations, since the rigs here run at 1/60 s a frame.
 * Two tests go further and play a built level or the whole game flow.
 */
using System.Numerics;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Tests.Throwing;
using Lobline.Game.Throwing;
using Lobline.Platform.Input;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Input;

/// <summary>Aiming with the arrow keys and the gamepad: the same gestures, and so the same throws, as a drag.</summary>
public class KeyAimTests
{
    /// <summary>
    /// The equivalence test depends on this length: at 0.3 screens a second, 30 frames are 0.5 s
    /// and 0.15 of the screen, 20 frames are a third of a second and 0.1.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed record Throw(Vector3 Direction, float Power, Vector3 Landing, Vector3 Launch);

    /// <summary>Plays <paramref name="aim"/> on the real player rig and returns the last aim, the landing circle's place
    /// just before the throw and the missile's velocity just after it.</summary>
    private static Throw ThrowWith(Action<GameTestRig> aim)
    {
        using var rig = new GameTestRig(frameSeconds: Frame);
        var player = ScriptedThrowTests.BuildLevel(rig);
        var landing = Vector3.Zero;
        // Each aim overwrites the one before, so after the throw the variable still holds the
        // place of the last aim.
        player.Thrower.Aiming.Add((_, _) => landing = player.AimTarget.Transform.Position);
        aim(rig);
        // The script ends with a release or a press that still has to be played; this one frame
        // carries it out. Drag, keys and stick get the same single frame, so the launch velocities
        // are compared at the same age.
        rig.Host.Step();
        // Also proves that the script threw exactly once.
        var missile = Assert.Single(rig.LiveMissiles());
        return new Throw(player.Thrower.CurrentDirection, player.Thrower.CurrentPower, landing, missile.GetComponent<RigidBody>()!.Velocity);
    }

    // Held from the start aim (straight ahead at half power, 0.2 of the screen up): up 30 frames at 0.3 screens a
    // second is 0.15 more, right 20 frames is 0.1 across; the same vector dragged on the 540×960 screen.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_or_the_stick_throw_what_the_equivalent_drag_throws(bool gamepad)
    {
        // The drag runs from (0.5, 0.3) to (0.6, 0.65), a vector of (0.1, 0.35): 0.1 across, and
        // 0.2 for the start aim plus the 0.15 that 30 frames add.
        var dragged = ThrowWith(rig =>
        {
            rig.Press(0.5f, 0.3f);
            rig.Host.Step(4);
            rig.MoveTo(0.6f, 0.65f);
            rig.Host.Step(5);
            rig.Release();
        });
        var aimed = ThrowWith(rig =>
        {
            if (gamepad) Aim(rig, new Vector2(0f, 1f), 30, new Vector2(1f, 0f), 20, r => r.Host.PressGamepadButton(GamepadButtons.South));
            else Aim(rig, Key.Up, 30, Key.Right, 20, r => r.Host.PressKey(Key.Space));
        });

        AssertClose(dragged.Direction, aimed.Direction);
        Assert.Equal(dragged.Power, aimed.Power, 3);
        AssertClose(dragged.Landing, aimed.Landing, 0.01f);
        AssertClose(dragged.Launch, aimed.Launch, 0.01f);
    }

    /// <summary>
    /// The first key is let go before the second goes down, so the two directions never add up in
    /// one frame. No frame is stepped after fire: the caller must step to see the throw.
    /// </summary>
    private static void Aim(GameTestRig rig, Key first, int firstFrames, Key second, int secondFrames, Action<GameTestRig> fire)
    {
        rig.Host.HoldKey(first);
        rig.Host.Step(firstFrames);
        rig.Host.HoldKey(first, false);
        rig.Host.HoldKey(second);
        rig.Host.Step(secondFrames);
        rig.Host.HoldKey(second, false);
        fire(rig);
    }

    /// <summary>
    /// A stick position stays until the next frame is assigned, so each one is held for the steps
    /// that follow it. It is centred before fire so that the throwing frame adds no further aim.
    /// </summary>
    private static void Aim(GameTestRig rig, Vector2 first, int firstFrames, Vector2 second, int secondFrames, Action<GameTestRig> fire)
    {
        rig.Host.Gamepad = new GamepadFrame(true, first, GamepadButtons.None, GamepadButtons.None);
        rig.Host.Step(firstFrames);
        rig.Host.Gamepad = new GamepadFrame(true, second, GamepadButtons.None, GamepadButtons.None);
        rig.Host.Step(secondFrames);
        rig.Host.Gamepad = new GamepadFrame(true, Vector2.Zero, GamepadButtons.None, GamepadButtons.None);
        fire(rig);
    }

    /// <summary>
    /// Reads the logged events alone, with no level or missile: clearing the log between the stages
    /// lets each one be compared from its own first event.
    /// </summary>
    [Fact]
    public void An_aim_starts_with_a_tap_a_press_takes_it_over_and_the_fire_key_alone_taps()
    {
        using var rig = new GameTestRig(frameSeconds: Frame);
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();

        // A resting stick, inside its dead zone, does nothing.
        rig.Host.Gamepad = new GamepadFrame(true, new Vector2(0.2f, 0.1f), GamepadButtons.None, GamepadButtons.None);
        rig.Host.Step(5);
        Assert.Empty(log.Events);

        rig.Host.HoldKey(Key.Up);
        rig.Host.Step(3);
        Assert.Equal(new[] { "tap", "swipe on", "process", "process", "process" }, log.Kinds);
        // The powers must equal their own sorted copy, so power may stay level but not drop while
        // the key is held.
        Assert.True(log.Of("process").Select(p => p.Power).SequenceEqual(log.Of("process").Select(p => p.Power).Order()));

        // The pointer goes down: the key aim ends unthrown and the drag is the pointer's own.
        rig.Host.HoldKey(Key.Up, false);
        log.Events.Clear();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step(4);
        rig.Release();
        rig.Host.Step();
        var kinds = log.Kinds.ToList();
        // The abandoned key aim closes before the pointer's tap, with no finish between them. The
        // single finish in the whole list belongs to the pointer's release.
        Assert.Equal(new[] { "swipe off", "tap" }, kinds.Take(2));
        Assert.Equal(new[] { "swipe off", "finish" }, kinds.TakeLast(2));
        Assert.Single(kinds, k => k == "finish");

        log.Events.Clear();
        rig.Host.PressKey(Key.Space);
        rig.Host.Step();
        Assert.Equal(new[] { "tap" }, log.Kinds);
    }

    /// <summary>
    /// Reads the direction in mid-aim, with the key still down and nothing thrown. Positive Z leads
    /// away from the player, and the bound of 0.5 asks for a clearly forward aim.
    /// </summary>
    [Fact]
    public void With_the_invert_flag_off_up_still_throws_away_from_the_player()
    {
        using var rig = new GameTestRig(frameSeconds: Frame);
        var player = ScriptedThrowTests.BuildLevel(rig);
        InputSettings.For(rig.Engine).InvertInput();
        rig.Host.HoldKey(Key.Up);
        rig.Host.Step(10);
        Assert.True(player.Thrower.CurrentDirection.Z > 0.5f, $"aimed along {player.Thrower.CurrentDirection}");
    }

    [Fact]
    public void A_player_without_a_mouse_starts_the_level_with_space_and_throws_from_the_gamepad()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: Frame);
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState, 5f), "the level did not open");
        play.Host.PressKey(Key.Space);
        Assert.True(play.RunUntil(() => play.FlowState is GameplayState, 1f));

        play.Host.Gamepad = new GamepadFrame(true, new Vector2(0f, 1f), GamepadButtons.None, GamepadButtons.None);
        play.Host.Step(20);
        play.Host.Gamepad = GamepadFrame.None;
        play.Host.PressGamepadButton(GamepadButtons.South);
        play.Host.Step();
        // Space is the default throw key as well as a start key, so a count of exactly one also
        // shows that the press which started the level threw nothing.
        Assert.Equal(1, ThrowStatistics.For(play.Engine).MissilesThrown);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
