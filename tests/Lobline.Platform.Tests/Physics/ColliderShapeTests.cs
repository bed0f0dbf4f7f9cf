/*
 * Checks how a collider's shape follows its entity's scale, first as plain arithmetic on
 * ColliderShape and then in a live PhysicsWorld. The live test measures the collider by casting a
 * ray along Z from the origin, so each expected distance is the body's centre at 5 m less the
 * shape's reach towards the ray. It then steps the world to see that resizing also gives the right
 * trigger events. A last test keeps a body's mass apart from its colliders.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Each row holds a rule, a shape, a scale and the shape expected. In the capsule-and-caps row
    /// the radius grows to 0.5 × 4 = 2 while the height stays 2 × 1 = 2, less than the two caps
    /// need, so it is raised to 2 × 2 = 4.
    /// </summary>
    public static readonly TheoryData<string, ColliderShape, Vector3, ColliderShape> Scalings = new()
    {
        { "a sphere takes its largest axis", ColliderShape.Sphere(0.5f), new Vector3(1f, 3f, 2f), ColliderShape.Sphere(1.5f) },
        { "negative scale counts by size", ColliderShape.Sphere(0.5f), new Vector3(-2f, 1f, 1f), ColliderShape.Sphere(1f) },
        { "a box scales per axis", ColliderShape.Box(new Vector3(1f, 2f, 3f)), new Vector3(2f, 0.5f, -1f), ColliderShape.Box(new Vector3(2f, 1f, 3f)) },
        { "a capsule's radius takes X or Z, its height Y", ColliderShape.Capsule(0.5f, 2f), new Vector3(2f, 3f, 1f), ColliderShape.Capsule(1f, 6f) },
        { "a capsule never gets shorter than its caps", ColliderShape.Capsule(0.5f, 2f), new Vector3(4f, 1f, 1f), ColliderShape.Capsule(2f, 4f) },
        { "zero scale keeps a tiny sphere", ColliderShape.Sphere(0.5f), Vector3.Zero, ColliderShape.Sphere(ColliderShape.MinimumExtent) },
        { "zero scale keeps a tiny box", ColliderShape.Box(Vector3.One), Vector3.Zero, ColliderShape.Box(new Vector3(ColliderShape.MinimumExtent)) },
    };

    [Theory]
    [MemberData(nameof(Scalings))]
    public void Scaling_a_shape_follows_the_entity_scale(string rule, ColliderShape shape, Vector3 scale, ColliderShape expected)
    {
        Assert.True(expected == shape.Scaled(scale), rule);
    }

    [Fact]
    public void A_rescaled_or_reshaped_collider_is_found_at_once_where_queries_and_contacts_see_it()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateBody(BodyType.Kinematic, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var collider = body.AddCollider(ColliderShape.Sphere(0.5f));
        // The zone stands between the ray's start and the body, yet the distances below are the
        // body's: this ray must pass through triggers.
        var zone = Scenery.Zone(world, new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 1f));

        float DistanceAlongZ()
        {
            Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1u, false, out var hit));
            return hit.Distance;
        }

        // No step runs before any of these casts, so a change has to reach the queries by itself.
        Assert.Equal(4.5f, DistanceAlongZ(), 0.001f);
        // A change of size or pose changes the simulation's shape in place (a growing enemy changes every step); only
        // a change of primitive builds another.
        var built = collider.Proxy;
        collider.Scale = new Vector3(2f);
        Assert.Equal(4f, DistanceAlongZ(), 0.001f);
        // A zero scale leaves a tiny sphere that the ray still hits, practically at the centre.
        collider.Scale = Vector3.Zero;
        Assert.Equal(5f, DistanceAlongZ(), 0.001f);
        Assert.Same(built, collider.Proxy);
        collider.Scale = Vector3.One;
        collider.Shape = ColliderShape.Box(new Vector3(1f, 1f, 4f));
        Assert.Equal(3f, DistanceAlongZ(), 0.001f);
        Assert.NotSame(built, collider.Proxy);
        built = collider.Proxy;
        // The offset puts the centre at 6 m, and the quarter turn about Y brings the box's 1 m
        // side along the ray instead of its 4 m one: 6 - 0.5 = 5.5.
        collider.SetLocalPose(new Vector3(0f, 0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Assert.Equal(5.5f, DistanceAlongZ(), 0.001f);
        Assert.Same(built, collider.Proxy);
        // A capsule squashed below its two caps is a ball to the simulation, and a capsule again when it grows back.
        collider.SetLocalPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        // Turned about X, the capsule lies along the ray and reaches half its height: 5 - 1.5 =
        // 3.5.
        collider.Shape = ColliderShape.Capsule(0.5f, 3f);
        Assert.Equal(3.5f, DistanceAlongZ(), 0.001f);
        // The height shrinks to 0.6, less than the 1 m across both caps, which leaves a ball of
        // radius 0.5. At the next scale the radius is 1 and the height 3 again, so the reach is
        // back to 1.5.
        collider.Scale = new Vector3(1f, 0.2f, 1f);
        Assert.Equal(4.5f, DistanceAlongZ(), 0.001f);
        collider.Scale = new Vector3(2f, 1f, 2f);
        Assert.Equal(3.5f, DistanceAlongZ(), 0.001f);
        collider.Scale = Vector3.One;

        collider.Shape = ColliderShape.Sphere(0.5f);
        collider.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        world.Step(Scenery.Step);
        Assert.Empty(world.Events);
        // Grown to reach into the trigger 1 m away, then shrunk back: one enter, one exit, no flicker between.
        var kinds = new List<ContactEventKind>();
        // The radius becomes 1.6 and reaches to z = 3.4, past the zone's face at 3.5. Events holds
        // the last step's events alone, so they are gathered after each step, and the two steps
        // spent inside must add none.
        collider.Scale = new Vector3(3.2f);
        for (var i = 0; i < 3; i++)
        {
            world.Step(Scenery.Step);
            kinds.AddRange(world.Events.Select(e => e.Kind));
        }
        collider.Scale = Vector3.One;
        world.Step(Scenery.Step);
        kinds.AddRange(world.Events.Select(e => e.Kind));
        Assert.Equal([ContactEventKind.Enter, ContactEventKind.Exit], kinds);
        Assert.Same(zone, world.Events[0].ColliderA);
    }

    /// <summary>
    /// The box is far larger than the sphere and is even rescaled before it goes, so a mass worked
    /// out from shapes would show. The simulation's own body must agree with the wrapper.
    /// </summary>
    [Fact]
    public void Mass_stays_as_set_whatever_colliders_come_and_go()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var body = world.CreateBody(BodyType.Dynamic);
        body.Mass = 4f;
        var big = body.AddCollider(ColliderShape.Box(new Vector3(3f)));
        body.AddCollider(ColliderShape.Sphere(0.1f));
        big.Scale = new Vector3(2f);
        body.RemoveCollider(big);

        Assert.Equal(4f, body.Mass);
        Assert.Equal(4f, body.Rigid.Mass);
    }
}
