using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

public sealed class ContinuousCollisionTests
{
    // Speeds in metres per second and starting heights, so the steps fall at different depths in the slab.
    public static readonly TheoryData<float, float> Drops = new()
    {
        { 30f, 3f }, { 30f, 3.17f }, { 30f, 3.29f }, { 30f, 3.41f }, { 45f, 2.93f }, { 45f, 3.1f }, { 60f, 5.05f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_fast_small_ball_lands_on_a_thin_slab_instead_of_passing_through(float speed, float height)
    {
        var (rests, events) = Drop(speed, height, continuous: true);

        Assert.True(rests, "the ball passed through the ground");
        Assert.Equal(ContactEventKind.Enter, Assert.Single(events).Kind);
    }

    [Fact]
    public void Without_continuous_collision_most_of_the_same_drops_pass_through()
    {
        // Shows the drops above would catch the fault: at 30 m/s a 0.2 m ball moves 0.6 m per step.
        var tunnelled = Drops.Count(row => !Drop((float)row[0], (float)row[1], continuous: false).Rests);
        Assert.True(tunnelled > Drops.Count / 2, $"only {tunnelled} of {Drops.Count} passed through");
    }

    private static (bool Rests, List<ContactEvent> Events) Drop(float speed, float height, bool continuous)
    {
        using var world = new PhysicsWorld();
        var ground = world.CreateBody(BodyType.Static, new Vector3(0f, -0.25f, 0f), Quaternion.Identity);
        ground.AddCollider(ColliderShape.Box(new Vector3(20f, 0.5f, 20f)));
        var ball = Scenery.Ball(world, new Vector3(0f, height, 0f));
        ball.ContinuousCollision = continuous;
        ball.Velocity = new Vector3(0f, -speed, 0f);
        var events = new List<ContactEvent>();
        Scenery.Run(world, 100, events);
        return (ball.Position.Y is > 0.15f and < 0.25f, events);
    }
}
