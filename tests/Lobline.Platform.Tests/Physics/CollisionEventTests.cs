/*
 * Checks when a PhysicsWorld reports contacts between solid bodies and what the reports carry.
 * World.Events is read after a step, or straight after a body leaves, and the Scenery helpers
 * gather events over many steps into a list. Contacts are counted per pair of bodies, so a touch
 * gives one enter and a parting one exit, however many colliders meet. The tests cover landing,
 * lifting off, removal, disabling and settling.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class CollisionEventTests
{
    [Fact]
    public void A_body_with_several_touching_colliders_enters_and_exits_once_per_body_pair()
    {
        using var world = new PhysicsWorld();
        var ground = Scenery.Ground(world);
        var bench = world.CreateBody(BodyType.Dynamic, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Three spheres side by side rest on the ground together, so three pairs of colliders
        // touch while only one pair of bodies does.
        foreach (var x in new[] { -0.6f, 0f, 0.6f })
            bench.AddCollider(ColliderShape.Sphere(0.25f)).Center = new Vector3(x, 0f, 0f);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 150, events);

        var enter = Assert.Single(events);
        Assert.Equal((ContactEventKind.Enter, false), (enter.Kind, enter.IsTrigger));
        // The bodies are compared as sets because either may be reported as A.
        Assert.Equal(new[] { ground, bench }.ToHashSet(), new[] { enter.BodyA, enter.BodyB }.ToHashSet());
        Assert.Contains(enter.ColliderA, enter.BodyA.Colliders);
        Assert.Contains(enter.ColliderB, enter.BodyB.Colliders);

        // Setting the position lifts the bench clear of the ground in one go, and the next step
        // reports the exit.
        bench.Position = new Vector3(0f, 5f, 0f);
        world.Step(Scenery.Step);
        var exit = Assert.Single(world.Events);
        Assert.Equal((ContactEventKind.Exit, false), (exit.Kind, exit.IsTrigger));
        Assert.True(exit.Involves(bench) && exit.Involves(ground));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    public void A_landing_reports_where_it_touched_the_normal_and_the_speed_of_approach(float throwSpeed)
    {
        using var world = new PhysicsWorld();
        Scenery.Ground(world);
        var ball = Scenery.Ball(world, new Vector3(0f, 1f, 0f));
        ball.Velocity = new Vector3(0f, throwSpeed, 0f);
        var events = new List<ContactEvent>();
        // The run stops at the first event, so the list holds the landing and nothing that follows
        // it.
        Scenery.RunUntil(world, () => events.Count > 0, collected: events);

        var enter = Assert.Single(events);
        Assert.InRange(enter.Point.Y, -0.05f, 0.05f);
        var ballSide = enter.BodyA == ball ? 1f : -1f;
        // The normal points from B to A, so towards the ball when the ball is A.
        Assert.Equal(ballSide, enter.Normal.Y, 0.001f);
        // Multiplying by the side turns the relative velocity into the ball's own, which is
        // negative while it falls.
        var ballApproach = ballSide * enter.RelativeVelocity.Y;
        // The ball's centre falls from 1 m to 0.2 m, so v² = u² + 2 × 9.81 × 0.8. That gives about
        // 3.96 m/s from rest and about 30.3 m/s when thrown at 30.
        var fallSpeed = MathF.Sqrt(throwSpeed * throwSpeed + 2f * 9.81f * 0.8f);
        Assert.InRange(-ballApproach, fallSpeed - 1.5f, fallSpeed + 0.5f);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("disabled")]
    [InlineData("ground removed")]
    public void A_resting_contact_exits_at_once_when_a_side_leaves(string change)
    {
        using var world = new PhysicsWorld();
        var ground = Scenery.Ground(world);
        var ball = Scenery.Ball(world, new Vector3(0f, 0.2f, 0f));
        var events = new List<ContactEvent>();
        Scenery.Run(world, 5, events);
        Assert.Equal(ContactEventKind.Enter, Assert.Single(events).Kind);

        // The exit is added to the events of the last step without another step running, so the
        // count taken here separates it from what was already there.
        var before = world.Events.Count;
        if (change == "removed") world.Remove(ball);
        else if (change == "disabled") ball.Enabled = false;
        else world.Remove(ground);

        var exit = Assert.Single(world.Events.Skip(before));
        Assert.Equal((ContactEventKind.Exit, false), (exit.Kind, exit.IsTrigger));
        Assert.True(exit.Involves(ball) && exit.Involves(ground));
        // Later steps must not report the same exit a second time.
        Scenery.Run(world, 3);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void A_body_settling_on_the_ground_does_not_flicker_in_and_out()
    {
        using var world = new PhysicsWorld();
        Scenery.Ground(world);
        var events = new List<ContactEvent>();
        // The body count grows with each ball, so each starts 2 m further along X, and their equal
        // sideways speed keeps them from meeting.
        foreach (var speed in new[] { -3f, -12f, -30f, -45f })
            Scenery.Ball(world, new Vector3(world.Bodies.Count * 2f, 1.5f, 0f)).Velocity = new Vector3(0.5f, speed, 0f);
        Scenery.Run(world, 200, events);

        // One enter for each of the four balls and nothing else: a bounce or a gap while settling
        // would add an exit and another enter.
        Assert.Equal(4, events.Count);
        Assert.All(events, e => Assert.Equal(ContactEventKind.Enter, e.Kind));
    }
}
