/*
 * Checks that the simulation is deterministic, comparing results without any tolerance. One test
 * records a ball's flight in a world with a past and replays it three times with a reused body in
 * another world. The other builds and runs one crowded scene twice through RunBusyScene and
 * compares the sampled poses and the event log. Both advance by the same fixed Scenery.Step,
 * without which the positions could not match.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class ReplayTests
{
    /// <summary>
    /// Start position and velocity change shared by the recorded throw and the replays; the two
    /// must be identical for an exact comparison.
    /// </summary>
    private static readonly Vector3 Launch = new(0f, 1.8f, -4f);
    private static readonly Vector3 Throw = new(1.5f, 7f, 11f);

    [Fact]
    public void A_second_world_replays_a_thrown_ball_exactly_however_often_and_whenever_it_predicts()
    {
        // The main world has been running with other things in it; the missile is a fresh body.
        using var main = new PhysicsWorld();
        Scenery.Ground(main);
        for (var i = 0; i < 4; i++) Scenery.Ball(main, new Vector3(3f + i, 0.5f + i, 6f), radius: 0.4f);
        // These steps give the main world a history that the prediction world lacks, so the match
        // cannot rest on equal step counts or equal contents.
        Scenery.Run(main, 37);
        var missile = Scenery.Ball(main, Launch, radius: 0.3f);
        missile.AddVelocityChange(Throw);
        var flight = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            main.Step(Scenery.Step);
            flight.Add(missile.Position);
        }
        // The ball has radius 0.3 and the ground's top is at y = 0, so a centre above 0.3 means it
        // has not touched the ground.
        Assert.True(flight.TrueForAll(p => p.Y > 0.3f), "the compared stretch must be free flight");

        // The prediction world keeps one body alive and replays the throw into it, each time after the body
        // has come to rest or been put to sleep.
        using var prediction = new PhysicsWorld();
        Scenery.Ground(prediction);
        var copy = Scenery.Ball(prediction, new Vector3(0f, 0.3f, 0f), radius: 0.3f);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Scenery.Run(prediction, 25);
            copy.Sleep();
            // RunUntil tests the condition before stepping, so this takes no step if the body
            // already sleeps and fails if it is still awake after two.
            Scenery.RunUntil(prediction, () => copy.IsSleeping, limit: 2);
            // Pose and both velocities are all reset, since anything left from the previous
            // attempt would alter the flight. The velocity must be cleared before the throw, which
            // is a change added to it.
            copy.Position = Launch;
            copy.Rotation = Quaternion.Identity;
            copy.Velocity = Vector3.Zero;
            copy.AngularVelocity = Vector3.Zero;
            copy.AddVelocityChange(Throw);
            for (var i = 0; i < flight.Count; i++)
            {
                prediction.Step(Scenery.Step);
                // Exact equality at each step, so a difference in the last bit fails at the step
                // where it first appears.
                Assert.Equal(flight[i], copy.Position);
            }
        }
    }

    [Fact]
    public void The_same_scene_stepped_twice_from_scratch_gives_bit_identical_poses_and_events()
    {
        var first = RunBusyScene();
        var second = RunBusyScene();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Events, second.Events);
        // Two empty logs would also be equal, so the scene must prove that it produced contacts.
        Assert.True(first.Events.Count > 10, $"the scene should be busy, saw {first.Events.Count} events");
    }

    private static (List<(Vector3, Quaternion)> Poses, List<string> Events) RunBusyScene()
    {
        using var world = new PhysicsWorld();
        Scenery.Ground(world);
        for (var i = 0; i < 6; i++)
        {
            // Each 0.5 m box sits 0.1 m further along x than the one below. The upper five average
            // x = 0.3, beyond the bottom box's edge at 0.25, so the stack cannot stand as built.
            var box = world.CreateBody(BodyType.Dynamic, new Vector3(0.1f * i, 0.25f + 0.5f * i, 3f), Quaternion.Identity);
            // The names identify colliders in the event log. The two runs create different
            // collider objects, so references could not be compared.
            box.AddCollider(ColliderShape.Box(new Vector3(0.5f))).UserData = $"box{i}";
        }
        for (var i = 0; i < 8; i++)
        {
            var ball = Scenery.Ball(world, new Vector3(-2f + 0.5f * i, 1f, -3f), radius: 0.15f);
            ball.Colliders[0].UserData = $"ball{i}";
            ball.Restitution = 0.5f;
            // The balls start at z = -3 and fly towards +Z, where the zone spans z = 1 to 2 and
            // the stack stands at z = 3.
            ball.AddVelocityChange(new Vector3(0.2f * i, 4f, 12f));
        }
        var torso = world.CreateBody(BodyType.Dynamic, new Vector3(2f, 2f, 0f), Quaternion.Identity);
        torso.AddCollider(ColliderShape.Capsule(0.2f, 0.8f)).UserData = "torso";
        var leg = world.CreateBody(BodyType.Dynamic, new Vector3(2f, 1.3f, 0f), Quaternion.Identity);
        leg.AddCollider(ColliderShape.Capsule(0.1f, 0.6f)).UserData = "leg";
        world.CreateBallSocket(torso, leg, new Vector3(2f, 1.6f, 0f), -Vector3.UnitY, 45f, -20f, 20f);
        var sweeper = world.CreateBody(BodyType.Kinematic, new Vector3(-4f, 0.5f, 0f), Quaternion.Identity);
        sweeper.AddCollider(ColliderShape.Box(new Vector3(0.3f, 1f, 8f))).UserData = "sweeper";
        Scenery.Zone(world, new Vector3(0f, 1f, 1.5f), new Vector3(3f, 2f, 1f)).UserData = "zone";

        var poses = new List<(Vector3, Quaternion)>();
        var events = new List<string>();
        for (var step = 0; step < 240; step++)
        {
            // Moves 0.03 m per 0.02 s step, or 1.5 m/s, from x = -4 to about 3.17 at step 239,
            // crossing the middle of the scene.
            sweeper.MoveKinematic(new Vector3(-4f + 0.03f * step, 0.5f, 0f), Quaternion.Identity);
            world.Step(Scenery.Step);
            // Events are turned into text after each step, because the world's list holds only
            // recent events and would lose them later.
            events.AddRange(world.Events.Select(e => $"{step} {e.Kind} {e.IsTrigger} {e.ColliderA.UserData} {e.ColliderB.UserData} {e.Point} {e.Normal}"));
            // Samples after steps 39, 79 and so on up to 239, which makes six snapshots of all
            // bodies.
            if (step % 40 == 39) poses.AddRange(world.Bodies.Select(b => (b.Position, b.Rotation)));
        }
        return (poses, events);
    }
}
