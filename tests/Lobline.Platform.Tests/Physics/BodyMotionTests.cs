/*
 * Checks how bodies in a PhysicsWorld move: velocity changes, gravity, damping, kinematic moves,
 * sleeping, and switching a body's type or its Enabled flag. Each test builds its own world, sets
 * state on a body, advances time with Step or the Scenery helpers, then reads the body back.
 * Several tests also cast rays, because a body that moved or was disabled must change what queries
 * find as well as its own position. Gravity is set to zero where a test needs exact positions.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(80f)]
    public void A_velocity_change_is_the_same_whatever_the_mass(float mass)
    {
        // Without gravity, the velocity comes only from the two assignments below.
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var ball = Scenery.Ball(world, Vector3.Zero, radius: 0.5f);
        ball.Mass = mass;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        ball.AddVelocityChange(new Vector3(0f, 2f, -3f));

        // The change is added to the velocity at once, before a step runs. Mass must not enter
        // into it, or the 0.05 and 80 rows would differ.
        Assert.Equal(new Vector3(1f, 2f, -3f), ball.Velocity);
        world.Step(0.5f);
        Assert.Equal(new Vector3(1f, 2f, -3f), ball.Velocity);
        // Half a second at (1, 2, -3) moves the ball by (0.5, 1, -1.5). These values are exact in
        // binary, so the comparison needs no tolerance.
        Assert.Equal(new Vector3(0.5f, 1f, -1.5f), ball.Position);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void Only_dynamic_bodies_take_velocity_changes_and_gravity(BodyType type)
    {
        // Gravity stays at its default here, so ten steps would move a body that responded to it.
        using var world = new PhysicsWorld();
        var body = Scenery.Ball(world, Vector3.Zero, type: type);
        body.AddVelocityChange(new Vector3(0f, 5f, 0f));
        Scenery.Run(world, 10);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.Position);
    }

    [Fact]
    public void Becoming_kinematic_stops_a_body_and_becoming_dynamic_lets_gravity_act_on_the_next_step()
    {
        using var world = new PhysicsWorld();
        var body = Scenery.Ball(world, new Vector3(0f, 10f, 0f));
        body.Velocity = new Vector3(3f, 4f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);

        body.Type = BodyType.Kinematic;
        // Both velocities are cleared by the change of type itself, with no step in between.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (body.Velocity, body.AngularVelocity));
        Scenery.Run(world, 5);
        Assert.Equal(new Vector3(0f, 10f, 0f), body.Position);

        body.Type = BodyType.Dynamic;
        world.Step(Scenery.Step);
        // One step from rest gives exactly one step's worth of gravity, which also shows that the
        // earlier velocity of (3, 4, 0) does not come back.
        Assert.Equal(-9.81f * Scenery.Step, body.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void Gravity_follows_the_length_of_each_step()
    {
        using var world = new PhysicsWorld();
        var ball = Scenery.Ball(world, new Vector3(0f, 100f, 0f));
        var before = ball.Velocity.Y;
        // Uneven steps show that gravity uses the length of the current step: 0.02 s adds about
        // -0.196 m/s, and 0.2 s adds -1.962 m/s.
        foreach (var dt in new[] { 0.02f, 0.085f, 0.02f, 0.2f })
        {
            world.Step(dt);
            Assert.Equal(-9.81f * dt, ball.Velocity.Y - before, 1e-4f);
            before = ball.Velocity.Y;
        }
    }

    [Fact]
    public void Setting_a_velocity_wakes_a_sleeping_body()
    {
        using var world = new PhysicsWorld();
        Scenery.Ground(world);
        var ball = Scenery.Ball(world, new Vector3(0f, 0.2f, 0f));
        // The ball must really be asleep first, or the wake-up below would prove nothing.
        Scenery.RunUntil(world, () => ball.IsSleeping);

        ball.Velocity = new Vector3(0f, 5f, 0f);
        Assert.False(ball.IsSleeping);
        world.Step(Scenery.Step);
        // At 5 m/s a 0.02 s step lifts the ball by nearly 0.1 m, from about 0.2 to about 0.3, so
        // 0.25 separates moving from still resting.
        Assert.True(ball.Position.Y > 0.25f, $"ball at {ball.Position}");
    }

    [Fact]
    public void A_kinematic_move_arrives_exactly_stops_there_and_pushes_what_is_in_the_way()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var pusher = world.CreateBody(BodyType.Kinematic, Vector3.Zero, Quaternion.Identity);
        pusher.AddCollider(ColliderShape.Box(new Vector3(0.2f, 1f, 1f)));
        // The ball's near side is at 0.25 and the pusher's face at 0.1, which leaves a gap of 0.15
        // m, or three moves of 0.05 m.
        var ball = Scenery.Ball(world, new Vector3(0.5f, 0f, 0f), radius: 0.25f);

        for (var i = 1; i <= 20; i++)
        {
            // The turn is about X, the direction of travel, so the pushing face keeps pointing at
            // the ball.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f * i);
            // The target is an absolute pose that the next step carries out, so each move is
            // paired with one step.
            pusher.MoveKinematic(new Vector3(0.05f * i, 0f, 0f), rotation);
            world.Step(Scenery.Step);
            Assert.Equal(new Vector3(0.05f * i, 0f, 0f), pusher.Position);
            Assert.Equal(rotation, pusher.Rotation);
        }
        // 2.5 m/s for 0.4 s: the ball was met after 0.15 m and has been shoved ahead of the face ever since.
        Assert.True(ball.Position.X - 0.25f >= pusher.Position.X + 0.1f - 0.02f, $"ball at {ball.Position}");
        // The pusher covers 0.05 m in each 0.02 s step, which is 2.5 m/s, and a ball being shoved
        // must keep up with it apart from a small slack.
        Assert.True(ball.Velocity.X >= 2.4f, $"ball velocity {ball.Velocity}");

        // With no new target the pusher must stay put and lose the velocity its last move gave it.
        Scenery.Run(world, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), pusher.Position);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void A_kinematic_body_that_fell_asleep_wakes_for_a_move_and_is_found_where_it_went()
    {
        using var world = new PhysicsWorld();
        var mover = Scenery.Ball(world, Vector3.Zero, radius: 0.5f, type: BodyType.Kinematic);
        Scenery.RunUntil(world, () => mover.IsSleeping);

        mover.MoveKinematic(new Vector3(0f, 0f, 4f), Quaternion.Identity);
        world.Step(Scenery.Step);

        Assert.Equal(new Vector3(0f, 0f, 4f), mover.Position);
        Assert.True(world.Raycast(new Vector3(0f, 5f, 4f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, true, out var hit));
        // The ray starts at height 5 and meets the top of the 0.5 m sphere at height 0.5, so it
        // travels 4.5 m.
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        // Nothing may be found at the old place, or queries would still be using the pose from
        // before the move.
        Assert.False(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, true, out _));
    }

    [Fact]
    public void A_disabled_body_keeps_its_state_and_leaves_the_simulation_until_enabled()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var ball = Scenery.Ball(world, Vector3.Zero);
        // Angular damping is switched off so that the spin can be compared exactly after the
        // steps.
        ball.AngularDamping = 0f;
        ball.Velocity = new Vector3(2f, 0f, 0f);
        ball.AngularVelocity = new Vector3(0f, 0f, 1f);
        world.Step(0.5f);

        ball.Enabled = false;
        Scenery.Run(world, 10);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Position);
        Assert.Equal((new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 1f)), (ball.Velocity, ball.AngularVelocity));
        Assert.False(world.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, true, out _));
        // A change made while the body is disabled still counts: 2 + 2 = 4 m/s, so half a second
        // after enabling takes the ball from 1 m to 3 m.
        ball.AddVelocityChange(new Vector3(2f, 0f, 0f));

        ball.Enabled = true;
        world.Step(0.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), ball.Position);
        Assert.True(world.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, true, out _));
    }

    [Fact]
    public void Damping_is_per_second_so_coarse_and_fine_steps_slow_a_body_alike()
    {
        float SpeedAfterOneSecond(float dt)
        {
            using var world = new PhysicsWorld { Gravity = Vector3.Zero };
            var ball = Scenery.Ball(world, Vector3.Zero);
            ball.LinearDamping = 0.5f;
            ball.Velocity = new Vector3(10f, 0f, 0f);
            // The step count is rounded because 1 / dt can land just below a whole number, and the
            // cast alone would then drop a step.
            for (var t = 0; t < (int)MathF.Round(1f / dt); t++) world.Step(dt);
            return ball.Velocity.X;
        }

        // v / (1 + c dt)^n tends to v e^(-c) as the steps get finer.
        Assert.Equal(10f * MathF.Exp(-0.5f), SpeedAfterOneSecond(0.02f), 0.05f);
        // With c = 0.5, fifty steps of 0.02 s leave about 6.08 m/s and ten steps of 0.1 s about
        // 6.14 m/s, so the two differ by about 0.06.
        Assert.Equal(SpeedAfterOneSecond(0.02f), SpeedAfterOneSecond(0.1f), 0.1f);
    }
}
