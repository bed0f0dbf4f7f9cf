/*
 * Runs walking states on a bare body and measures speed, arrival and turning from the body's
 * transform. Walk builds the machine, places the body and runs the first frame, so tests start
 * measuring from a body that has already moved once. SpeedOverOneFrame then steps one frame more
 * and turns the distance into metres per second. Two tests wire the machine by hand, because they
 * need a starting rotation or a second state to leave to.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>The straight and directed walkers, on a machine whose only state is the one under test.</summary>
public class DirectedMoveStateTests
{
    /// <summary>
    /// Seconds per frame, used both to build the fixture and to turn distance into speed, so the
    /// two must stay the same number.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// A null goalLineZ leaves the scene without a TargetPoint. The line is created before the
    /// machine starts, so it is already there when the state is entered, and the state gets its
    /// transform before its first frame.
    /// </summary>
    private static (MachineFixture F, Transform Body) Walk(MainState state, Vector3 start, float? goalLineZ = 0f)
    {
        var f = new MachineFixture(Frame);
        if (goalLineZ is { } z)
        {
            var line = f.Rig.Create("Target Point");
            line.Transform.Position = new Vector3(0f, 0f, z);
            line.AddComponent(new TargetPoint { Radius = 5f });
        }
        var body = f.Rig.Create("Body");
        body.Transform.Position = start;
        state.transform = body.Transform;
        // With no transitions the state can't be left, however many frames a test runs.
        f.StartAndRunFirstFrame(f.State(state, "Walk", [], []));
        return (f, body.Transform);
    }

    /// <summary>Metres per second the body covers in the next frame.</summary>
    private static float SpeedOverOneFrame(MachineFixture f, Transform body)
    {
        // Read before the step, because Step moves the same transform.
        var before = body.Position;
        f.Rig.Host.Step();
        return Vector3.Distance(before, body.Position) / Frame;
    }

    /// <summary>
    /// The rows on lines at 0 and 20 fit a share of z / (60 + line z), held between 0 and 1: a line
    /// at 20 and a body at 50 give 50 / 80 = 0.625, so 1 + 0.625 * 4 = 3.5. At line z -60 that
    /// divisor is zero, and from there on the fast speed is expected.
    /// </summary>
    [Theory]
    // goal line z, body z, metres per second with a slow speed of 1 and a fast one of 5
    [InlineData(0f, 80f, 5f)]
    [InlineData(0f, 60f, 5f)]
    [InlineData(0f, 30f, 3f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -10f, 1f)]
    [InlineData(20f, 50f, 3.5f)]
    // A line 60 m or more behind the world origin: nothing to slow down for, and no division by zero.
    [InlineData(-60f, 10f, 5f)]
    [InlineData(-100f, 10f, 5f)]
    [InlineData(-100f, -300f, 5f)]
    public void The_walk_slows_from_the_fast_speed_far_out_to_the_slow_one_at_the_goal_line(float lineZ, float z, float expected)
    {
        // Direction is a point to walk to. At z -1000 it lies far beyond the row that starts at
        // -300, so no row arrives during its two frames.
        var state = new MoveConstantDirectionState { MinSpeed = 1f, MaxSpeed = 5f, RotateSpeed = 90f, Direction = new Vector3(0f, 0f, -1000f) };
        var (f, body) = Walk(state, new Vector3(0f, 0f, z), lineZ);
        using var _ = f;

        // The first frame moved it a little; the curve is read where the body now is, within a frame's walk.
        Assert.Equal(expected, SpeedOverOneFrame(f, body), 0.02f);
        Assert.True(float.IsFinite(body.Position.Z));
    }

    [Fact]
    public void Without_a_goal_line_the_walk_slows_towards_world_depth_zero()
    {
        // A start at 90 is past the 60 m where a line at zero gives full speed, so MaxSpeed is
        // expected.
        var state = new MoveConstantDirectionState { MinSpeed = 2f, MaxSpeed = 4f, Direction = new Vector3(0f, 0f, -1000f) };
        var (f, body) = Walk(state, new Vector3(0f, 0f, 90f), goalLineZ: null);
        using var _ = f;
        Assert.Equal(4f, SpeedOverOneFrame(f, body), 1e-3f);
    }

    [Fact]
    public void The_walker_reaches_its_point_without_overshooting_and_standing_there_keeps_the_way_it_faced()
    {
        // Never given a point: it walks to the world origin.
        var state = new MoveConstantDirectionState { MinSpeed = 1f, MaxSpeed = 5f, RotateSpeed = 720f };
        // Even at the slow 1 m/s the 3 m take 60 frames of 0.05 s, so the 100 frames below include
        // a good stretch of standing still.
        var (f, body) = Walk(state, new Vector3(0f, 0f, 3f));
        using var _ = f;

        f.Rig.Host.Step(100);

        // Compared exactly: the last step has to land on the point, not near it.
        Assert.Equal(Vector3.Zero, body.Position);
        var facing = body.Rotation;
        // On the point the way left to go has zero length, and normalising that would put NaN into
        // the rotation.
        Assert.True(float.IsFinite(facing.X) && float.IsFinite(facing.Y) && float.IsFinite(facing.Z) && float.IsFinite(facing.W));
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, body.Forward), 1e-3f);
        f.Rig.Host.Step(10);
        Assert.Equal(facing, body.Rotation);
    }

    [Fact]
    public void A_walker_placed_on_its_point_keeps_its_rotation()
    {
        var turned = MathUtil.Euler(0f, 90f, 0f);
        var state = new MoveConstantDirectionState { MinSpeed = 1f, MaxSpeed = 5f, RotateSpeed = 720f, Direction = new Vector3(1f, 0f, 2f) };
        var f = new MachineFixture(Frame);
        using var _ = f;
        var body = f.Rig.Create("Body");
        // Position and rotation are set before the first frame, so the way to the point is zero
        // from the start and any turn at all shows up.
        body.Transform.SetPositionAndRotation(new Vector3(1f, 0f, 2f), turned);
        state.transform = body.Transform;
        f.StartAndRunFirstFrame(f.State(state, "Walk", [], []));
        f.Rig.Host.Step(5);

        Assert.Equal(0f, MathUtil.Angle(turned, body.Transform.Rotation), 1e-3f);
        Assert.Equal(new Vector3(1f, 0f, 2f), body.Transform.Position);
    }

    /// <summary>
    /// Direction reads Point at the time of the call, so moving Point after entry reveals whether
    /// the state asks again.
    /// </summary>
    private sealed class FixedPoint(Vector3 point) : ITargetDirection
    {
        public Vector3 Point { get; set; } = point;
        public Vector3 Direction => Point;
    }

    [Fact]
    public void The_target_walker_takes_its_point_on_every_entry_and_only_then()
    {
        var target = new FixedPoint(new Vector3(3f, 0f, 2.5f));
        var walk = new MoveTargetDirectionState { MinSpeed = 1f, MaxSpeed = 1f, ITargetDirection = target };
        var f = new MachineFixture(Frame);
        using var _ = f;
        var body = f.Rig.Create("Body");
        body.Transform.Position = new Vector3(0f, 0f, 20f);
        walk.transform = body.Transform;
        var idle = f.State("Idle");
        var leave = MachineFixture.To(idle);
        var walking = f.State(walk, "Walk", [leave], []);
        var back = MachineFixture.To(walking);
        // Set after both states exist, because idle and walking lead to each other.
        idle.Transitions = [back];
        f.StartAndRunFirstFrame(walking);

        Assert.Equal(target.Point, walk.Direction);
        target.Point = new Vector3(-3f, 0f, 2.5f);
        // The point has moved but the state was not entered again, so it must keep the old one.
        f.Rig.Host.Step();
        Assert.Equal(new Vector3(3f, 0f, 2.5f), walk.Direction);

        // Leaves and comes back with a frame run after each request; the second entry is what
        // picks up the moved point.
        leave.DoTransition();
        f.Rig.Host.Step();
        back.DoTransition();
        f.Rig.Host.Step();
        Assert.Equal(new Vector3(-3f, 0f, 2.5f), walk.Direction);
    }

    public static TheoryData<SimpleMoveState> StraightMovers() => new() { new SimpleMoveState(), new ConstantMoveState() };

    [Theory]
    [MemberData(nameof(StraightMovers))]
    public void A_straight_mover_travels_its_direction_times_its_speed_and_turns_at_its_turn_rate(SimpleMoveState state)
    {
        // The direction's length counts: 2 * 1.5 is 3 m/s, so 20 frames of 0.05 s cover 3 m.
        state.Direction = new Vector3(0f, 0f, -2f);
        state.Speed = 1.5f;
        state.RotateSpeed = 90f;
        var (f, body) = Walk(state, Vector3.Zero);
        using var _ = f;
        var start = body.Position;
        var startRotation = body.Rotation;

        f.Rig.Host.Step(20);

        Assert.Equal(-3f, body.Position.Z - start.Z, 1e-3f);
        Assert.Equal(90f, MathUtil.Angle(startRotation, body.Rotation), 0.1f);
        // Another second at 90 degrees per second completes the half turn, and the body must stop
        // at its direction of travel instead of turning past it.
        f.Rig.Host.Step(20);
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, body.Forward), 1e-3f);
    }
}
