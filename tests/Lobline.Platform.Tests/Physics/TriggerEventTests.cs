/*
 * Checks the enter and exit events of trigger colliders: one of each per crossing, the trigger
 * reported as ColliderA, and an exit even when an overlap ends without movement. Build prepares a
 * named scenario and returns a Crossing, whose action the test runs before each step. The tests
 * rely on world.Events being replaced by each step, while some changes made between steps add an
 * exit to it at once. Events therefore have to be gathered after each step, and after such a
 * change before the next one.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class TriggerEventTests
{
    /// <summary>A trigger and something that passes through it once; the action moves things for step i.</summary>
    private sealed record Crossing(PhysicsCollider Trigger, PhysicsCollider Other, Action<int> BeforeStep);

    /// <summary>
    /// Fills the world for the scenario named by the inline data; a name without a case throws.
    /// Each scenario has to enter and leave completely within the 60 steps of the test.
    /// </summary>
    private static Crossing Build(PhysicsWorld world, string mover)
    {
        switch (mover)
        {
            case "kinematic body moved through a static trigger":
            {
                var zone = Scenery.Zone(world, new Vector3(0f, 1f, 0f), Vector3.One);
                var ball = Scenery.Ball(world, new Vector3(-3f, 1f, 0f), type: BodyType.Kinematic);
                // The ball moves 0.1 m per step from x = -3 to x = 3. With a zone half-width of
                // 0.5 and a radius of 0.2 they overlap while x is between -0.7 and 0.7, roughly
                // steps 23 to 35.
                return new Crossing(zone, ball.Colliders[0],
                    i => ball.MoveKinematic(new Vector3(-3f + 0.1f * (i + 1), 1f, 0f), Quaternion.Identity));
            }
            case "dynamic body flying through a static trigger":
            {
                // Without gravity the ball keeps its height. At 5 m/s and 0.02 s per step it
                // covers 0.1 m a step, the same path as in the kinematic case.
                world.Gravity = Vector3.Zero;
                var zone = Scenery.Zone(world, new Vector3(0f, 1f, 0f), Vector3.One);
                var ball = Scenery.Ball(world, new Vector3(-3f, 1f, 0f));
                ball.Velocity = new Vector3(5f, 0f, 0f);
                return new Crossing(zone, ball.Colliders[0], _ => { });
            }
            case "kinematic trigger swept over a sleeping body":
            {
                Scenery.Ground(world);
                var ball = Scenery.Ball(world, new Vector3(0f, 0.2f, 0f));
                // The ball must be asleep before the sweep starts, since the action asserts it
                // before each move.
                Scenery.RunUntil(world, () => ball.IsSleeping);
                // Its bottom stays 0.1 m above the ground, so the ball is all it meets.
                var zone = Scenery.Zone(world, new Vector3(-3f, 0.6f, 0f), Vector3.One, type: BodyType.Kinematic);
                return new Crossing(zone, ball.Colliders[0], i =>
                {
                    Assert.True(ball.IsSleeping, "a trigger passing over a body must not wake it");
                    zone.Body.MoveKinematic(new Vector3(-3f + 0.1f * (i + 1), 0.6f, 0f), Quaternion.Identity);
                });
            }
            case "dynamic trigger falling onto static ground":
            {
                // The ground has to be the first body created, because the crossing finds its
                // collider through world.Bodies[0].
                Scenery.Ground(world);
                // From y = 2 the sphere of radius 0.3 must sink below y = -0.8 to clear the slab,
                // whose underside is at -0.5.
                var ball = world.CreateBody(BodyType.Dynamic, new Vector3(0f, 2f, 0f), Quaternion.Identity);
                var trigger = ball.AddCollider(ColliderShape.Sphere(0.3f), isTrigger: true);
                // A trigger pushes nothing, so a body made only of one falls through the floor and out again.
                return new Crossing(trigger, world.Bodies[0].Colliders[0], _ => { });
            }
            default: throw new ArgumentOutOfRangeException(nameof(mover), mover, null);
        }
    }

    [Theory]
    [InlineData("kinematic body moved through a static trigger")]
    [InlineData("dynamic body flying through a static trigger")]
    [InlineData("kinematic trigger swept over a sleeping body")]
    [InlineData("dynamic trigger falling onto static ground")]
    public void A_crossing_raises_one_enter_then_one_exit_for_the_pair(string mover)
    {
        using var world = new PhysicsWorld();
        var crossing = Build(world, mover);
        var triggerEvents = new List<ContactEvent>();
        for (var i = 0; i < 60; i++)
        {
            crossing.BeforeStep(i);
            world.Step(Scenery.Step);
            // Filtered to triggers because a scenario may also have solid contacts, such as the
            // ball resting on the ground.
            triggerEvents.AddRange(world.Events.Where(e => e.IsTrigger));
        }

        // Compares the whole sequence, so a repeated enter, a missing exit or a flicker at the
        // edge fails.
        Assert.Equal([ContactEventKind.Enter, ContactEventKind.Exit], triggerEvents.Select(e => e.Kind));
        Assert.All(triggerEvents, e =>
        {
            Assert.Same(crossing.Trigger, e.ColliderA);
            Assert.Same(crossing.Other, e.ColliderB);
        });
        Assert.DoesNotContain(world.Events, e => !e.IsTrigger);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_two_triggers_report_once()
    {
        using var world = new PhysicsWorld();
        // A static trigger and a static ball share the same place, yet the single event expected
        // below leaves no room for one from them.
        Scenery.Zone(world, Vector3.Zero, Vector3.One);
        Scenery.Ball(world, Vector3.Zero, type: BodyType.Static);
        var first = Scenery.Zone(world, new Vector3(5f, 0f, 0f), Vector3.One, type: BodyType.Kinematic);
        // The centres are 0.5 m apart and the boxes 1 m wide, so the two triggers overlap by half
        // from the first step.
        var second = Scenery.Zone(world, new Vector3(5.5f, 0f, 0f), Vector3.One, type: BodyType.Kinematic);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 5, events);

        var only = Assert.Single(events);
        Assert.Equal((ContactEventKind.Enter, true), (only.Kind, only.IsTrigger));
        // Compared as a set, since with two triggers either may be reported as ColliderA.
        Assert.Equal(new[] { first, second }.ToHashSet(), new[] { only.ColliderA, only.ColliderB }.ToHashSet());
    }

    [Theory]
    [InlineData("other body removed", true)]
    [InlineData("other body disabled", true)]
    [InlineData("other collider removed", true)]
    [InlineData("other collider disabled", true)]
    [InlineData("trigger body removed", true)]
    [InlineData("trigger made solid", false)]
    [InlineData("other moved to a layer the trigger ignores", false)]
    public void An_overlap_that_ends_without_moving_apart_still_exits(string change, bool exitsAtOnce)
    {
        using var world = new PhysicsWorld();
        var zone = Scenery.Zone(world, new Vector3(0f, 1f, 0f), Vector3.One);
        // Layer 4 sets the ball apart from the zone on layer 0, so the layer case can switch off
        // just that pair.
        var ball = Scenery.Ball(world, new Vector3(0f, 1f, 0f), type: BodyType.Kinematic, layer: 4);
        world.Step(Scenery.Step);
        Assert.Equal(ContactEventKind.Enter, Assert.Single(world.Events).Kind);

        // The last arm takes any other text, so a new case without its own arm would silently run
        // the layer change.
        Action act = change switch
        {
            "other body removed" => () => world.Remove(ball),
            "other body disabled" => () => ball.Enabled = false,
            "other collider removed" => () => ball.RemoveCollider(ball.Colliders[0]),
            "other collider disabled" => () => ball.Colliders[0].Enabled = false,
            "trigger body removed" => () => world.Remove(zone.Body),
            "trigger made solid" => () => zone.IsTrigger = false,
            _ => () => world.Layers.SetCollides(0, 4, false),
        };
        // The enter event is still in the list, so this is 1 and an exit added by the change comes
        // after it.
        var before = world.Events.Count;
        act();
        if (!exitsAtOnce)
        {
            // Changes to the trigger flag or layer table are noticed only by the next step. That
            // step replaces the list, so nothing needs skipping afterwards and the count returns
            // to 0.
            Assert.Equal(before, world.Events.Count);
            world.Step(Scenery.Step);
            before = 0;
        }

        var exit = Assert.Single(world.Events.Skip(before));
        // The exit is still marked as a trigger event when the collider has just been made solid:
        // it describes the overlap that ended, not the collider's present state.
        Assert.Equal((ContactEventKind.Exit, true), (exit.Kind, exit.IsTrigger));
        Assert.Same(zone, exit.ColliderA);
        Scenery.Run(world, 3);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void A_disabled_body_enters_again_when_enabled_where_it_was()
    {
        using var world = new PhysicsWorld();
        var zone = Scenery.Zone(world, new Vector3(0f, 1f, 0f), Vector3.One);
        var ball = Scenery.Ball(world, new Vector3(0f, 1f, 0f), type: BodyType.Kinematic);
        var events = new List<ContactEvent>();
        // Two steps, not one: the second clears the enter event from world.Events. After a single
        // step it would be collected again together with the exit below.
        Scenery.Run(world, 2, events);
        ball.Enabled = false;
        // Disabling the body adds the exit outside a step, and the next step would discard it, so
        // it is gathered by hand here.
        events.AddRange(world.Events);
        Scenery.Run(world, 2, events);
        ball.Enabled = true;
        Scenery.Run(world, 2, events);

        Assert.Equal([ContactEventKind.Enter, ContactEventKind.Exit, ContactEventKind.Enter], events.Select(e => e.Kind));
        Assert.All(events, e => Assert.Same(zone, e.ColliderA));
    }
}
