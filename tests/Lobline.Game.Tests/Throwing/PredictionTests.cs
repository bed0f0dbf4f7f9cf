/*
 * Covers the aiming preview from the simulated throw to what is drawn: `ThrowPredictor`, its path
 * line, the `AimTargetUI` marker and the `DrawCircle` outline. `AddPredictor` builds the set of
 * parts, and most tests then step the host once before using it. A test either calls
 * `SimulateThrow` for an immediate result, or stores an aim with `SetThrowValues`, turns
 * `DoPrediction` on and lets physics steps do the work. `Solid` puts each obstacle into both the
 * level and the prediction world, so that real and predicted throws meet the same shapes. The last
 * tests check the circle's size and redrawing on their own.
 */
using System.Numerics;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Throwing;

public class PredictionTests
{
    /// <summary>A predictor whose path starts at <paramref name="launch"/>, with its landing circle.</summary>
    private static ThrowPredictor AddPredictor(GameTestRig rig, Vector3 launch, int steps = 30)
    {
        var path = rig.Create("Path");
        // The path's own position is the launch point, so moving the line's transform later moves
        // the start of the throw.
        path.Transform.Position = launch;
        path.AddComponent(new LineRenderer());
        var line = path.AddComponent(new Line());
        var circle = rig.Create("Circle");
        circle.AddComponent(new LineRenderer());
        circle.AddComponent(new DrawCircle { CircleAxis = DrawCircle.Axis.Y });
        var aim = circle.AddComponent(new AimTargetUI());
        return rig.Create("Predictor").AddComponent(new ThrowPredictor
        {
            SimulatedObjectTemplate = ThrowingFixture.BallTemplate(),
            Line = line,
            AimTarget = aim,
            StepsCount = steps,
        });
    }

    [Fact]
    public void The_prediction_lives_in_its_own_unrendered_world_stepped_only_by_the_predictor()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();

