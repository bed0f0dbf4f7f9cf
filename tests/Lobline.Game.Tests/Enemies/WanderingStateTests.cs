/*
 * Checks states that choose a random point and take the body to it, at a set speed or by a timed
 * tween. Some tests start just the point search as a routine and collect its reports; others call
 * Enter, Move and Exit and watch the body's position and StateFinished. No state machine is
 * involved: Wanderer attaches the state disabled and sets its transform, and the fixture's host
 * supplies the frames. The ground-ahead search makes one attempt a frame and settles for a
 * fallback at the fifth, so the step counts are part of what is checked.
 */
using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.Enemies;

public sealed class WanderingStateTests
{
    private const int WallLayer = 1;
    private static readonly uint Walls = 1u << WallLayer;

    private static T Wanderer<T>(HordeFixture f, T state, Vector3 at) where T : Game.StateMachine.MainState
    {
        var body = f.Rig.Create("Wanderer");
        body.Transform.Position = at;
        // Disabled before it is added, so that the test and not the component's own updates sets
        // it going. The transform is then set by hand, as there is no machine here to do it.
        state.Enabled = false;
        body.AddComponent(state);
        state.transform = body.Transform;
        return state;
    }

    /// <summary>
    /// Returns at once with lists that go on filling as the host steps. The first attempt runs
    /// inside StartRoutine, so a point found straight away is in Reports before any step.
    /// </summary>
    private static (List<Vector3> Reports, List<long> Frames) Search(HordeFixture f, MoveRandomState state)
    {
        var reports = new List<Vector3>();
        var frames = new List<long>();
        state.StartRoutine(state.GetRandomPointToMove(p =>
        {
            reports.Add(p);
            frames.Add(f.Rig.Host.Frame);
        }));
        return (reports, frames);
    }

