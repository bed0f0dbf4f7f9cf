/*
 * Exercises the components that tie entities to the physics world. Tests build entities on a
 * TestRig, step them through rig.Host, and compare transforms, contact lines, body counts and
 * raycast hits with worked-out values. ContactLog turns contact hooks into text, and handing one
 * list to several logs gives a single record of who heard what and in which order; ContactHook
 * passes the live Contact to a callback instead. Raycasts come after a Host step, so that moved,
 * rescaled or reparented entities have reached the world by then.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Physics;

/// <summary>Writes every contact hook it receives to a shared log, as "entity: what other".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Settable at construction so that several logs can write to one list and keep the order
    /// between entities; without that, each log gets its own.
    /// </summary>
    public List<string> Lines { get; init; } = [];

    private void Say(string what) => Lines.Add($"{Entity.Name}: {what}");

    /// <summary>
    /// OtherCollider may be null, in which case the line simply ends after "via".
    /// </summary>
    protected internal override void OnCollisionEntered(Contact contact) =>
        Say($"collision enter {contact.Other.Name} via {contact.OtherCollider?.Entity.Name}");

    protected internal override void OnCollisionExited(Contact contact) => Say($"collision exit {contact.Other.Name}");

    /// <summary>
    /// Trigger hooks receive a component and no Contact, so the name logged is that of the entity
    /// the component sits on: a collider on a child is logged under the child's name.
    /// </summary>
    protected internal override void OnTriggerEntered(Component other) => Say($"trigger enter {other.Entity.Name}");

    protected internal override void OnTriggerExited(Component other) => Say($"trigger exit {other.Entity.Name}");
}

public sealed class PhysicsComponentTests
{
    private static Entity Ground(TestRig rig, List<string> log)
    {
        var ground = rig.Create("ground");
        // The box is 0.5 thick and centred at -0.25, which puts its top at height 0. A ball of
        // radius 0.2 thus rests with its centre at 0.2, the height used throughout these tests.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.5f, 40f) });
        ground.AddComponent(new ContactLog { Lines = log });
        return ground;
    }

    private static Entity Ball(TestRig rig, List<string> log, Vector3 position, string name = "ball", bool kinematic = false)
    {
        var ball = rig.Create(name);
        // The position is set before the components are added, so collider and body join an entity
        // that already stands at its starting point.
        ball.Transform.Position = position;
        rig.Engine.Construct(() =>
        {
            ball.AddComponent(new SphereCollider { Radius = 0.2f });
            ball.AddComponent(new RigidBody { IsKinematic = kinematic });
            return ball.AddComponent(new ContactLog { Lines = log });
        });
        return ball;
    }

    [Fact]
    public void A_dynamic_body_falls_writes_its_pose_back_and_both_sides_hear_the_landing()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        var ground = Ground(rig, log);
        var ball = Ball(rig, log, new Vector3(1f, 2f, 0f));
        Contact? kept = null;
        (Entity Other, Component? OtherCollider, Vector3 Normal, Vector3 RelativeVelocity, Vector3 Point)? told = null;
        // Values are copied into told while the hook runs, and kept holds on to the object itself,
        // so the test can compare what was heard with what the object contains afterwards.
        ball.AddComponent(new ContactHook(c =>
        {
            kept = c;
            told = (c.Other, c.OtherCollider, c.Normal, c.RelativeVelocity, c.Point);
        }));

        rig.Host.Step(100);

        Assert.Equal(0.2f, ball.Transform.Position.Y, 0.01f);
        Assert.Equal(1f, ball.Transform.Position.X, 0.01f);
        // Sorted because this test does not care which side is told first; "ball" sorts before
        // "ground".
        Assert.Equal(["ball: collision enter ground via ground", "ground: collision enter ball via ball"], log.Order());
        var heard = Assert.NotNull(told);
        Assert.Same(ground, heard.Other);
        Assert.Same(ground.GetComponent<BoxCollider>(), heard.OtherCollider);
        // From the other body towards this one, and the other's velocity relative to this one (the ball fell).
        Assert.Equal(1f, heard.Normal.Y, 0.001f);
        // The ball drops 1.8, from 2 to 0.2, and so lands at roughly √(2 · 9.81 · 1.8) ≈ 5.9. Seen
        // from the ball, the ground comes up at that speed, hence the positive sign.
        Assert.True(heard.RelativeVelocity.Y > 5f, $"relative velocity {heard.RelativeVelocity}");
        Assert.Equal(0f, heard.Point.Y, 0.05f);
        // The contact object is reused and outlives scenes: once the hook is over it holds no entity.
        Assert.Null(kept!.Other);
        Assert.Null(kept.OtherCollider);
    }

    [Fact]
    public void A_kinematic_body_follows_its_entity_and_pushes_a_dynamic_one()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        Ground(rig, log);
        var pusher = Ball(rig, log, new Vector3(-2f, 0.5f, 0f), "pusher", kinematic: true);
        var ball = Ball(rig, log, new Vector3(0f, 0.2f, 0f));
        rig.Host.Step(5);

        for (var i = 1; i <= 60; i++)
        {
            // Moves 0.05 a step, so the pusher goes from x = -2 to x = 1 and sweeps through the
            // ball's place at 0. The ball must end up beyond 1, ahead of it.
            pusher.Transform.Position = new Vector3(-2f + 0.05f * i, 0.2f, 0f);
            rig.Host.Step();
            // Compared without tolerance: a kinematic body takes its entity's position as it is,
            // on every step.
            Assert.Equal(pusher.Transform.Position, pusher.GetComponent<RigidBody>()!.Body!.Position);
        }

        Assert.True(ball.Transform.Position.X > 1f, $"ball at {ball.Transform.Position}");
        Assert.Contains("ball: collision enter pusher via pusher", log);
    }

    [Fact]
    public void A_trigger_tells_its_entity_the_other_collider_and_the_other_body_and_collider_entities_the_trigger()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        var zone = rig.Create("zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        zone.AddComponent(new ContactLog { Lines = log });
        var walker = rig.Create("walker");
        walker.Transform.Position = new Vector3(-3f, 1f, 0f);
        walker.AddComponent(new RigidBody { IsKinematic = true });
        walker.AddComponent(new ContactLog { Lines = log });
        // The foot hangs at height 0.5 with radius 0.3, reaching 0.2 to 0.8, and so overlaps the
        // unit zone, which begins at 0.5. The walker has no collider of its own, which is how the
        // test tells the body's entity from the collider's.
        var foot = walker.CreateChild("foot", new Vector3(0f, -0.5f, 0f));
        foot.AddComponent(new SphereCollider { Radius = 0.3f });
        foot.AddComponent(new ContactLog { Lines = log });

        for (var i = 1; i <= 60; i++)
        {
            // Walks from x = -2.9 to x = 3, entering the zone on one side and leaving on the
            // other, so one enter and one exit are due.
            walker.Transform.Position = new Vector3(-3f + 0.1f * i, 1f, 0f);
            rig.Host.Step();
        }

        Assert.Same(walker.GetComponent<RigidBody>(), foot.GetComponent<SphereCollider>()!.AttachedRigidBody);
        // The order is part of the check: the trigger's entity hears first, then the entity of the
        // body, then that of the collider. The zone is told of the foot, the collider that
        // entered, and not of the walker.
        Assert.Equal(
            [
                "zone: trigger enter foot", "walker: trigger enter zone", "foot: trigger enter zone",
                "zone: trigger exit foot", "walker: trigger exit zone", "foot: trigger exit zone",
            ],
            log);
    }

    [Theory]
    [InlineData("entity deactivated")]
    [InlineData("entity destroyed")]
    [InlineData("rigid body disabled")]
    [InlineData("collider disabled")]
    public void Contacts_end_when_a_body_leaves_and_a_reactivated_body_starts_afresh(string change)
    {
        using var rig = new TestRig();
        var log = new List<string>();
        Ground(rig, log);
        var zone = rig.Create("zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f) });
        zone.AddComponent(new ContactLog { Lines = log });
        var ball = Ball(rig, log, new Vector3(0f, 0.2f, 0f));
        rig.Host.Step(10);
        // Drops the enter lines from settling, so that the checks below see only what follows the
        // change.
        log.Clear();

        switch (change)
        {
            case "entity deactivated": ball.SetActive(false); break;
            case "entity destroyed": ball.Destroy(); break;
            case "rigid body disabled": ball.GetComponent<RigidBody>()!.Enabled = false; break;
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // The exits are looked for after further steps, which give the world the chance to notice
        // that the pair is gone.
        rig.Host.Step(3);

        Assert.Contains("ground: collision exit ball", log);
        Assert.Contains("zone: trigger exit ball", log);
        Assert.DoesNotContain(log, line => line.Contains("enter"));
        // Only the deactivated entity is brought back; the other three cases end with the exits.
        if (change != "entity deactivated") return;

        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        ball.SetActive(true);
        var body = ball.GetComponent<RigidBody>()!;
        // Checked before any step: activation itself must place the body where the entity now
        // stands and clear the speed it had.
        Assert.Equal(new Vector3(5f, 3f, 0f), body.Body!.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        rig.Host.Step();
        // One step of gravity from rest, -0.1962. Any speed left over from before the deactivation
        // would show up here.
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void A_deactivated_body_and_its_shapes_come_back_as_they_were_without_building_anything()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        Ground(rig, log);
        var world = ScenePhysics.For(rig.Scene).World;
        var ball = Ball(rig, log, new Vector3(0f, 0.2f, 0f));
        var post = rig.Create("post");
        post.Transform.Position = new Vector3(3f, 0.5f, 0f);
        post.AddComponent(new BoxCollider { Size = Vector3.One });
        rig.Host.Step(10);
        // These references are taken before the cycles so that Assert.Same can show later that the
        // same objects came back.
        var body = ball.GetComponent<RigidBody>()!.Body!;
        var shape = ball.GetComponent<SphereCollider>()!.Handle!;
        var postShape = post.GetComponent<BoxCollider>()!.Handle!;
        var bodies = world.Bodies.Count;

        void Cycle()
        {
            // Both a dynamic body and a lone static collider leave and return, with a step in
            // between so that the world runs once without them. The ball comes back at a different
            // height, so its old pose cannot simply be reused.
            ball.SetActive(false);
            post.SetActive(false);
            rig.Host.Step();
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            ball.SetActive(true);
            post.SetActive(true);
        }

        // An uncounted first round absorbs one-time costs such as JIT compilation and growing
        // buffers. The five rounds after it, steps included, must then allocate not a single byte
        // on this thread.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(body, ball.GetComponent<RigidBody>()!.Body);
        Assert.Same(shape, ball.GetComponent<SphereCollider>()!.Handle);
        Assert.Same(postShape, post.GetComponent<BoxCollider>()!.Handle);
        Assert.Equal(bodies, world.Bodies.Count);
        Assert.Equal(0, allocated);
        // It is a body like a new one: it falls, lands and is found by queries; the post is back where it stands.
        log.Clear();
        rig.Host.Step(40);
        Assert.Contains("ground: collision enter ball via ball", log);
        Assert.True(ScenePhysics.For(rig.Scene).Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, 10f, PhysicsWorld.AllLayers, false, out var hit));
        // The post is one unit wide around x = 3, so its near face is at 2.5. The ray runs at
        // height 0.5 and clears the resting ball, whose top is at 0.4.
        Assert.Equal(2.5f, hit.Distance, 0.001f);

        ball.Destroy();
        post.Destroy();
        rig.Host.Step();
        // Unlike deactivation followed by activation, destruction takes both bodies out of the
        // world for good, leaving the rest in place.
        Assert.Equal(bodies - 2, world.Bodies.Count);
    }

    [Fact]
    public void Colliders_follow_their_entity_scale_layer_and_offset_within_the_body()
    {
        using var rig = new TestRig();
        var physics = ScenePhysics.For(rig.Scene);
        var target = rig.Create("target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        target.AddComponent(new RigidBody { IsKinematic = true });
        var part = target.CreateChild("part", new Vector3(0f, 0f, 1f));
        var sphere = part.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0f, -0.5f) });

        // Steps first so that the latest transform, scale and layer reach the shapes. A miss gives
        // NaN, which fails a distance comparison and can be tested for on its own.
        float Distance(uint mask = PhysicsWorld.AllLayers)
        {
            rig.Host.Step();
            return physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask, true, out var hit) ? hit.Distance : float.NaN;
        }

        // Target 5, part 1 and centre -0.5 put the sphere's middle at 5.5; its radius of 0.5
        // brings the surface to 5.
        Assert.Equal(5f, Distance(), 0.001f);
        part.Transform.LocalScale = new Vector3(2f);
        // Scale 2 doubles both the centre offset and the radius: the middle is at 5 + 1 - 1 = 5
        // and the surface at 5 - 1 = 4.
        Assert.Equal(4f, Distance(), 0.001f);
        target.Transform.LocalScale = Vector3.Zero;
        // A zero scale on the parent collapses part, offset and radius onto the target's origin at
        // 5. The ray must still find a shape there, within the tolerance.
        Assert.Equal(5f, Distance(), 0.001f);
        target.Transform.LocalScale = Vector3.One;
        part.Transform.LocalScale = Vector3.One;
        part.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // With both scales back at one and the part at 2, the surface lies at 5 + 2 - 0.5 - 0.5 =
        // 6.
        Assert.Equal(6f, Distance(), 0.001f);
        part.Layer = 9;
        // Only the part changes layer, so the collider goes by its own entity's layer and not by
        // that of the body. Masking out bit 9 misses it, and bit 9 alone finds it.
        Assert.True(float.IsNaN(Distance(~(1u << 9))));
        Assert.Equal(6f, Distance(1u << 9), 0.001f);
        Assert.Single(physics.World.Bodies);
    }

    [Fact]
    public void A_rigid_body_takes_in_the_colliders_below_it_and_leaving_it_makes_them_static_again()
    {
        using var rig = new TestRig();
        var log = new List<string>();
        Ground(rig, log);
        var crate = rig.Create("crate");
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        foreach (var x in new[] { -0.5f, 0.5f })
            crate.CreateChild($"corner{x}", new Vector3(x, 0f, 0f)).AddComponent(new SphereCollider { Radius = 0.2f });
        var physics = ScenePhysics.For(rig.Scene);
        // Without a rigid body above them the two corners are static bodies of their own, which
        // makes three with the ground.
        Assert.Equal(3, physics.World.Bodies.Count);

        var body = crate.AddComponent(new RigidBody());
        crate.AddComponent(new ContactLog { Lines = log });
        // The new rigid body absorbs both corners at once, without a step, leaving the ground and
        // the crate.
        Assert.Equal(2, physics.World.Bodies.Count);
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.Same(body, c.AttachedRigidBody));
        rig.Host.Step(80);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 0.02f);
        // Two corners on the ground are one pair of bodies; the ground hears of whichever corner touched first.
        Assert.Equal(2, log.Count);
        Assert.Contains("crate: collision enter ground via ground", log);
        Assert.Single(log, line => line.StartsWith("ground: collision enter crate via corner"));

        // Only the component goes, while the crate entity and its corners stay, so the corners
        // must become static bodies again and the ground must hear the crate leave.
        body.Destroy();
        rig.Host.Step(2);
        Assert.Equal(3, physics.World.Bodies.Count);
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.Null(c.AttachedRigidBody));
        Assert.Contains("ground: collision exit crate", log);
    }

    [Fact]
    public void A_tumbling_body_keeps_its_shapes_instead_of_rebuilding_them_every_step()
    {
        using var rig = new TestRig();
        Ground(rig, []);
        var crate = rig.Create("crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f);
        var body = crate.AddComponent(new RigidBody { AngularVelocity = new Vector3(3f, 5f, 1f) });
        var own = crate.AddComponent(new BoxCollider { Center = new Vector3(0.1f, 0f, 0f) });
        // The child is offset and turned on a spinning parent, so its world pose changes from step
        // to step while its place within the body stays the same. Only a change of the latter
        // would justify a new shape.
        var handle = crate.CreateChild("handle", new Vector3(0.7f, 0.2f, 0f));
        handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        var grip = handle.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 0.5f });
        // The proxies stand for the shapes' identity in the world: unequal values after the run
        // would mean that a shape had been built anew.
        var shapes = (own.Handle!.Proxy, grip.Handle!.Proxy);

        rig.Host.Step(60);

        // Guards against an empty pass: the crate must still be moving or have dropped below 1.5
        // from its start at 2, otherwise unchanged proxies would prove nothing.
        Assert.True(body.Velocity != Vector3.Zero || crate.Transform.Position.Y < 1.5f);
        Assert.Equal(shapes, (own.Handle!.Proxy, grip.Handle!.Proxy));
    }

    [Fact]
    public void A_collider_moved_to_another_parent_joins_the_body_it_now_belongs_to()
    {
        using var rig = new TestRig();
        var physics = ScenePhysics.For(rig.Scene);
        var cart = rig.Create("cart");
        cart.Transform.Position = new Vector3(0f, 0f, 10f);
        cart.AddComponent(new RigidBody { IsKinematic = true });
        cart.AddComponent(new BoxCollider());
        var sticker = rig.Create("sticker");
        sticker.Transform.Position = new Vector3(0f, 0f, 5f);
        var sphere = sticker.AddComponent(new SphereCollider { Radius = 0.5f });
        rig.Host.Step();
        Assert.Equal(2, physics.World.Bodies.Count);

        // Parenting keeps the world position, so the sticker stays at z = 5 while the cart is at z
        // = 10.
        sticker.Transform.SetParent(cart.Transform);
        rig.Host.Step();
        Assert.Same(cart.GetComponent<RigidBody>(), sphere.AttachedRigidBody);
        Assert.Single(physics.World.Bodies);

        cart.Transform.Position = new Vector3(3f, 0f, 10f);
        rig.Host.Step();
        Assert.True(physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, out var hit));
        Assert.Same(sphere, hit.Collider);
        // The sticker has moved with the cart to x = 3 and still stands at z = 5, so its surface
        // is at 4.5, in front of the cart's box.
        Assert.Equal(4.5f, hit.Distance, 0.001f);

        sticker.Transform.SetParent(null);
        rig.Host.Step();
        Assert.Null(sphere.AttachedRigidBody);
        Assert.Equal(2, physics.World.Bodies.Count);
        // The cart now leaves without the sticker. Finding the sphere at x = 3 again shows that it
        // no longer follows the body it was released from.
        cart.Transform.Position = new Vector3(-3f, 0f, 10f);
        rig.Host.Step();
        Assert.True(physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, out hit));
        Assert.Same(sphere, hit.Collider);
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_is_met_where_it_now_is()
    {
        using var rig = new TestRig();
        var physics = ScenePhysics.For(rig.Scene);
        var wall = rig.Create("wall");
        wall.AddComponent(new BoxCollider());
        // Lets the world take in the wall at the origin first, so that the later hit proves a move
        // and not just a late first placement.
        rig.Host.Step();
        wall.Transform.Position = new Vector3(0f, 0f, 7f);
        rig.Host.Step();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, false, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The default box is one unit wide, so a wall at 7 presents its face at 6.5.
        Assert.Equal(6.5f, hit.Distance, 0.001f);
        Assert.Null(hit.Collider.AttachedRigidBody);
    }

    [Fact]
    public void A_scene_gets_its_world_on_first_use_and_a_run_time_scene_steps_only_on_demand_replaying_a_throw()
    {
        using var rig = new TestRig();
        // The scene has no physics until something needs it; adding the ground's collider below is
        // what creates it.
        Assert.Null(rig.Scene.Physics);
        var log = new List<string>();
        Ground(rig, log);
        Assert.IsType<ScenePhysics>(rig.Scene.Physics);

        // The thrown ball in the level and its copy moved into a prediction scene.
        var launch = new Vector3(0f, 2f, 0f);
        var throwVelocity = new Vector3(0f, 6f, 9f);
        var thrown = Ball(rig, log, launch, "thrown");
        thrown.GetComponent<RigidBody>()!.AddVelocityChange(throwVelocity);
        var prediction = rig.Engine.Scenes.CreateScene("Simulation");
        var copy = Ball(rig, log, new Vector3(0f, 50f, 0f), "copy");
        // The move takes the copy out of the level's world and into one of its own, where it is
        // the only body and there is no ground.
        rig.Engine.Scenes.MoveEntityToScene(copy, prediction);
        var predicted = ScenePhysics.For(prediction);
        Assert.Single(predicted.World.Bodies);

        var flight = new List<Vector3>();
        // Records 0.6 s of flight. With an upward speed of 6 from height 2 the ball is still near
        // 3.8 at the end, so it does not land, and the missing ground in the prediction scene
        // makes no difference.
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            flight.Add(thrown.Transform.Position);
        }
        // The host's steps must leave the prediction scene alone, otherwise the copy would have
        // fallen from 50.
        Assert.Equal(new Vector3(0f, 50f, 0f), copy.Transform.Position);

        var body = copy.GetComponent<RigidBody>()!;
        copy.Transform.Position = launch;
        // AddVelocityChange adds to the present velocity, so it is cleared first to give both
        // balls the same start.
        body.Velocity = Vector3.Zero;
        body.AddVelocityChange(throwVelocity);
        foreach (var expected in flight)
        {
            predicted.Step(rig.Engine.Time.FixedDeltaTime);
            // Compared without tolerance: the replay has to use the same start, velocity and step
            // length, or the positions drift apart in the last digits.
            Assert.Equal(expected, copy.Transform.Position);
        }
    }
}

/// <summary>Hands each collision it hears to a callback.</summary>
internal sealed class ContactHook(Action<Contact> heard) : Component
{
    /// <summary>
    /// The Contact is emptied once the hook returns, so a callback must copy out whatever it wants
    /// to keep.
    /// </summary>
    protected internal override void OnCollisionEntered(Contact contact) => heard(contact);
}
