/*
 * Checks the source that turns a pointer drag into taps and swipes: its timing, how power and
 * direction follow from the drag, the camera's influence, and presses that belong to the
 * interface. Each test puts a PlayerInput on a hub, steps once so that the hub starts, then
 * alternates pointer moves with frame steps and reads the log. The pointer is moved only after a
 * frame has seen the press, because the origin of the drag is taken where the press began.
 */
using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Input;

// Frames last 0.02 s and the swipe delay is 0.05 s: a press becomes a swipe in its third held frame.
public class PlayerInputTests
{
    [Theory]
    [InlineData(1, new[] { "tap" })]
    [InlineData(2, new[] { "tap" })]
    [InlineData(3, new[] { "tap", "swipe on", "process", "swipe off", "finish" })]
    public void A_press_released_before_the_swipe_delay_only_taps(int heldFrames, string[] expected)
    {
        using var rig = new GameTestRig();
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();

        rig.Press(0.5f, 0.5f);
        rig.Host.Step(heldFrames);
        rig.Release();
        // The extra frames would bring out an event that arrived late, such as a swipe started
        // after the release.
        rig.Host.Step(3);

        Assert.Equal(expected, log.Kinds);
    }

    [Theory]
    // Drag from the centre (as fractions of the screen) → power and direction.
    [InlineData(0.4f, 0f, 1f, 1f, 0f)]
    [InlineData(0.2f, 0f, 0.5f, 1f, 0f)]
    [InlineData(0.45f, 0f, 1f, 1f, 0f)]
    [InlineData(-0.1f, 0f, 0.25f, -1f, 0f)]
    [InlineData(0f, 0.2f, 0.5f, 0f, 1f)]
    [InlineData(0f, -0.4f, 1f, 0f, -1f)]
    public void Power_grows_with_the_drag_and_is_full_at_0_4_of_the_screen(float dx, float dy, float power, float x, float z)
    {
        using var rig = new GameTestRig();
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();

        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.5f + dx, 0.5f + dy);
        rig.Host.Step(4);