    [Fact]
    public void On_open_ground_the_point_lies_the_drawn_distance_from_above_the_body_and_on_the_ground_ahead()
    {
        using var f = new HordeFixture();
        f.Ground(top: -0.5f);
        var state = Wanderer(f, new MoveSpeedRandomState { MinDistance = 3f, MaxDistance = 3f, ObstacleMask = Walls }, new Vector3(2f, 0f, 10f));
        f.Rig.Host.Step();
        // The direction is random, so one round could pass by luck.
        for (var round = 0; round < 12; round++)
        {
            var (reports, _) = Search(f, state);
            var point = Assert.Single(reports); // found at the first attempt: nothing is in the way
            var above = new Vector3(2f, 1f, 10f);
            Assert.Equal(3f, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(above.X, above.Z)), 3);
            // The height comes from the ground's top at -0.5, not from the body, which stands at y
            // = 0.
            Assert.Equal(-0.5f, point.Y, 3);
            Assert.True(point.Z <= 10f + 1e-4f, "only points towards -Z are drawn");
        }
    }

    [Fact]
    public void With_the_default_obstacles_the_body_it_stands_in_and_the_ground_under_it_block_nothing()
    {
        using var f = new HordeFixture();
        f.Ground(layer: 10);
        var state = Wanderer(f, new MoveSpeedRandomState { MinDistance = 3f, MaxDistance = 3f }, new Vector3(0f, 0f, 10f));
        var body = state.transform!.Entity;
        body.Layer = 8;
        body.CreateChild("Hit Body", new Vector3(0f, 0.8f, 0f)).AddComponent(new Platform.Physics.CapsuleCollider { Radius = 0.3f, Height = 1.6f });
        body.Transform.Children[0].Entity.Layer = 8;
        f.Rig.Host.Step();
        for (var round = 0; round < 8; round++)
        {
            var (reports, frames) = Search(f, state);
            // Six frames are more than five attempts need, so the search is over, and a second
            // report would show, before the next round begins.
            f.Rig.Host.Step(6);
            var point = Assert.Single(reports);
            Assert.Equal(0f, point.Y, 3);
            // The fallback lies straight ahead; a found point lies the drawn 3 m from above the body, off that line.
            Assert.Equal(3f, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(0f, 10f)), 3);
        }
        // A wall in the way still blocks.
        f.Box(new Vector3(0f, 0.5f, 8.5f), new Vector3(40f, 3f, 0.2f), layer: WallLayer);
        // The wall at z = 8.5 is 1.5 m ahead. After five refusals the fallback 10 - 3 = 7 is
        // reported although it lies beyond the wall: obstacles do not rule it out.
        var (blocked, _) = Search(f, state);
        f.Rig.Host.Step(6);
        Assert.Equal(new Vector3(0f, 0f, 7f), Assert.Single(blocked));
    }

    [Fact]
    public void When_walls_block_every_attempt_the_fifth_attempt_settles_for_the_point_straight_towards_minus_z()
    {
        using var f = new HordeFixture();
        f.Ground();
        var p = new Vector3(0f, 0f, 10f);
        // Walls 1 m ahead and 1 m to either side close off the directions that are drawn. The side
        // towards +Z stays open, as no point is drawn there.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0f, 0.5f, 9f), new Vector3(4f, 3f, 0.2f)),
                     (new Vector3(-1f, 0.5f, 10f), new Vector3(0.2f, 3f, 4f)),
                     (new Vector3(1f, 0.5f, 10f), new Vector3(0.2f, 3f, 4f)),
                 })
            f.Box(centre, size, WallLayer);
        var state = Wanderer(f, new MoveSpeedRandomState { MinDistance = 3f, MaxDistance = 3f, ObstacleMask = Walls }, p);
        f.Rig.Host.Step();
        var (reports, _) = Search(f, state); // one attempt a frame, the first at once
        // Attempt one ran in Search and these frames make two to four; the fifth comes with the
        // single step after the check.
        f.Rig.Host.Step(3);
        Assert.Empty(reports);
        f.Rig.Host.Step();
        Assert.True(reports.Count == 1 && reports[0] == p + new Vector3(0f, 0f, -3f), $"reports {string.Join(";", reports)}");
        f.Rig.Host.Step(5);
        Assert.Single(reports);
    }

    [Fact]
    public void A_point_found_at_the_fifth_attempt_is_kept_instead_of_the_fallback()
    {
        using var f = new HordeFixture();
        var p = new Vector3(0f, 0f, 10f);
        var state = Wanderer(f, new MoveSpeedRandomState { MinDistance = 3f, MaxDistance = 3f, ObstacleMask = Walls }, p);
        var (reports, _) = Search(f, state);
        f.Rig.Host.Step(3); // four attempts without any ground
        Assert.Empty(reports);
        f.Ground(top: 0f);
        f.Rig.Host.Step();
        var point = Assert.Single(reports);
        // The fallback is 3 m away as well, so the distance alone could not tell the two apart.
        Assert.NotEqual(p + new Vector3(0f, 0f, -3f), point);
        Assert.Equal(3f, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(p.X, p.Z)), 3);
    }

    [Fact]
    public void A_speed_wanderer_walks_its_step_at_its_speed_and_reports_arrival_once()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.Ground();
        var state = Wanderer(f, new MoveSpeedRandomState { MinDistance = 4f, MaxDistance = 4f, Speed = 2f, RotateSpeed = 720f, ObstacleMask = Walls }, new Vector3(0f, 0f, 20f));
        f.Rig.Host.Step();
        var finishedAt = new List<float>();
        state.StateFinished.Add(() => finishedAt.Add(f.Rig.Time));
        var start = f.Rig.Time;
        state.Enter();
        // 4 m at 2 m/s is 2 s; the third second would bring out a repeated report.
        f.Rig.Host.RunSeconds(3f);
        var t = Assert.Single(finishedAt) - start;
        Assert.InRange(t, 1.9f, 2.1f);
        Assert.True(MathF.Abs(4f - Vector3.Distance(new Vector3(0f, 0f, 20f), state.transform!.Position)) < 0.15f, $"at {state.transform.Position}");
    }

    [Fact]
    public void Landing_exactly_on_the_point_keeps_the_rotation_instead_of_facing_along_a_zero_vector()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        var facing = MathUtil.Euler(0f, 90f, 0f);
        // MaxDistance 0 leaves the origin as the one possible target, and 100 m/s for 0.02 s
        // allows 2 m, more than the 0.15 m left, so the body lands exactly on it. The remaining
        // direction is then a zero vector, which turns to NaN when normalised.
        var state = Wanderer(f, new RandomTransformMoveState { MaxDistance = 0f, Speed = 100f, RotateSpeed = 360f }, new Vector3(0f, 0f, 0.15f));
        state.transform!.Rotation = facing;
        var finished = 0;
        state.StateFinished.Add(() => finished++);
        state.Enter();
        f.Rig.Host.Step(); // moves 0.15 m onto the origin
        Assert.True(state.transform.Position == Vector3.Zero, $"at {state.transform.Position}");
        Assert.True(MathUtil.Angle(facing, state.transform.Rotation) < 0.01f, $"turned to {state.transform.Rotation}");
        f.Rig.Host.Step(3);
        Assert.Equal(1, finished);
        Assert.True(MathUtil.Angle(facing, state.transform.Rotation) < 0.01f, $"turned to {state.transform.Rotation}");
    }

    [Fact]
    public void A_transform_wanderer_heads_for_a_point_around_the_world_origin_not_around_itself()
    {
        using var f = new HordeFixture(frameSeconds: 0.05f);
        var state = Wanderer(f, new RandomTransformMoveState { MaxDistance = 5f, Speed = 50f, RotateSpeed = 90f }, new Vector3(20f, 0f, 30f));
        var finished = 0;
        state.StateFinished.Add(() => finished++);
        state.Enter();
        f.Rig.Host.RunSeconds(2f);
        Assert.Equal(1, finished);
        var at = state.transform!.Position;
        // A square round the starting point would keep x between 15 and 25, so this range settles
        // which centre is used.
        Assert.InRange(at.X, -5.1f, 5.1f);
        Assert.InRange(at.Z, -5.1f, 5.1f);
    }

    public static TheoryData<string> SpeedWanderers() => new() { "ground ahead", "square round the origin" };

    [Theory]
    [MemberData(nameof(SpeedWanderers))]
    public void Leaving_a_speed_wanderer_stops_it_where_it_is_and_a_fresh_move_replaces_the_walk_under_way(string kind)
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.Ground();
        RandomWalkState state = kind == "ground ahead"
            ? new MoveSpeedRandomState { MinDistance = 4f, MaxDistance = 4f, Speed = 2f, RotateSpeed = 720f, ObstacleMask = Walls }
            : new RandomTransformMoveState { MaxDistance = 2f, Speed = 2f, RotateSpeed = 720f };
        Wanderer(f, state, new Vector3(0f, 0f, 8f));
        f.Rig.Host.Step();
        var finished = 0;
        state.StateFinished.Add(() => finished++);
        var body = state.transform!;

        state.Enter();
        f.Rig.Host.RunSeconds(0.5f);
        state.Exit();
        var stopped = body.Position;
        // Longer than the 1.5 s left of the 4 m walk, so a walk still running would have moved on
        // and reported its arrival.
        f.Rig.Host.RunSeconds(3f);
        Assert.Equal(stopped, body.Position);
        Assert.Equal(0, finished);

        state.Enter();
        f.Rig.Host.RunSeconds(0.5f);
        state.Move();
        var from = body.Position;
        f.Rig.Host.RunSeconds(0.5f);
        // Two walks at once would cover twice the 1 m of half a second at 2 m/s, and arrive twice.
        Assert.True(Vector3.Distance(from, body.Position) <= 1.05f, $"went {Vector3.Distance(from, body.Position)} m in 0.5 s");
        f.Rig.Host.RunSeconds(8f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Entering_a_wanderer_again_searches_and_walks_without_allocating()
    {
        using var f = new HordeFixture(frameSeconds: 0.02f);
        f.Ground();
        var walker = Wanderer(f, new MoveSpeedRandomState { MinDistance = 1f, MaxDistance = 1f, Speed = 2f, RotateSpeed = 720f, ObstacleMask = Walls }, new Vector3(0f, 0f, 20f));
        var glider = Wanderer(f, new MoveTweenRandomState { MinDistance = 1f, MaxDistance = 1f, Duration = 0.2f, ObstacleMask = Walls }, new Vector3(5f, 0f, 20f));
        var finished = 0;
        walker.StateFinished.Add(() => finished++);
        glider.StateFinished.Add(() => finished++);
        void WalkBoth()
        {
            walker.Enter();
            glider.Enter();
            // 40 frames of 0.02 s are 0.8 s, enough for the walk of 1 m at 2 m/s (0.5 s) and the
            // glide of 0.2 s, so both have arrived before the next round.
            f.Rig.Host.Step(40);
        }
        WalkBoth(); // the first walk makes what every walk keeps
        // The counter covers this thread alone, but takes in whatever the host allocates during
        // the frames as well as the states.
        var before = GC.GetAllocatedBytesForCurrentThread();
        WalkBoth();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Two states, two rounds: without this count a walk that never ran would pass as free of
        // allocations.
        Assert.Equal(4, finished);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_tween_wanderer_glides_for_its_duration_and_leaving_it_stops_the_glide_where_it_is()
    {
        using var f = new HordeFixture(frameSeconds: 0.05f);
        f.Ground();
        var state = Wanderer(f, new MoveTweenRandomState { MinDistance = 3f, MaxDistance = 3f, Duration = 1f, ObstacleMask = Walls }, new Vector3(0f, 0f, 10f));
        f.Rig.Host.Step();
        var finished = 0;
        state.StateFinished.Add(() => finished++);
        state.Enter();
        f.Rig.Host.RunSeconds(1.2f);
        Assert.Equal(1, finished);
        Assert.Equal(3f, Vector3.Distance(new Vector3(0f, 0f, 10f), state.transform!.Position), 2);

        state.Enter();
        // 0.4 s is inside the 1 s glide, so Exit cuts it off and no second finish is counted.
        f.Rig.Host.RunSeconds(0.4f);
        state.Exit();
        var stopped = state.transform.Position;
        f.Rig.Host.RunSeconds(1f);
        Assert.Equal(stopped, state.transform.Position);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_any_direction_search_starts_where_the_body_first_stood_and_keeps_trying_until_it_finds_ground()
    {
        using var f = new HordeFixture();
        var state = Wanderer(f, new RandomMoveState { MinDistance = 2f, MaxDistance = 2f, ObstacleMask = Walls }, new Vector3(5f, 0f, 5f));
        // Enabled before the first frame so the state can take note of the body's place at (5, 0,
        // 5) before the body is moved to (40, 0, 40).
        state.Enabled = true;
        f.Rig.Host.Step();
        state.transform!.Position = new Vector3(40f, 0f, 40f);
        var reports = new List<Vector3>();
        state.StartRoutine(state.GetPointToMove(reports.Add));
        // Thirty frames go far beyond the fifth attempt, where the ground-ahead search would have
        // settled for its fallback.
        f.Rig.Host.Step(30);
        Assert.Empty(reports);
        // The patch covers x and z from 0 to 10, well away from the body at 40, so a point can be
        // found only round the first position.
        f.Ground(top: 0f, centre: new Vector3(5f, 0f, 5f), size: 10f);
        f.Rig.Host.Step();
        var point = Assert.Single(reports);
        Assert.Equal(2f, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(5f, 5f)), 3);
    }
}
