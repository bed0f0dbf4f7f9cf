using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

/// <summary>The simulation's pair table holds only pairs that can touch as solids; whatever changes that answer
/// (a body's type, a collider's layer or trigger flag, the layer matrix) pairs the shapes afresh.</summary>
public sealed class PairTableTests
{
    private static PhysicsBody Ball(PhysicsWorld world, BodyType type, float x, int layer = 0, bool trigger = false)
    {
        var body = world.CreateBody(type, new Vector3(x, 1f, 0f), Quaternion.Identity);
        body.AddCollider(ColliderShape.Sphere(0.5f), trigger, layer);
        return body;
    }

    [Theory]
    [InlineData(BodyType.Kinematic, BodyType.Kinematic, 0, false, 0)]
    [InlineData(BodyType.Kinematic, BodyType.Static, 0, false, 0)]
    [InlineData(BodyType.Dynamic, BodyType.Kinematic, 0, false, 1)]
    [InlineData(BodyType.Dynamic, BodyType.Dynamic, 0, false, 1)]
    [InlineData(BodyType.Dynamic, BodyType.Dynamic, 3, false, 0)]
    [InlineData(BodyType.Dynamic, BodyType.Dynamic, 0, true, 0)]
    public void Only_pairs_that_can_touch_as_solids_enter_the_pair_table(BodyType a, BodyType b, int layerB, bool triggerB, int pairs)
    {
        using var world = new PhysicsWorld();
        world.Gravity = Vector3.Zero;
        world.Layers.SetCollides(0, 3, false);
        Ball(world, a, 0f);
        Ball(world, b, 0.6f, layerB, triggerB);

        world.Step(0.02f);

        Assert.Equal(pairs, world.PotentialPairCount);
    }

    /// <summary>Puts <paramref name="b"/> half a metre beside <paramref name="a"/>, both at rest, steps a while and
    /// tells whether they pushed each other apart.</summary>
    private static bool PushApart(PhysicsWorld world, PhysicsBody a, PhysicsBody b)
    {
        a.Velocity = b.Velocity = Vector3.Zero;
        b.Position = a.Position + new Vector3(0.5f, 0f, 0f);
        for (var i = 0; i < 30; i++) world.Step(0.02f);
        return b.Position.X - a.Position.X > 0.9f;
    }

    [Fact]
    public void Figures_kept_out_of_the_pair_table_collide_once_they_can()
    {
        using var world = new PhysicsWorld();
        world.Gravity = Vector3.Zero;
        var a = Ball(world, BodyType.Kinematic, 0f);
        var b = Ball(world, BodyType.Kinematic, 0.5f, layer: 3);
        world.Step(0.02f);
        Assert.Equal(0, world.PotentialPairCount);

        // Ragdolls: kinematic figures turned dynamic where they stand.
        a.Type = BodyType.Dynamic;
        b.Type = BodyType.Dynamic;
        for (var i = 0; i < 30; i++) world.Step(0.02f);
        Assert.True(b.Position.X - a.Position.X > 0.9f, $"{a.Position} {b.Position}");

        world.Layers.SetCollides(0, 3, false);
        Assert.False(PushApart(world, a, b));
        world.Layers.SetCollides(0, 3, true);
        Assert.True(PushApart(world, a, b));

        b.Colliders[0].IsTrigger = true;
        Assert.False(PushApart(world, a, b));
        b.Colliders[0].IsTrigger = false;
        Assert.True(PushApart(world, a, b));
        b.Colliders[0].Layer = 0;
        Assert.True(PushApart(world, a, b));
    }

    public enum Change { BodyTurnsKinematic, LayerThatMeetsNothing, BecomesTrigger, MatrixParts }

    /// <summary>The table only lets a pair go while its filter still accepts it: a pair must go out the way it came in,
    /// or a crowd whose dead turn kinematic again fills the table with pairs of shapes long gone.</summary>
    [Theory]
    [InlineData(Change.BodyTurnsKinematic)]
    [InlineData(Change.LayerThatMeetsNothing)]
    [InlineData(Change.BecomesTrigger)]
    [InlineData(Change.MatrixParts)]
    public void A_pair_leaves_the_pair_table_when_what_let_it_in_changes(Change change)
    {
        using var world = new PhysicsWorld();
        world.Gravity = Vector3.Zero;
        world.Layers.SetCollides(5, 3, false);
        var loose = Ball(world, BodyType.Dynamic, 0f);
        var walker = Ball(world, BodyType.Kinematic, 0.6f, layer: 3);
        world.Step(0.02f);
        Assert.Equal(1, world.PotentialPairCount);

        switch (change)
        {
            case Change.BodyTurnsKinematic: loose.Type = BodyType.Kinematic; break;
            case Change.LayerThatMeetsNothing: loose.Colliders[0].Layer = 5; break;
            case Change.BecomesTrigger: walker.Colliders[0].IsTrigger = true; break;
            case Change.MatrixParts: world.Layers.SetCollides(0, 3, false); break;
        }

        Assert.Equal(0, world.PotentialPairCount);
    }
}