        // A drag of -0.1 gives 0.1 / 0.4 = 0.25, and 0.45 would give 1.125 but stops at 1. Each
        // axis is measured as a fraction of its own side, so 0.2 of the width and 0.2 of the
        // height both give 0.5.
        Assert.Equal(power, log.LastProcess.Power);
        Assert.Equal(new Vector3(x, 0f, z), log.LastProcess.Direction);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(270f, 30f)]
    [InlineData(-45f, 30f)]
    public void The_swipe_turns_with_the_cameras_yaw_only(float yaw, float pitch)
    {
        using var rig = new GameTestRig();
        var camera = rig.Create("Camera").AddComponent(new Camera());
        camera.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        var radians = yaw * MathF.PI / 180f;
        // Built from the yaw alone, so the cases with a pitch of 30 fail if the pitch leaks into
        // the direction. At a yaw of 90 degrees, right becomes (0, 0, -1) and forward becomes (1,
        // 0, 0).
        var turnedRight = new Vector3(MathF.Cos(radians), 0f, -MathF.Sin(radians));
        var turnedForward = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));

        var right = Drag(rig, log, 0.2f, 0f);
        var up = Drag(rig, log, 0f, 0.2f);

        AssertClose(turnedRight, right);
        AssertClose(turnedForward, up);
        // The same turn that takes world forward to the camera's heading takes world right to the camera's right.
        AssertClose(camera.Transform.Right, right);
    }

    /// <summary>
    /// Makes one complete drag from the centre and returns the direction it finished with. It ends
    /// with the release handled, and takes the last "finish", so it can be called repeatedly on the
    /// same log.
    /// </summary>
    private static Vector3 Drag(GameTestRig rig, GestureLog log, float dx, float dy)
    {
        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.5f + dx, 0.5f + dy);
        rig.Host.Step(3);
        rig.Release();
        rig.Host.Step();
        return log.Of("finish").Last().Direction;
    }

    [Fact]
    public void A_still_pointer_keeps_the_swipe_and_a_slow_one_lengthens_it_by_half_again_its_movement()
    {
        using var rig = new GameTestRig();
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.7f, 0.5f);
        rig.Host.Step(7);

        var held = log.Of("process").ToList();
        // The press is held for 1 + 7 = 8 frames and swipes from the third, which makes six.
        Assert.Equal(6, held.Count);
        Assert.All(held, p => Assert.Equal((held[0].Direction, held[0].Power), (p.Direction, p.Power)));

        rig.MoveTo(0.701f, 0.5f); // 0.001 of the screen in one frame: slow enough to push the origin back
        rig.Host.Step();
        // The pointer's 0.001 counts one and a half times because the origin moves back by a
        // further 0.0005: 0.2015 / 0.4 = 0.50375.
        Assert.Equal((0.2f + 1.5f * 0.001f) / 0.4f, log.LastProcess.Power, 4);
        Assert.Equal(Vector3.UnitX, log.LastProcess.Direction);
    }

    [Fact]
    public void A_release_the_frame_after_the_swipe_started_finishes_with_that_frames_values()
    {
        using var rig = new GameTestRig();
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();
        // Read before stepping, this is the number of the frame that will see the press.
        var down = rig.Host.Frame;

        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.6f, 0.6f);
        rig.Host.Step(2);
        rig.Release();
        rig.Host.Step(2);

        var only = log.LastProcess;
        var diagonal = Vector3.Normalize(new Vector3(0.1f, 0f, 0.1f));
        // Gesture is a record, so this compares kind, frame, direction and power exactly. The
        // finish comes a frame after the only "process" and must repeat its values, not measure
        // again. The last of the two steps above shows that nothing follows.
        Assert.Equal(new[]
        {
            new Gesture("tap", down),
            new Gesture("swipe on", down + 2),
            new Gesture("process", down + 2, only.Direction, only.Power),
            new Gesture("swipe off", down + 3),
            new Gesture("finish", down + 3, only.Direction, only.Power),
        }, log.Events);
        AssertClose(diagonal, only.Direction);
        // The drag is the diagonal of 0.1 by 0.1, about 0.141 long, which gives a power of about
        // 0.354.
        Assert.Equal(MathF.Sqrt(0.02f) / 0.4f, only.Power, 5);
    }

    [Fact]
    public void A_press_on_the_interface_is_neither_a_tap_nor_a_swipe()
    {
        using var rig = new GameTestRig();
        rig.AddUiBlockerAcrossTheMiddle();
        var (_, log) = rig.AddHub(new PlayerInput());
        rig.Host.Step();

        rig.Press(0.5f, 0.5f);
        rig.Host.Step();
        rig.MoveTo(0.5f, 0.9f); // dragged off the element: still the interface's press
        rig.Host.Step(10);
        rig.Release();
        rig.Host.Step(2);
        Assert.Empty(log.Events);

        // A press that begins off the element taps as usual, so the blocked one has left nothing
        // behind in the source.
        rig.Click(0.5f, 0.9f);
        Assert.Equal(new[] { "tap" }, log.Kinds);
    }

    [Fact]
    public void A_negative_or_undefined_swipe_delay_or_dead_zone_is_refused()
    {
        var source = new PlayerInput();
        Assert.Throws<ArgumentOutOfRangeException>(() => source.SwipeDelay = -0.01f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.SwipeDelay = float.NaN);
        // The refused assignments, NaN among them, leave the defaults in place: 0.05 s for the
        // delay and, below, no dead zone at all.
        Assert.Equal(0.05f, source.SwipeDelay);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.DeadZone = -0.01f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.DeadZone = float.PositiveInfinity);
        Assert.Equal(0f, source.DeadZone);
    }

    /// <summary>
    /// Compares by distance, as the directions come from square roots and sines and need not match
    /// to the last bit. JoystikInputTests uses it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
