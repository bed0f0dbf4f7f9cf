/*
 * Checks that cloning an entity with a compound rigid body yields a second, independent
 * simulation. An enemy with three colliders is cloned in mid-fall; the test then pushes the copy,
 * lets both land, destroys the copy and drops the source again. Each ContactLog shows what its own
 * enemy felt, so shared handles or shared state would surface as missing or doubled lines.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Physics;

public sealed class PhysicsCloningTests
{
    /// <summary>
    /// The line ContactLog writes when the enemy touches down; the tests compare whole lists
    /// against it, so its wording must match that class.
    /// </summary>
    private const string Landing = "enemy: collision enter ground via ground";

    /// <summary>A body of three colliders: flat feet on the root, a capsule trunk and a ball head on children.</summary>
    private static Entity Enemy(TestRig rig, Vector3 position) => rig.Engine.Construct(() =>
    {
        var enemy = rig.Create("enemy");
        enemy.Transform.Position = position;
        // The parts stack without gaps above the root: the feet fill 0 to 0.2, the trunk 1.1 ± 0.9
        // gives 0.2 to 2.0, and the head 2.3 ± 0.3 gives 2.0 to 2.6. The root therefore stands at
        // height 0 on the ground.
        enemy.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.2f, 1f), Center = new Vector3(0f, 0.1f, 0f) });
        enemy.AddComponent(new RigidBody { AngularDamping = 5f });
        enemy.AddComponent(new ContactLog());
        var trunk = rig.Create("trunk", enemy);
        trunk.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        trunk.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        var head = rig.Create("head", enemy);
        head.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        head.AddComponent(new SphereCollider { Radius = 0.3f });
        return enemy;
    });

    /// <summary>
    /// The query is lazy, so each enumeration reads the handles the colliders hold at that moment.
    /// </summary>
    private static IEnumerable<PhysicsCollider?> Handles(Entity enemy) =>
        enemy.GetComponentsInChildren<Collider>().Select(c => c.Handle);

    [Fact]
    public void A_cloned_body_simulates_on_its_own_and_taking_it_away_leaves_the_source_colliding()
    {
        using var rig = new TestRig();
        var ground = rig.Create("ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.5f, 40f) });
        var enemy = Enemy(rig, new Vector3(0f, 3f, 0f));
        rig.Host.Step(5);

        var copy = EntityCloner.Clone(enemy, new Vector3(4f, 3f, 0f), Quaternion.Identity);
        var body = enemy.GetComponent<RigidBody>()!;
        var copiedBody = copy.GetComponent<RigidBody>()!;
        Assert.NotSame(body.Body, copiedBody.Body);
        Assert.Empty(Handles(copy).Intersect(Handles(enemy)));
        Assert.All(copy.GetComponentsInChildren<Collider>(), c => Assert.Same(copiedBody, c.AttachedRigidBody));

        // a push on the copy moves the copy alone, and each falls under its own gravity
        copiedBody.AddVelocityChange(new Vector3(2f, 0f, 0f));
        rig.Host.Step(10);
        Assert.Equal(0f, enemy.Transform.Position.X, 0.001f);
        // A push of 2 over ten steps of 0.02 s carries the copy 0.4, from 4 to about 4.4; the
        // bound of 4.3 leaves room for small losses.
        Assert.True(copy.Transform.Position.X > 4.3f, $"copy at {copy.Transform.Position}");
        Assert.True(enemy.Transform.Position.Y < 3f && copy.Transform.Position.Y < 3f);

        rig.Host.Step(100);
        // One line in each list also proves that the clone logs to a list of its own, as a shared
        // one would hold both landings.
        Assert.Equal([Landing], enemy.GetComponent<ContactLog>()!.Lines);
        Assert.Equal([Landing], copy.GetComponent<ContactLog>()!.Lines);

        copy.Destroy();
        rig.Host.Step(1);
        // The source's handles must outlive the copy's destruction, which a handle owned by both
        // would not.
        Assert.All(Handles(enemy), h => Assert.False(h!.IsRemoved));

        // lifted and dropped again, the source leaves the ground and lands on it as before
        body.MoveTo(new Vector3(0f, 2f, 0f));
        rig.Host.Step(100);
        Assert.Equal([Landing, "enemy: collision exit ground", Landing], enemy.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(0f, enemy.Transform.Position.Y, 0.05f);
    }
}
