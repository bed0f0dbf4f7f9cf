using System.Numerics;
using Lobline.Platform.Physics;

namespace Lobline.Platform.Tests.Physics;

/// <summary>Small pieces the physics tests build their worlds from.</summary>
internal static class Scenery
{
    public const float Step = 0.02f;

    /// <summary>A static slab 0.5 m thick whose top face is at y = <paramref name="top"/>.</summary>
    public static PhysicsBody Ground(PhysicsWorld world, float top = 0f, int layer = 0)
    {
        var ground = world.CreateBody(BodyType.Static, new Vector3(0f, top - 0.25f, 0f), Quaternion.Identity);
        ground.AddCollider(ColliderShape.Box(new Vector3(40f, 0.5f, 40f)), layer: layer);
        return ground;
    }

    public static PhysicsBody Ball(PhysicsWorld world, Vector3 position, float radius = 0.2f,
        BodyType type = BodyType.Dynamic, int layer = 0)
    {
        var ball = world.CreateBody(type, position, Quaternion.Identity);
        ball.AddCollider(ColliderShape.Sphere(radius), layer: layer);
        return ball;
    }

    /// <summary>A static trigger box of size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static PhysicsCollider Zone(PhysicsWorld world, Vector3 centre, Vector3 size, int layer = 0,
        BodyType type = BodyType.Static)
    {
        var zone = world.CreateBody(type, centre, Quaternion.Identity);
        return zone.AddCollider(ColliderShape.Box(size), isTrigger: true, layer: layer);
    }

    public static void Run(PhysicsWorld world, int steps, List<ContactEvent>? collected = null)
    {
        for (var i = 0; i < steps; i++)
        {
            world.Step(Step);
            collected?.AddRange(world.Events);
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds, failing after <paramref name="limit"/> steps.</summary>
    public static void RunUntil(PhysicsWorld world, Func<bool> done, int limit = 500, List<ContactEvent>? collected = null)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            world.Step(Step);
            collected?.AddRange(world.Events);
        }
        Assert.True(done(), $"not reached within {limit} steps");
    }

    public static string Describe(IEnumerable<ContactEvent> events) =>
        string.Join(", ", events.Select(e => $"{(e.IsTrigger ? "trigger" : "collision")} {e.Kind}"));
}
