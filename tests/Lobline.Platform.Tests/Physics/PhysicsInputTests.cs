/*
 * Checks that the physics API refuses bad values and misuse with a definite exception type, and
 * that a refused call leaves the state as it was. Refusals pairs a case name with the expected
 * type, and the theory turns that name into an action, runs it against a fresh Fixture and
 * compares snapshots taken before and after. A separate test covers bodies that were removed or
 * whose world was disposed: they can still be read but no longer changed.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class PhysicsInputTests
{
    /// <summary>
    /// Collider is the ball's first collider, kept apart so that cases can still reach it after its
    /// removal.
    /// </summary>
    private sealed record Fixture(PhysicsWorld World, PhysicsBody Ball, PhysicsBody Ground, PhysicsCollider Collider);

    /// <summary>
    /// The world is handed over undisposed, so the caller has to dispose it.
    /// </summary>
    private static Fixture Build()
    {
        var world = new PhysicsWorld();
        var ground = Scenery.Ground(world);
        var ball = Scenery.Ball(world, new Vector3(0f, 1f, 0f));
        return new Fixture(world, ball, ground, ball.Colliders[0]);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the theory below. An unmatched name falls
    /// through to the default arm, which tests the unknown body type, so a misspelt row would
    /// quietly check something else.
    /// </summary>
    public static readonly TheoryData<string, Type> Refusals = new()
    {
        { "zero sphere", typeof(ArgumentOutOfRangeException) },
        { "NaN box", typeof(ArgumentOutOfRangeException) },
        { "capsule shorter than its caps", typeof(ArgumentOutOfRangeException) },
        { "default shape", typeof(ArgumentException) },
        { "layer 32", typeof(ArgumentOutOfRangeException) },
        { "negative layer on a new collider", typeof(ArgumentOutOfRangeException) },
        { "infinite position", typeof(ArgumentOutOfRangeException) },
        { "zero rotation", typeof(ArgumentOutOfRangeException) },
        { "NaN velocity change", typeof(ArgumentOutOfRangeException) },
        { "velocity of a static body", typeof(InvalidOperationException) },
        { "zero mass", typeof(ArgumentOutOfRangeException) },
        { "negative damping", typeof(ArgumentOutOfRangeException) },
        { "restitution above one", typeof(ArgumentOutOfRangeException) },
        { "NaN scale", typeof(ArgumentOutOfRangeException) },
        { "zero step", typeof(ArgumentOutOfRangeException) },
        { "infinite step", typeof(ArgumentOutOfRangeException) },
        { "zero ray direction", typeof(ArgumentOutOfRangeException) },
        { "negative ray length", typeof(ArgumentOutOfRangeException) },
        { "negative overlap radius", typeof(ArgumentOutOfRangeException) },
        { "body of another world", typeof(ArgumentException) },
        { "joint of a body to itself", typeof(ArgumentException) },
        { "swing limit of 180 degrees", typeof(ArgumentOutOfRangeException) },
        { "hinge limits the wrong way round", typeof(ArgumentOutOfRangeException) },
        { "collider of another body", typeof(ArgumentException) },
        { "removed body moved", typeof(InvalidOperationException) },
        { "removed collider reshaped", typeof(InvalidOperationException) },
        { "unknown body type", typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_input_is_refused_with_a_clear_error_and_changes_nothing(string input, Type error)
    {
        var f = Build();
        using var world = f.World;
        // Supplies the foreign body for the "body of another world" case.
        using var other = new PhysicsWorld();
        // Only picks the action; nothing runs until the assertion calls it, which leaves room for
        // the snapshot in between. Some values sit just past a limit: a capsule of radius 0.5
        // needs a height of at least 1 for its two caps, so 0.9 is refused, and layer 32 is one
        // above the highest index.
        Action act = input switch
        {
            "zero sphere" => () => f.Ball.AddCollider(ColliderShape.Sphere(0f)),
            "NaN box" => () => f.Ball.AddCollider(ColliderShape.Box(new Vector3(1f, float.NaN, 1f))),
            "capsule shorter than its caps" => () => f.Ball.AddCollider(ColliderShape.Capsule(0.5f, 0.9f)),
            "default shape" => () => f.Ball.AddCollider(default),
            "layer 32" => () => f.Collider.Layer = 32,
            "negative layer on a new collider" => () => f.Ball.AddCollider(ColliderShape.Sphere(1f), layer: -1),
            "infinite position" => () => f.Ball.Position = new Vector3(float.PositiveInfinity, 0f, 0f),
            "zero rotation" => () => f.Ball.Rotation = default,
            "NaN velocity change" => () => f.Ball.AddVelocityChange(new Vector3(float.NaN)),
            "velocity of a static body" => () => f.Ground.Velocity = Vector3.One,
            "zero mass" => () => f.Ball.Mass = 0f,
            "negative damping" => () => f.Ball.LinearDamping = -1f,
            "restitution above one" => () => f.Ball.Restitution = 1.5f,
            "NaN scale" => () => f.Collider.Scale = new Vector3(1f, float.NaN, 1f),
            "zero step" => () => world.Step(0f),
            "infinite step" => () => world.Step(float.PositiveInfinity),
            "zero ray direction" => () => world.Raycast(Vector3.Zero, Vector3.Zero, 1f, PhysicsWorld.AllLayers, true, out _),
            "negative ray length" => () => world.Raycast(Vector3.Zero, Vector3.UnitY, -1f, PhysicsWorld.AllLayers, true, out _),
            "negative overlap radius" => () => world.OverlapSphere(Vector3.Zero, -1f, PhysicsWorld.AllLayers, []),
            "body of another world" => () => world.Remove(other.CreateBody(BodyType.Dynamic)),
            "joint of a body to itself" => () => world.CreateHinge(f.Ball, f.Ball, Vector3.Zero, Vector3.UnitY, -10f, 10f),
            "swing limit of 180 degrees" => () => world.CreateBallSocket(f.Ground, f.Ball, Vector3.Zero, Vector3.UnitY, 180f, -10f, 10f),
            "hinge limits the wrong way round" => () => world.CreateHinge(f.Ground, f.Ball, Vector3.Zero, Vector3.UnitY, 10f, -10f),
            "collider of another body" => () => f.Ground.RemoveCollider(f.Collider),
            "removed body moved" => () => { world.Remove(f.Ball); f.Ball.Position = Vector3.Zero; },
            "removed collider reshaped" => () => { f.Ball.RemoveCollider(f.Collider); f.Collider.Shape = ColliderShape.Sphere(1f); },
            _ => () => f.Ball.Type = (BodyType)7,
        };
        // Covers the ball, its collider, the body count and the step count, so that a setter which
        // stores a value before checking it, or a step which counts before refusing, is caught.
        var before = (f.Ball.Position, f.Ball.Rotation, f.Ball.Velocity, f.Ball.Mass, f.Ball.Colliders.Count,
            f.Collider.Layer, f.Collider.Scale, f.Collider.Shape, f.Ball.Type, world.Bodies.Count, world.StepCount);

        var thrown = Assert.ThrowsAny<Exception>(act);

        // ThrowsAny lets any exception through, and IsType then demands the exact type: an
        // ArgumentOutOfRangeException does not pass where a plain ArgumentException is expected,
        // although it derives from it.
        Assert.IsType(error, thrown);
        Assert.False(string.IsNullOrWhiteSpace(thrown.Message));
        // These cases remove the ball or its collider on purpose before the refused call, so their
        // state cannot equal the snapshot.
        if (input.StartsWith("removed")) return;
        Assert.Equal(before, (f.Ball.Position, f.Ball.Rotation, f.Ball.Velocity, f.Ball.Mass, f.Ball.Colliders.Count,
            f.Collider.Layer, f.Collider.Scale, f.Collider.Shape, f.Ball.Type, world.Bodies.Count, world.StepCount));
        // The world must still be able to step after the refusal.
        world.Step(Scenery.Step);
    }

    [Fact]
    public void Removed_bodies_and_those_of_a_disposed_world_keep_their_last_state_readable_and_refuse_changes()
    {
        // Not in a using declaration, because disposing the world midway is part of the test.
        var world = new PhysicsWorld();
        var ball = Scenery.Ball(world, new Vector3(1f, 2f, 3f));
        var kept = Scenery.Ball(world, new Vector3(4f, 2f, 3f));
        kept.Friction = 0.7f;
        world.Step(Scenery.Step);
        // Taken after a step, so the values are the simulation's results and not just the starting
        // ones.
        var pose = (ball.Position, ball.Rotation, ball.Velocity);
        world.Remove(ball);
        Assert.Equal(pose, (ball.Position, ball.Rotation, ball.Velocity));
        // Removing a body marks its colliders as removed too.
        Assert.True(ball.IsRemoved && ball.Colliders[0].IsRemoved);

        var last = (kept.Position, kept.Rotation, kept.Velocity, kept.Friction);
        world.Dispose();
        Assert.Equal(last, (kept.Position, kept.Rotation, kept.Velocity, kept.Friction));
        Assert.True(kept.IsRemoved);
        // A body that is gone reports that it is not sleeping, whatever it was doing before.
        Assert.False(kept.IsSleeping);
        // The two refuse differently: a body left behind throws InvalidOperationException, as any
        // removed body does, while the world itself throws ObjectDisposedException.
        Assert.Throws<InvalidOperationException>(() => kept.Velocity = Vector3.Zero);
        Assert.Throws<ObjectDisposedException>(() => world.Step(Scenery.Step));
        Assert.Throws<ObjectDisposedException>(() => world.CreateBody(BodyType.Static));
        // A second Dispose must pass without an exception.
        world.Dispose();
    }
}
