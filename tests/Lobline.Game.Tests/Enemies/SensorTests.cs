/*
 * Puts real bodies in contact on a stepped physics host and checks what the contact components
 * report, or do to the body they sit on. The contact tests build entities through the shared rig,
 * subscribe lists to the events under test, advance the host and then compare the lists. Handlers
 * have to be in place before the steps that cause the contact, because the lists fill while the
 * host runs. Ground, ThrownBall and Fall supply the usual scene of a tagged root with a falling
 * child. xUnit makes a new instance for each test, so the rig is not shared between tests.
 */
using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>The contact sensors and the two components that react to contacts on their own, on real physics.</summary>
public sealed class SensorTests : IDisposable
{
    private readonly GameTestRig _rig = new(0.02f);

    public void Dispose() => _rig.Dispose();

    private sealed class Thrown : Component;

    private static readonly TypeData ThrownKind = new("Thrown", typeof(Thrown));

    /// <summary>A static box, 4 m wide and 0.5 m thick, with its top at y = 0.</summary>
    private Entity Ground(int layer = 0)
    {
        var ground = _rig.Create("Ground");
        ground.Layer = layer;
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.5f, 4f) });
        return ground;
    }

    /// <summary>A thrown object: a root tagged "Parent" carrying <see cref="Thrown"/>, whose child is the falling body.</summary>
    private (Entity Root, Entity Body) ThrownBall(Vector3 position, float mass = 1f)
    {
        var root = _rig.Create("Thrown Root");
        // Tag and marker sit on the root while the body and collider sit on the child, so a sensor
        // has to climb from what struck it to the tagged ancestor before it can judge the kind.
        root.Tag = TransformExtension.ParentTag;
        root.AddComponent(new Thrown());
        var body = root.CreateChild("Ball");
        body.Transform.Position = position;
        body.AddComponent(new RigidBody { Mass = mass });
        body.AddComponent(new SphereCollider { Radius = 0.25f });
        return (root, body);
    }

    private void Fall(int steps = 40) => _rig.Host.Step(steps);

    [Fact]
    public void The_kind_filter_looks_at_the_tagged_root_and_without_a_kind_passes_everything_naming_nothing()
    {
        var (root, body) = ThrownBall(Vector3.Zero);
        var stranger = _rig.Create("Rock");
        var sensor = _rig.Create("Sensor").AddComponent(new TriggerEvents());

        Assert.True(sensor.CollisionCheck(body.Transform, out var parent));
        Assert.Null(parent);
        sensor.TypeData = ThrownKind;
        Assert.True(sensor.CollisionCheck(body.Transform, out parent));
        Assert.Same(root, parent);
        // The out value is filled in on a refusal too: an untagged entity stands as its own root.
        // Callers must go by the returned bool, not by whether the entity is null.
        Assert.False(sensor.CollisionCheck(stranger.Transform, out parent));
        Assert.Same(stranger, parent);
        sensor.TypeData = new TypeData("Nothing");
        Assert.False(sensor.CollisionCheck(body.Transform, out _));
    }

    [Fact]
    public void A_collision_sensor_filtered_on_a_kind_names_the_tagged_root_of_what_struck_it_and_ignores_other_bodies()
    {
        var ground = Ground();
        var sensor = ground.AddComponent(new ColliderEvents { TypeData = ThrownKind });
        var bodyPart = ground.AddComponent(new RigidbodyColliderEvents { TypeData = ThrownKind });
        var entered = new List<Entity?>();
        var parts = new List<(Entity?, RigidBody?)>();
        sensor.CollisionEnter.Add(entered.Add);
        bodyPart.CollisionEnter.Add((e, b) => parts.Add((e, b)));
        var (root, ball) = ThrownBall(new Vector3(-1f, 0.6f, 0f));
        var rock = _rig.Create("Rock");
        rock.Transform.Position = new Vector3(1f, 0.6f, 0f);
        rock.AddComponent(new RigidBody());
        rock.AddComponent(new SphereCollider { Radius = 0.25f });

        Fall();

        Assert.Equal([root], entered);
        // The second value is the sensor's own rigid body, and the static ground has none.
        Assert.Equal([((Entity?)root, (RigidBody?)null)], parts);
        var exited = new List<Entity?>();
        sensor.CollisionExit.Add(exited.Add);
        // Lifting the ball to y = 3 and sending it up at 20 m/s breaks the contact and keeps it
        // from landing again within the three steps, so one exit is expected.
        ball.Transform.Position = new Vector3(-1f, 3f, 0f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 20f, 0f);
        _rig.Host.Step(3);
        Assert.Equal([root], exited);
    }

    [Fact]
    public void A_body_part_sensor_reports_its_own_rigid_body()
    {
        var (_, ball) = ThrownBall(new Vector3(0f, 0.6f, 0f));
        var sensor = ball.AddComponent(new RigidbodyColliderEvents());
        var heard = new List<(Entity?, RigidBody?)>();
        sensor.CollisionEnter.Add((e, b) => heard.Add((e, b)));
        Ground();

        Fall();

        // No kind is set, so the entity is null. The ground has no rigid body, so the one reported
        // can only be the ball's own.
        Assert.Equal([((Entity?)null, ball.GetComponent<RigidBody>())], heard);
    }

    [Fact]
    public void A_layer_trigger_goes_by_the_touching_colliders_own_layer_not_its_parents()
    {
        var zone = _rig.Create("Zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f) });
        var sensor = zone.AddComponent(new TriggerLayerEvents { LayerMask = LayerMasks.Of(8) });
        var log = new List<string>();
        sensor.TriggerEnter.Add(() => log.Add("enter"));
        sensor.TriggerExit.Add(() => log.Add("exit"));

        // The rigid body is on the parent and the collider on the child, which lets the two carry
        // different layers. A sensor reading the layer of the body's entity would get both walks
        // the wrong way round.
        Entity Walker(int parentLayer, int colliderLayer)
        {
            var walker = _rig.Create("Walker");
            walker.Layer = parentLayer;
            walker.Transform.Position = new Vector3(-3f, 0f, 0f);
            walker.AddComponent(new RigidBody { IsKinematic = true });
            var foot = walker.CreateChild("Foot");
            foot.Layer = colliderLayer;
            foot.AddComponent(new SphereCollider { Radius = 0.2f });
            return walker;
        }

        // Goes from x = -3 to x = 3 in 0.1 m moves with a step after each, so physics sees the
        // overlap instead of a jump across. Zone half width 0.5 plus foot radius 0.2 gives contact
        // while x is within 0.7 of the centre.
        void WalkThrough(Entity walker)
        {
            for (var i = 1; i <= 60; i++)
            {
                walker.Transform.Position = new Vector3(-3f + 0.1f * i, 0f, 0f);
                _rig.Host.Step();
            }
        }

        WalkThrough(Walker(parentLayer: 9, colliderLayer: 8));
        Assert.Equal(["enter", "exit"], log);
        log.Clear();
        WalkThrough(Walker(parentLayer: 8, colliderLayer: 9));
        Assert.Empty(log);
    }

    [Fact]
    public void An_enemy_zone_names_the_enemy_whose_body_part_enters_and_says_nothing_of_anything_else()
    {
        var zone = _rig.Create("Goal Zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f) });
        var sensor = zone.AddComponent(new EnemyTriggerEvents());
        var entered = new List<Enemy>();
        var exited = new List<Enemy>();
        sensor.OnEnemyTriggerEnter.Add(entered.Add);
        sensor.OnEnemyTriggerExit.Add(exited.Add);

        Entity Passer(bool enemy)
        {
            var root = _rig.Create(enemy ? "Enemy" : "Crate");
            root.Tag = TransformExtension.ParentTag;
            root.Transform.Position = new Vector3(0f, 0f, 3f);
            root.AddComponent(new RigidBody { IsKinematic = true });
            root.CreateChild("Body").AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1f });
            // The crate has the same tag, body and capsule, so apart from the name the Enemy
            // component is what tells the two apart.
            if (enemy) root.AddComponent(new Enemy());
            return root;
        }

        var crate = Passer(enemy: false);
        var enemyRoot = Passer(enemy: true);
        for (var i = 1; i <= 60; i++)
        {
            crate.Transform.Position = enemyRoot.Transform.Position = new Vector3(0f, 0f, 3f - 0.1f * i);
            _rig.Host.Step();
        }

        var enemy = enemyRoot.GetComponent<Enemy>()!;
        Assert.Equal([enemy], entered);
        Assert.Equal([enemy], exited);
    }

    /// <summary>
    /// Notes the body's velocity at the moment of contact. One probe added before the bouncer and
    /// one after it bracket its change, which relies on the components of an entity hearing a
    /// contact in the order they were added.
    /// </summary>
    private sealed class VelocityProbe : Component
    {
        public List<Vector3> Heard { get; } = new();
        protected override void OnCollisionEntered(Contact contact) => Heard.Add(GetComponent<RigidBody>()!.Velocity);
    }

    /// <summary>
    /// The rows change one thing at a time from the first: a mass of 20, a drop from 6 m, ground on
    /// a layer outside the bouncer's mask. An expectedUp of 0 is a mark for no bounce, not a speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 5f, 0.6f)]
    [InlineData(20f, 3, 5f, 0.6f)]
    [InlineData(1f, 3, 5f, 6f)]
    [InlineData(1f, 4, 0f, 0.6f)]
    public void A_bouncer_stops_the_fall_onto_a_body_on_its_layer_then_gains_exactly_its_power_up_and_two_back_whatever_its_mass(
        float mass, int groundLayer, float expectedUp, float height)
    {
        Ground(groundLayer);
        var ball = _rig.Create("Ball");
        ball.Transform.Position = new Vector3(0f, height, 0f);
        var body = ball.AddComponent(new RigidBody { Mass = mass });
        ball.AddComponent(new SphereCollider { Radius = 0.25f });
        var before = ball.AddComponent(new VelocityProbe());
        ball.AddComponent(new LayerColisionBouncer { Power = 5f, Rigidbody = body, LayerMask = LayerMasks.Of(3) });
        var after = ball.AddComponent(new VelocityProbe());

        // At 9.81 m/s² and 0.02 s a step, the 6 m drop lands after about 54 steps. The low drop
        // lands after about 14 and, leaving at 5 m/s, would be back some 51 steps later, so 60
        // steps catch a single contact in either case.
        Fall(60);

        // The contact is heard as the ball reaches the ground, still falling: the fall goes (whatever its speed, so a
        // drop from 6 m leaves as fast as one from 0.6 m), then the bounce comes.
        var falling = Assert.Single(before.Heard);
        Assert.True(falling.Y < -1f, $"the ball was heard at {falling}, no longer falling");
        // The upward speed replaces the fall instead of adding to it, while Z loses 2: a contact
        // at velocity (0, -3, 0) leaves at (0, 5, -2).
        var expected = expectedUp == 0f ? falling : new Vector3(falling.X, expectedUp, falling.Z - 2f);
        Assert.Equal(0f, Vector3.Distance(expected, Assert.Single(after.Heard)), 1e-4f);
    }

    [Fact]
    public void An_attacher_becomes_a_child_of_what_it_touches_on_its_layer_keeping_its_world_pose()
    {
        var cart = _rig.Create("Cart");
        cart.Layer = 5;
        cart.Transform.Position = new Vector3(0f, -0.25f, 0f);
        // An uneven scale on the new parent makes the pose check count: without compensation the
        // dart would take on a world scale of (2, 1, 2).
        cart.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        cart.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 2f) });
        var (_, dart) = ThrownBall(new Vector3(0.5f, 0.6f, 0.5f));
        dart.AddComponent(new LayerCollisionParanter { LayerMask = LayerMasks.Of(5) });
        var ignored = _rig.Create("Ignored");
        ignored.Transform.Position = new Vector3(3f, 0.6f, 0f);
        ignored.AddComponent(new RigidBody());
        ignored.AddComponent(new SphereCollider { Radius = 0.25f });
        ignored.AddComponent(new LayerCollisionParanter { LayerMask = LayerMasks.Of(6) });
        var floor = _rig.Create("Floor");
        floor.Transform.Position = new Vector3(3f, -0.25f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 2f) });

        Fall();

        Assert.Same(cart.Transform, dart.Transform.Parent);
        Assert.Equal(0f, Vector3.Distance(Vector3.One, dart.Transform.LossyScale), 1e-4f);
        Assert.Null(ignored.Transform.Parent);
    }

    [Fact]
    public void Layer_masks_hold_layers_0_to_31_and_refuse_others()
    {
        Assert.Equal(0x8000_0001u, LayerMasks.Of(0, 31));
        Assert.True(LayerMasks.Contains(LayerMasks.Of(8), 8));
        Assert.False(LayerMasks.Contains(LayerMasks.Of(8), 9));
        // C# takes a uint shift count modulo 32, so 1u << 32 is 1 and an unguarded test would find
        // layer 32 in a full mask. Contains answers false there, whereas Of throws.
        Assert.False(LayerMasks.Contains(uint.MaxValue, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMasks.Of(32));
    }
}