        var scene = predictor.SimulationScene!;
        Assert.Equal(ThrowPredictor.SimulationSceneName, scene.Path);
        Assert.False(scene.SimulatesPhysics);
        Assert.False(scene.Rendered);
        Assert.Same(scene, predictor.SimulatedObject!.Scene);
        // Left alone for a second it does not fall: nobody steps its world.
        rig.Host.RunSeconds(1f);
        // Exact equality is intended: a single step of gravity on the simulated ball would already
        // break it.
        Assert.Equal(new Vector3(0f, 2f, 0f), predictor.SimulatedObject.Transform.Position);
    }

    /// <summary>A solid slab with its top at height 0 in the level, and its twin for the preview.</summary>
    private static void Ground(GameTestRig rig) => Solid(rig, new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

    /// <summary>A box in the level and its twin in the prediction world, as the arena builds its solids.</summary>
    private static void Solid(GameTestRig rig, Vector3 centre, Vector3 size)
    {
        var solid = rig.Create("Solid");
        solid.Transform.Position = centre;
        solid.AddComponent(new BoxCollider { Size = size });
        var twin = rig.Create("Preview Solid");
        twin.Transform.Position = centre;
        twin.AddComponent(new BoxCollider { Size = size });
        // `Collidable` is what sends the twin to the prediction world. The solid above lacks it
        // and stays in the level, where the real ball can hit it.
        twin.AddComponent(new Collidable());
    }

    /// <summary>Throws a real ball like the simulated one from <paramref name="launch"/> in the level, one physics
    /// step a frame, and returns where its centre was when it first met something: the step that did not follow free
    /// flight carried it on along what it met, so it is put back where that step's flight met it.</summary>
    private static Vector3 RealTouch(GameTestRig rig, Vector3 launch, Vector3 velocity)
    {
        var ball = ThrowingFixture.BallTemplate().InstantiateIn(rig.Scene, launch, Quaternion.Identity);
        // Off the solids' layer, so that the ball's own collider is not what its flight meets.
        ball.Layer = 1;
        var body = ball.GetComponent<RigidBody>()!;
        var missile = ball.GetComponent<Missile>()!;
        missile.Throw(velocity, 1f);
        // In free flight a step changes the velocity by exactly this much, which gives the loop
        // something to compare with. It holds only while each host step runs one physics step; two
        // in a frame would look like a contact.
        var gravityStep = PhysicsWorld.DefaultGravity * rig.Engine.Time.FixedDeltaTime;
        for (var i = 0; i < 600; i++)
        {
            // Has to be read before the step, since the step changes `body.Velocity`.
            var expected = body.Velocity + gravityStep;
            rig.Host.Step();
            // A difference of up to 1 mm/s counts as rounding. Anything larger means that the ball
            // met something during this step.
            if (Vector3.Distance(body.Velocity, expected) <= 1e-3f) continue;
            missile.ReturnToImpact(ball.GetComponent<SphereCollider>()!, 1u);
            return ball.Transform.Position;
        }
        // Gives up after 600 steps, so a throw that misses everything fails with a message instead
        // of hanging.
        throw new Xunit.Sdk.XunitException("the real throw never touched anything");
    }

    [Theory]
    // Near and far over open ground, and into a wall that stops the throw high up.
    [InlineData(0f, 1f, 1f, 4f, false)]
    [InlineData(0.3f, 1f, 1f, 10f, false)]
    [InlineData(0f, 0.6f, 1f, 16f, false)]
    [InlineData(0f, 1f, 1f, 10f, true)]
    public void The_preview_lands_where_the_real_throw_first_touches_the_ground_or_an_obstacle(float x, float y, float z, float force, bool wall)
    {
        using var rig = new GameTestRig();
        Ground(rig);
        // The wall is 0.5 m thick and centred on z = 9, so its near face is at 8.75. It stands on
        // the ground and reaches up to 10 m.
        if (wall) Solid(rig, new Vector3(0f, 5f, 9f), new Vector3(10f, 10f, 0.5f));
        var launch = new Vector3(0f, 2f, 0f);
        var predictor = AddPredictor(rig, launch);
        rig.Host.Step();
        var direction = new Vector3(x, y, z);

        predictor.SimulateThrow(direction, force);
        // The direction is not normalized, so the launch velocity is the plain product: (0, 1, 1)
        // with force 10 leaves at 10 m/s up and 10 m/s forward. Normalizing it on one side only
        // would part the two paths.
        var real = RealTouch(rig, launch, direction * force);

        // The path ends at the ball's centre where it touched, a radius from the touching point; the circle lies below.
        var points = predictor.Points.ToArray();
        Assert.True(Vector3.Distance(points[^1], real) < 0.02f, $"predicted {points[^1]}, real {real}");
        var touch = predictor.LandingPoint;
        // 0.2 m is the radius of the simulated ball, the gap between its centre and the surface it
        // touches.
        Assert.Equal(0.2f, Vector3.Distance(points[^1], touch), 0.01f);
        if (wall) Assert.True(touch.Z < 9f && touch.Y > 0.5f, $"the wall stops it at {touch}");
        else Assert.Equal(0f, touch.Y, 0.01f);
        // The circle lies at ground height below the end of the path even when a wall stopped the
        // ball high up, so it does not sit on the landing point in that case.
        Assert.Equal(points[^1] with { Y = 0f }, predictor.AimTarget!.Transform.Position);
        Assert.Equal(launch, points[0]);
        Assert.Equal(points, predictor.Line!.LineRenderer!.Points.ToArray());
    }

    // Where these throws landed when the prediction still stepped its ball through the physics world one step at a
    // time: working the path out from the launch, and the quicker tests of the colliders near it, must keep them there.
    [Theory]
    [InlineData(0f, 1f, 1f, 4f, false, 0f, 0f, 4.4896f)]
    [InlineData(0.3f, 1f, 1f, 10f, false, 6.5596f, 0f, 21.8653f)]
    [InlineData(0f, 0.6f, 1f, 16f, false, 0f, 0f, 33.7757f)]
    [InlineData(0f, 1f, 1f, 10f, true, 0f, 6.8801f, 8.75f)]
    public void The_same_throw_lands_where_it_did(float x, float y, float z, float force, bool wall, float lx, float ly, float lz)
    {
        using var rig = new GameTestRig();
        Ground(rig);
        if (wall) Solid(rig, new Vector3(0f, 5f, 9f), new Vector3(10f, 10f, 0.5f));
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();

        predictor.SimulateThrow(new Vector3(x, y, z), force);

        var landed = predictor.LandingPoint;
        // The allowance is 2 mm, so even a small change in how the flight is stepped or the
        // contact is found shows up here. In the wall case z = 8.75 is the near face of the wall.
        Assert.True(Vector3.Distance(new Vector3(lx, ly, lz), landed) < 0.002f, $"lands at {landed.X:F4}, {landed.Y:F4}, {landed.Z:F4}");
    }

    [Fact]
    public void A_prediction_is_the_same_every_time_for_the_same_throw()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();

        predictor.SimulateThrow(new Vector3(0.3f, 1f, 1f), 9f);
        var first = predictor.Points.ToArray();
        // A different throw comes in between, so anything it left behind in the simulated ball or
        // the buffers would show in the third path. The points are then compared without any
        // tolerance.
        predictor.SimulateThrow(new Vector3(0f, 1f, 1f), 4f);
        predictor.SimulateThrow(new Vector3(0.3f, 1f, 1f), 9f);

        Assert.Equal(first, predictor.Points.ToArray());
    }

    [Theory]
    // A launch already touching the ground ends at once.
    [InlineData(0.2f, 30, 2)]
    [InlineData(0.1f, 30, 2)]
    // A throw that never comes down fills every step: steps + 2 points.
    [InlineData(3f, 30, 32)]
    [InlineData(3f, 5, 7)]
    [InlineData(3f, 0, 2)]
    public void Point_counts(float launchHeight, int steps, int points)
    {
        using var rig = new GameTestRig();
        Ground(rig);
        var predictor = AddPredictor(rig, new Vector3(0f, launchHeight, 0f), steps);
        rig.Host.Step();

        // Straight up fast: still rising after 31 × 4.25 steps of 0.02 s.
        predictor.SimulateThrow(launchHeight > 2f ? new Vector3(0f, 1f, 0f) : new Vector3(0f, 0f, 1f), 200f);

        Assert.Equal(points, predictor.Points.Length);
        Assert.Equal(points, predictor.Line!.LineRenderer!.PointCount);
    }

    [Fact]
    public void The_predicted_path_is_dashed_in_dashes_of_fixed_size_however_long_it_is()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        var renderer = predictor.Line!.LineRenderer!;

        predictor.SimulateThrow(new Vector3(0f, 1f, 1f), 5f);
        var shortDash = renderer.DashLength;
        // Only the force differs, so the second path is longer. If dashes were scaled to the
        // line's length, the two dash lengths would differ.
        predictor.SimulateThrow(new Vector3(0f, 1f, 1f), 12f);

        // A dash takes half of one repeat, the gap taking the other half, hence the 2 in the
        // divisor.
        Assert.Equal(1f / (2f * Line.DashRepeatsPerMetre), shortDash, 3);
        Assert.Equal(shortDash, renderer.DashLength, 3);
        Assert.Equal(renderer.Length, predictor.Line.GetLineLength());
    }

    [Fact]
    public void While_predicting_every_physics_step_replays_the_latest_aim()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 6f);
        predictor.DoPrediction(true);
        // `SetThrowValues` only stores the aim; the prediction itself is made in this physics
        // step, so the circle's position may be read only after it.
        rig.Host.Step();
        var near = predictor.AimTarget!.Transform.Position.Z;

        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 11f);
        rig.Host.Step();
        var far = predictor.AimTarget.Transform.Position.Z;
        predictor.DoPrediction(false);
        // With prediction off, this weaker aim must have no effect: after three more steps the
        // circle is still exactly where the 11 m/s throw put it.
        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 3f);
        rig.Host.Step(3);

        Assert.True(far > near + 5f, $"near {near}, far {far}");
        Assert.Equal(far, predictor.AimTarget.Transform.Position.Z);
    }

    [Fact]
    public void The_ball_swept_is_the_reach_of_the_missile_in_the_hand_at_its_size_now_or_the_simulated_balls_without_one()
    {
        using var rig = new GameTestRig();
        Ground(rig);
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 8f);
        predictor.DoPrediction(true);
        // How far above the ground the ball's centre stops: its radius.
        float Swept()
        {
            rig.Host.Step();
            return predictor.Points[^1].Y - predictor.LandingPoint.Y;
        }

        Assert.Equal(0.2f, Swept(), 2);
        var size = new MissileSizeUpgrade("Size", 1.5f, 0.5f);
        var data = ThrowingFixture.Data(upgrades: size);
        predictor.MissileData = data;
        Assert.Equal(0.2f, Swept(), 2); // a missile whose reach nobody gave
        data.ContactReach = 0.4f;
        // Reach times size: 0.4 × 1.5 = 0.6.
        Assert.Equal(0.6f, Swept(), 2);
        // A size bought while the aim is held still shows at the next step.
        size.CalculateUpgradeValue(1);
        Assert.Equal(0.8f, Swept(), 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.ContactReach = -1f);
    }

    [Fact]
    public void A_blade_is_turned_down_its_arc_and_sticks_with_the_circle_below_its_tip_and_one_no_longer_than_its_width_is_a_ball()
    {
        using var rig = new GameTestRig();
        Ground(rig);
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        var data = ThrowingFixture.Data();
        data.ContactReach = 0.1f;
        // Half the length, 1 m, is the distance from centre to tip that the checks below expect.
        data.ContactLength = 2f;
        predictor.MissileData = data;

        // Thrown 45° up, it comes down at about 52°: its tip a metre down its nose from its centre, ahead and below.
        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 8f);
        predictor.DoPrediction(true);
        rig.Host.Step();
        var centre = predictor.Points[^1];
        var tip = predictor.LandingPoint;
        var circle = predictor.AimTarget!.Transform.Position;
        Assert.Equal(1f, Vector3.Distance(centre, tip), 3);
        // That 1 m splits into a part ahead and a part below, set by the angle of descent. The two
        // ranges leave some room for the angle but reject a blade lying level or pointing straight
        // down.
        Assert.InRange(tip.Z - centre.Z, 0.5f, 0.7f);
        Assert.InRange(centre.Y - tip.Y, 0.7f, 0.85f);
        Assert.Equal(new Vector3(tip.X, 0f, tip.Z), circle);

        // The aim held still, a shorter blade shows at the next step.
        data.ContactLength = 0.2f;
        rig.Host.Step();
        Assert.Equal(0.1f, predictor.Points[^1].Y - predictor.LandingPoint.Y, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.ContactLength = -1f);
    }

    [Fact]
    public void An_aim_held_still_is_simulated_once_and_a_moved_launch_point_is_simulated_again()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 8f);
        predictor.DoPrediction(true);
        rig.Host.Step();
        // The first step has already made the prediction for this aim, so the count taken here is
        // the baseline for the ten idle steps that follow.
        var made = predictor.PredictionCount;

        rig.Host.Step(10);
        Assert.Equal(made, predictor.PredictionCount);

        // The aim values stay the same and only the launch point moves, which must be enough to
        // make the predictor simulate again.
        predictor.Line!.Transform.Position = new Vector3(1f, 2f, 0f);
        rig.Host.Step();
        Assert.True(predictor.PredictionCount > made);
        Assert.Equal(1f, predictor.Points[0].X);
    }

    [Fact]
    public void Off_hides_path_and_circle_at_once_and_on_shows_the_circle_one_physics_step_after_the_path()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        var path = predictor.Line!.Entity;
        var circle = predictor.AimTarget!.Entity;
        // Both are hidden even before the first step, so creating a predictor must not flash an
        // empty path or circle.
        Assert.False(path.ActiveSelf);
        Assert.False(circle.ActiveSelf);
        rig.Host.Step();

        predictor.SetThrowValues(new Vector3(0f, 1f, 1f), 8f);
        predictor.DoPrediction(true);
        Assert.True(path.ActiveSelf);
        Assert.False(circle.ActiveSelf);
        rig.Host.Step();
        Assert.True(circle.ActiveSelf);
        // By the time the circle can be seen it has been moved to the predicted spot, since it
        // started out at the origin.
        Assert.True(predictor.AimTarget.Transform.Position.Z > 5f);

        predictor.DoPrediction(false);
        Assert.False(path.ActiveSelf);
        Assert.False(circle.ActiveSelf);
    }

    [Fact]
    public void Turning_the_preview_off_before_the_circle_appears_keeps_the_circle_hidden()
    {
        using var rig = new GameTestRig();
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();

        predictor.DoPrediction(true);
        predictor.DoPrediction(false);
        // The circle is due one physics step after switching on. Five steps go well past that, so
        // a delayed showing that was not cancelled would be caught.
        rig.Host.Step(5);

        Assert.False(predictor.AimTarget!.Entity.ActiveSelf);
        Assert.False(predictor.Line!.Entity.ActiveSelf);
    }

    [Fact]
    public void Obstacles_marked_collidable_leave_the_level_for_the_prediction_world_and_bend_the_prediction()
    {
        using var rig = new GameTestRig();
        var wall = rig.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 6f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 6f, 0.5f) });
        wall.AddComponent(new MeshRenderer());
        wall.AddComponent(new Collidable());
        var predictor = AddPredictor(rig, new Vector3(0f, 2f, 0f));
        rig.Host.Step();

        Assert.Same(predictor.SimulationScene, wall.Scene);
        Assert.False(wall.GetComponent<MeshRenderer>()!.Enabled);
        // The ray would meet the wall's near face at z = 5.75 if its collider were still in the
        // level's physics, so a miss shows that the collider moved along with the entity.
        Assert.False(ScenePhysics.For(rig.Scene).Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitZ, 20f, PhysicsWorld.AllLayers, true, out _));
        predictor.SimulateThrow(new Vector3(0f, 1f, 1f), 10f);
        // The throw stops at the wall instead of sailing on for some 20 m.
        Assert.True(predictor.Points[^1].Z < 6f, $"ends at {predictor.Points[^1]}");
        // 6 − 0.25 = 5.75 is the near face of the wall.
        Assert.Equal(5.75f, predictor.LandingPoint.Z, 0.01f);
    }

    [Theory]
    [InlineData(false, 2f, 1f, 2f)]
    [InlineData(true, 2f, 1f, 3f)]
    [InlineData(true, 2f, 1.5f, 4.5f)]
    public void The_landing_circle_and_its_fill_are_as_wide_as_the_aim_range_times_the_size_and_the_blast_volume(bool sized, float aimRange, float volume, float radius)
    {
        using var rig = new GameTestRig();
        var e = rig.Create("Circle");
        e.AddComponent(new LineRenderer());
        var circle = e.AddComponent(new DrawCircle());
        var fill = e.CreateChild("Fill").AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Disc });
        var aim = e.AddComponent(new AimTargetUI { Fill = fill });
        // The volume is set before the missile, because the radius is checked right after
        // `MissileData` is assigned, with no step in between.
        aim.Upgradeble.SetUpgradeValue(Lobline.Game.Ledger.UpgradeName.Volume, volume);
        // The size upgrade stands second, behind one of another kind, so taking the first upgrade
        // for the size would fail. Without upgrades the size factor is 1.
        MissileUpgrade[] upgrades = sized ? [new MissileDurationUpgrade("Fuse", 3f, 0f), new MissileSizeUpgrade("Size", 1.5f, 0f)] : [];

        aim.MissileData = ThrowingFixture.Data(aimRange: aimRange, upgrades: upgrades);

        // The three factors multiply: 2 × 1.5 × 1.5 = 4.5 in the last case.
        Assert.Equal(radius, circle.HorizRadius, 5);
        Assert.Equal(radius, circle.VertRadius, 5);
        // the fill disc, 1 m across at unit scale, covers the circle
        Assert.Equal(new Vector3(2f * radius, 1f, 2f * radius), fill.MeshScale);
    }

    [Theory]
    [InlineData(DrawCircle.Axis.Z, 0f, 1f, 0.5f, 1f, 0f, 0.5f, 0f, -1f, 0.5f)]
    [InlineData(DrawCircle.Axis.Y, 1f, 0.5f, 0f, 0f, 0.5f, 1f, -1f, 0.5f, 0f)]
    [InlineData(DrawCircle.Axis.X, 0.5f, 1f, 0f, 0.5f, 0f, 1f, 0.5f, -1f, 0f)]
    public void A_four_segment_circle_closes_on_its_first_point(DrawCircle.Axis axis, float x0, float y0, float z0, float x1, float y1, float z1,
        float x2, float y2, float z2)
    {
        using var rig = new GameTestRig();
        var e = rig.Create("Circle");
        var line = e.AddComponent(new LineRenderer());
        e.AddComponent(new DrawCircle { Segments = 4, HorizRadius = 1f, VertRadius = 1f, Offset = 0.5f, CircleAxis = axis });
        rig.Host.Step();

        // Four segments need five points, because the first is repeated at the end to close the
        // ring. They lie a quarter turn apart, and the 0.5 offset appears along the chosen axis in
        // each of them.
        Assert.Equal(5, line.PointCount);
        // The points are relative to the entity, so the circle follows its transform without being
        // redrawn.
        Assert.False(line.UseWorldSpace);
        ThrowingFixture.AssertClose(new Vector3(x0, y0, z0), line.GetPoint(0));
        ThrowingFixture.AssertClose(new Vector3(x1, y1, z1), line.GetPoint(1));
        ThrowingFixture.AssertClose(new Vector3(x2, y2, z2), line.GetPoint(2));
        ThrowingFixture.AssertClose(line.GetPoint(0), line.GetPoint(4));
    }

    [Fact]
    public void The_circle_redraws_on_the_next_frame_after_a_change_and_not_when_told_not_to()
    {
        using var rig = new GameTestRig();
        var e = rig.Create("Circle");
        var line = e.AddComponent(new LineRenderer());
        var circle = e.AddComponent(new DrawCircle { Segments = 4, HorizRadius = 1f, VertRadius = 1f });
        rig.Host.Step();

        circle.SetRadius(2f);
        // `SetRadius` alone leaves the line untouched; the old 1 m circle stays until the next
        // frame compares the values.
        Assert.Equal(new Vector3(0f, 1f, 0f), line.GetPoint(0));
        rig.Host.Step();
        ThrowingFixture.AssertClose(new Vector3(0f, 2f, 0f), line.GetPoint(0));

        circle.Segments = 8;
        rig.Host.Step();
        Assert.Equal(9, line.PointCount);

        circle.CheckValuesChanged = false;
        circle.SetRadius(3f);
        rig.Host.Step();
        ThrowingFixture.AssertClose(new Vector3(0f, 2f, 0f), line.GetPoint(0));
        // Takes the current values as already drawn, so the 3 m radius no longer counts as a
        // change once checking is back on. Without this call the next frame would redraw the
        // circle at 3 m.
        circle.UpdateValuesChanged();
        circle.CheckValuesChanged = true;
        rig.Host.Step();
        ThrowingFixture.AssertClose(new Vector3(0f, 2f, 0f), line.GetPoint(0));
    }
}
