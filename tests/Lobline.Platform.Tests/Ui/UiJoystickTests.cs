/*
 * Checks the on-screen joystick against simulated pointer presses: its axis readings, who owns the
 * press, the per-frame press record, the two drawn discs and the accepted settings. Each test
 * makes its own TestRig, adds the joystick through AddJoystick and disposes the rig at the end.
 * Input follows one pattern: change the pointer, step the host, then read. A press belongs to the
 * joystick by where it began, so the tests step once with the pointer down before they drag it.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

public class UiJoystickTests
{
    // On the default 540×960 headless screen the canvas scale is 0.5: a 400-unit joystick is a 200-pixel disc
    // (radius 100 px) centred at (270, 240).
    private static readonly Vector2 Centre = new(270, 240);
    /// <summary>
    /// In pixels: half of 400 units × 0.5 pixel per unit.
    /// </summary>
    private const float Radius = 100f;

    private static UiJoystick AddJoystick(TestRig rig)
    {
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var joystick = rig.Create("Joystick", canvas).AddComponent(new UiJoystick());
        // The anchor (0.5, 0.25) of a 540×960 screen is (270, 240), and the centred pivot puts the
        // middle of the disc on it, which is what Centre relies on.
        joystick.Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(400, 400), new Vector2(0.5f, 0.5f));
        return joystick;
    }

    [Theory]
    // Pointer offset from the centre in pixels → expected readings.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 5f, 0f, 0f)] // inside the dead zone (0.1 of the radius)
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, -0.8f)]
    [InlineData(-30f, 40f, -0.3f, 0.4f)]
    [InlineData(300f, 0f, 1f, 0f)] // beyond the base: the knob stays on its rim
    [InlineData(-300f, -300f, -0.70710677f, -0.70710677f)]
    public void Readings_follow_the_press_that_began_on_it_within_the_base(float dx, float dy, float horizontal, float vertical)
    {
        // A reading is the offset divided by the 100-pixel radius, shortened to length 1 when
        // longer. (5, 5) is 7.07 pixels long, 0.0707 of the radius and under the 0.1 dead zone, so
        // it reads zero. (50, 0) reads 0.5 unchanged: the range above the dead zone is not
        // stretched, which would give about 0.44. (-300, -300) keeps its direction and becomes
        // -0.7071 on both axes.
        using var rig = new TestRig();
        var joystick = AddJoystick(rig);

        rig.Host.Pointer.Down(Centre);
        // This frame makes the press begin on the joystick; the 300-pixel offsets would otherwise
        // start outside the base and never be its own.
        rig.Host.Step();
        rig.Host.Pointer.Move(Centre + new Vector2(dx, dy));
        rig.Host.Step();

        Assert.Equal(horizontal, joystick.GetAxis("horizontal"), 5);
        Assert.Equal(vertical, joystick.GetAxis("vertical"), 5);
        // The small allowance covers float rounding when a diagonal is shortened to length 1.
        Assert.True(joystick.Value.Length() <= 1f + 1e-6f);
        Assert.False(rig.Engine.Input.PointerHeld); // the press is the UI's, not gameplay's

        rig.Host.Pointer.Up();
        rig.Host.Step();
        // Letting go returns the stick to rest within a single frame, whatever the last deflection
        // was.
        Assert.Equal(Vector2.Zero, joystick.Value);
    }

    [Fact]
    public void A_press_that_began_elsewhere_leaves_it_at_rest_and_goes_to_gameplay()
    {
        using var rig = new TestRig();
        var joystick = AddJoystick(rig);

        // 460 pixels above the centre, far outside the 100-pixel radius.
        rig.Host.Pointer.Down(new Vector2(270, 700));
        rig.Host.Step();
        // A held joystick would read 0.6 here, so the zero below shows that dragging onto it does
        // not take over a press.
        rig.Host.Pointer.Move(Centre + new Vector2(60, 0)); // dragged over the joystick
        rig.Host.Step();

        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Value);
        Assert.True(rig.Engine.Input.PointerHeld);
    }

    [Fact]
    public void Its_press_reports_went_down_held_and_released_in_the_frames_they_happened()
    {
        using var rig = new TestRig();
        var joystick = AddJoystick(rig);
        // The recorder is added before the first step, so its list covers every frame of the
        // press, four in all.
        var recorder = rig.Create("Recorder").AddComponent(new PressRecorder { Joystick = joystick });

        rig.Host.Pointer.Down(Centre);
        rig.Host.Step(2);
        rig.Host.Pointer.Up();
        rig.Host.Step(2);

        // Each entry reads went down, held, released, position. The two edges last one frame each,
        // held is already false in the release frame, and the position stays at the last point
        // afterwards.
        Assert.Equal(new[]
        {
            new PointerFrame(true, true, false, Centre),
            new PointerFrame(false, true, false, Centre),
            new PointerFrame(false, false, true, Centre),
            new PointerFrame(false, false, false, Centre),
        }, recorder.Frames);
    }

    [Fact]
    public void The_knob_is_drawn_over_the_base_at_the_deflection_and_stays_on_the_rim()
    {
        using var rig = new TestRig();
        AddJoystick(rig);
        rig.Host.Pointer.Down(Centre);
        rig.Host.Step();
        // 500 pixels is five times the radius, so the knob's centre must stop 100 pixels from the
        // base's centre, at (270, 340).
        rig.Host.Pointer.Move(Centre + new Vector2(0, 500));
        rig.Host.Step();

        var discs = rig.Host.Draw().Ui.Select(d => d.Rect).ToList();

        Assert.Equal(2, discs.Count);
        Assert.All(discs, d => Assert.Equal(UiShape.Ellipse, d.Shape));
        // Draw order matters: the base comes first so that the knob is painted over it.
        var (baseDisc, knob) = (discs[0], discs[1]);
        Assert.Equal(2 * Radius, baseDisc.Width, 3);
        Assert.Equal(Centre, new Vector2(baseDisc.X + baseDisc.Width / 2, baseDisc.Y + baseDisc.Height / 2));
        // The knob's size is a fraction of the base: 0.45 × 200 pixels = 90.
        Assert.Equal(2 * Radius * 0.45f, knob.Width, 3);
        Assert.Equal(Centre + new Vector2(0, Radius), new Vector2(knob.X + knob.Width / 2, knob.Y + knob.Height / 2));
    }

    [Fact]
    public void Unknown_axes_and_out_of_range_settings_are_refused_with_a_clear_error()
    {
        using var rig = new TestRig();
        var joystick = AddJoystick(rig);

        // Axis names are case-sensitive, and the error has to quote the accepted spelling.
        var axis = Assert.Throws<ArgumentException>(() => joystick.GetAxis("Horizontal"));
        Assert.Contains("\"horizontal\"", axis.Message);
        // 1 is already refused for the dead zone, whereas for the knob size it is 0 that is
        // refused. NaN is tried because it fails every ordered comparison and slips past a check
        // written as "below minimum or above maximum".
        foreach (var bad in new[] { -0.1f, 1f, float.NaN })
            Assert.Throws<ArgumentOutOfRangeException>(() => joystick.DeadZone = bad);
        foreach (var bad in new[] { 0f, 1.5f, float.NaN })
            Assert.Throws<ArgumentOutOfRangeException>(() => joystick.KnobSize = bad);
        // A refused assignment must leave the earlier value in place.
        Assert.Equal(0.1f, joystick.DeadZone);
        Assert.Equal(0.45f, joystick.KnobSize);
    }

    private sealed class PressRecorder : Component
    {
        /// <summary>
        /// Has to be set in the initializer, because OnFrame dereferences it without a null check.
        /// </summary>
        public UiJoystick? Joystick { get; init; }
        public List<PointerFrame> Frames { get; } = new();
        protected internal override void OnFrame() => Frames.Add(Joystick!.Press);
    }
}
