/*
 * Follows moving bodies through a landing and the long roll or slide after it, where contact must
 * not break. The first test works through the engine: entities with collider and RigidBody
 * components, and a ContactLog on each side that writes to one shared list. The second works on a
 * PhysicsWorld directly and rolls the same ball with and without continuous collision, to compare
 * the two paths. In both, the top of the ground box lies at height 0.
 */
using System.Numerics;
using Lobline.Platform.Physics;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Physics;

/// <summary>Bodies that land on a wide static box and go on rolling or sliding over it.</summary>
public sealed class LandingContactTests
{
    // Name, shape of the moving body, centre of the 160 × 1 × 160 box under it, and the body's starting velocity.
    public static readonly TheoryData<string, string, Vector3, Vector3> Landings = new()
    {
        { "straight drop", "sphere", new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0f, 0f) },
        { "thrown up and forwards", "sphere", new Vector3(0f, -0.5f, 0f), new Vector3(0f, 5f, 5f) },
        { "thrown up and forwards, box off-centre", "sphere", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 5f, 5f) },
        { "fast sideways, box off-centre", "sphere", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 0f, 5f) },
        { "slow sideways, box off-centre", "sphere", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 0f, 2f) },
        { "fast diagonal, box off-centre both ways", "sphere", new Vector3(-20f, -0.5f, 15f), new Vector3(6f, 0f, 6f) },
        { "capsule fast sideways", "capsule", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 0f, 5f) },
        { "capsule lying down, thrown up and forwards", "lying capsule", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 5f, 5f) },
        { "box fast sideways", "box", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 0f, 5f) },
        { "box thrown up and forwards", "box", new Vector3(0f, -0.5f, 10f), new Vector3(0f, 5f, 5f) },
    };

    /// <summary>
    /// The name only labels a failure, while the shape string chooses the collider and, for the
    /// lying capsule, the starting rotation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_body_enters_once_and_stays_in_contact_while_it_rolls_or_slides(string name, string shape,
        Vector3 boxCentre, Vector3 velocity)
    {
        using var rig = new TestRig();
        // Both entities log to this one list, so a repeated enter on either side makes it longer
        // than expected.
        var log = new List<string>();
        var ground = rig.Create("ground");
        ground.Transform.Position = boxCentre;
        ground.AddComponent(new BoxCollider { Size = new Vector3(160f, 1f, 160f) });
        ground.AddComponent(new ContactLog { Lines = log });
        var mover = rig.Create("mover");
        mover.Transform.Position = new Vector3(0f, 2f, 0f);
        // A quarter turn about Z lays the capsule's long axis along X, across its movement in +Z.
        if (shape == "lying capsule") mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var body = rig.Engine.Construct(() =>
        {
            // The arms of the switch create different collider types, so the type argument is
            // needed to give them Collider as their common type.
            mover.AddComponent<Collider>(shape switch
            {
                "sphere" => new SphereCollider { Radius = 0.25f },
                "capsule" or "lying capsule" => new CapsuleCollider { Radius = 0.25f, Height = 1f },
                _ => new BoxCollider { Size = new Vector3(0.5f) },
            });
            mover.AddComponent(new ContactLog { Lines = log });
            return mover.AddComponent(new RigidBody());
        });
        // The velocity goes to the physics body behind the component, so that body must exist once
        // Construct has returned.
        body.Body!.Velocity = velocity;

        // Five seconds: the landing, then well over a hundred steps of rolling or sliding over the box.
        rig.Host.Step(250);

        // The upright capsule has the highest resting centre, 0.5 m above the box, so 0.6 holds
        // for every shape that has landed.
        Assert.True(mover.Transform.Position.Y < 0.6f, $"{name}: ended at {mover.Transform.Position}");
        // The log is sorted because the order in which the two sides are told does not matter.
        // Exactly these two lines may appear, one for each side.
        Assert.Equal(["ground: collision enter mover via mover", "mover: collision enter ground via ground"], log.Order());
    }

    [Fact]
    public void A_ball_landing_on_the_run_with_continuous_collision_rolls_on_as_far_as_without_it()
    {
        // Highest point once it has landed, and how far it got.
        (float Distance, float Highest) Roll(bool continuous)
        {
            using var world = new PhysicsWorld();
            var ground = world.CreateBody(BodyType.Static, new Vector3(-20f, -0.5f, 15f), Quaternion.Identity);
            ground.AddCollider(ColliderShape.Box(new Vector3(160f, 1f, 160f)));
            var ball = Scenery.Ball(world, new Vector3(0f, 2f, 0f), 0.25f);
            ball.ContinuousCollision = continuous;
            ball.Velocity = new Vector3(6f, 0f, 6f);
            var highest = 0f;
            for (var i = 0; i < 200; i++)
            {
                world.Step(Scenery.Step);
                // The fall from 2 m to 0.25 m takes about 0.6 s, or 30 steps, so skipping the
                // first 50 leaves out the drop and its landing.
                if (i >= 50) highest = MathF.Max(highest, ball.Position.Y);
            }
            // The ball starts at X = Z = 0, so the length of its final horizontal position is how
            // far it got.
            return (new Vector2(ball.Position.X, ball.Position.Z).Length(), highest);
        }

        var swept = Roll(continuous: true);
        // The run without continuous collision is the yardstick: the ball must get equally far,
        // within five percent, when its motion is swept.
        var plain = Roll(continuous: false);

        // A rolling ball's centre is 0.25 m up, so this allows a hop of only 5 mm.
        Assert.InRange(swept.Highest, 0f, 0.255f);
        Assert.InRange(swept.Distance, plain.Distance * 0.95f, plain.Distance * 1.05f);
    }
}
