/*
 * Checks that the world's layer matrix alone decides which colliders meet, for solid contacts and
 * triggers alike. Each test builds its own PhysicsWorld, edits world.Layers or a collider's layer,
 * steps, and reads the outcome from the ball's height, the contact events or the matrix itself.
 * Rules are changed both before the first step and after a ball has settled, because a change also
 * has to reach pairs that already touch.
 */
using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class LayerMatrixTests
{
    /// <summary>
    /// A forbidA of -1 leaves the matrix at its default, where layers collide. The rows forbid a
    /// pair in both argument orders, forbid an unrelated pair (3 with 4), a layer with itself, and
    /// pairs using 31, the highest layer index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(3, 5, 3, 5, false)]
    [InlineData(3, 5, 5, 3, false)]
    [InlineData(3, 5, 3, 4, true)]
    [InlineData(7, 7, 7, 7, false)]
    [InlineData(31, 0, 31, 0, false)]
    [InlineData(31, 0, 31, 31, true)]
    public void A_ball_rests_on_the_ground_only_when_their_layers_collide(int ballLayer, int groundLayer,
        int forbidA, int forbidB, bool rests)
    {
        using var world = new PhysicsWorld();
        if (forbidA >= 0) world.Layers.SetCollides(forbidA, forbidB, false);
        Scenery.Ground(world, layer: groundLayer);
        var ball = Scenery.Ball(world, new Vector3(0f, 1f, 0f), layer: ballLayer);
        var zone = Scenery.Zone(world, new Vector3(0f, 0.5f, 0f), Vector3.One, layer: groundLayer);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 60, events);

        // A ball held by the ground keeps its centre above zero, while one that passes through has
        // dropped below it within the 60 steps.
        Assert.Equal(rests, ball.Position.Y > 0f);
        Assert.Equal(rests, world.Layers.Collides(ballLayer, groundLayer));
        Assert.Equal(rests, world.Layers.Collides(groundLayer, ballLayer));
        // The zone shares the ground's layer, so the single rule under test must silence its
        // trigger events along with the solid contact.
        Assert.Equal(rests, events.Any(e => e is { IsTrigger: true, Kind: ContactEventKind.Enter } && e.ColliderA == zone));
        Assert.Equal(rests, events.Any(e => !e.IsTrigger));
    }

    [Fact]
    public void Forbidding_a_pair_that_is_touching_lets_it_fall_through()
    {
        using var world = new PhysicsWorld();
        Scenery.Ground(world, layer: 2);
        var ball = Scenery.Ball(world, new Vector3(0f, 0.2f, 0f), layer: 6);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 80, events);
        Assert.True(ball.IsSleeping);

        // The ball is asleep and nothing else disturbs it, so the rule change itself has to get it
        // falling again.
        world.Layers.SetCollides(6, 2, false);
        Scenery.Run(world, 30, events);

        Assert.True(ball.Position.Y < -0.5f, $"ball at {ball.Position}");
        // The list spans both runs: one Enter from the landing and one Exit once the pair is
        // forbidden.
        Assert.Equal([ContactEventKind.Enter, ContactEventKind.Exit], events.Select(e => e.Kind));
    }

    [Fact]
    public void Moving_a_collider_to_another_layer_takes_effect_on_a_resting_body()
    {
        using var world = new PhysicsWorld();
        world.Layers.SetCollides(0, 9, false);
        Scenery.Ground(world);
        var ball = Scenery.Ball(world, new Vector3(0f, 0.2f, 0f));
        Scenery.Run(world, 80);

        ball.Colliders[0].Layer = 9;
        Scenery.Run(world, 30);

        Assert.True(ball.Position.Y < -0.5f, $"ball at {ball.Position}");
        // Forbidding 0 with 9 clears bit 9 alone in layer 0's mask.
        Assert.Equal(~(1u << 9), world.Layers.CollisionMask(0));
    }

    [Fact]
    public void A_layer_that_collides_with_nothing_meets_no_layer_and_its_triggers_report_nothing()
    {
        using var world = new PhysicsWorld();
        world.Layers.SetCollides(3, 4, false);
        world.Layers.CollideWithNothing(7);

        Assert.Equal(0u, world.Layers.CollisionMask(7));
        Assert.False(world.Layers.Collides(7, 7));
        Assert.All(Enumerable.Range(0, LayerMatrix.LayerCount), l => Assert.False(world.Layers.Collides(l, 7)));
        Assert.False(world.Layers.Collides(3, 4));
        Assert.True(world.Layers.Collides(3, 5));
        var zone = world.CreateBody(BodyType.Static, Vector3.Zero, Quaternion.Identity);
        zone.AddCollider(ColliderShape.Box(new Vector3(4f)), isTrigger: true, layer: 7);
        // The ball starts inside the zone's box, so an empty event list comes from the layer rule
        // and not from a miss.
        Scenery.Ball(world, new Vector3(0f, 0.5f, 0f));
        world.Step(0.02f);
        Assert.Empty(world.Events);
    }
}
