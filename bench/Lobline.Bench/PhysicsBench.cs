/*
 * Builds two physics worlds once and times their steps with BenchmarkDotNet. Setup has to run
 * before either benchmark because it fills the fields they share, and Cleanup disposes both worlds
 * at the end. The small-world benchmark throws its ball anew on each call, while the busy-world
 * one steers the walkers and takes a single step, so that world carries its state from call to
 * call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobline.Platform.Physics;

namespace Lobline.Bench;

/// <summary>The physics costs the game's budget rests on: a small on-demand world (trajectory prediction) and a busy
/// main world of 200 bodies.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private PhysicsWorld _small = null!;
    private PhysicsBody _ball = null!;
    private PhysicsWorld _busy = null!;
    /// <summary>
    /// Holds the 150 walkers at indexes 0 to 149 and the 10 missiles after them; BusyWorldStep
    /// relies on that order.
    /// </summary>
    private List<PhysicsBody> _movers = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _small = new PhysicsWorld();
        var ground = _small.CreateBody(BodyType.Static, new Vector3(0, -0.25f, 0), Quaternion.Identity);
        ground.AddCollider(ColliderShape.Box(new Vector3(40, 0.5f, 40)));
        _ball = _small.CreateBody(BodyType.Dynamic, new Vector3(0, 2, 0), Quaternion.Identity);
        _ball.AddCollider(ColliderShape.Sphere(0.3f));

        // 200 bodies: 150 kinematic walkers (a capsule each) inside a trigger zone, 40 dynamic crates and
        // balls resting or rolling, 10 missiles in flight; ground and a few static obstacles.
        _busy = new PhysicsWorld();
        var floor = _busy.CreateBody(BodyType.Static, new Vector3(0, -0.25f, 0), Quaternion.Identity);
        floor.AddCollider(ColliderShape.Box(new Vector3(80, 0.5f, 80)));
        var zone = _busy.CreateBody(BodyType.Static, new Vector3(0, 1, 20), Quaternion.Identity);
        zone.AddCollider(ColliderShape.Box(new Vector3(40, 2, 4)), isTrigger: true);
        _movers = new List<PhysicsBody>();
        for (var i = 0; i < 150; i++)
        {
            // Rows of fifteen, two metres apart: for i = 16 both i % 15 and i / 15 are 1, so that
            // walker starts at x = -13, z = 7.
            var w = _busy.CreateBody(BodyType.Kinematic, new Vector3(-15 + (i % 15) * 2f, 1f, 5 + (i / 15) * 2f), Quaternion.Identity);
            w.AddCollider(ColliderShape.Capsule(0.3f, 1.8f), layer: 8);
            _movers.Add(w);
        }
        for (var i = 0; i < 40; i++)
        {
            var c = _busy.CreateBody(BodyType.Dynamic, new Vector3(-20 + i, 0.3f, -5), Quaternion.Identity);
            c.AddCollider(i % 2 == 0 ? ColliderShape.Box(new Vector3(0.6f)) : ColliderShape.Sphere(0.3f));
            // i % 4 == 1 picks only odd indexes, which are balls, so 10 of the 20 balls roll and
            // no crate does.
            if (i % 4 == 1) c.Velocity = new Vector3(0.5f, 0, 0);
        }
        for (var i = 0; i < 10; i++)
        {
            var m = _busy.CreateBody(BodyType.Dynamic, new Vector3(-5 + i, 1.5f, -10), Quaternion.Identity);
            m.AddCollider(ColliderShape.Sphere(0.2f), layer: 9);
            m.UseGravity = false;
            // With no gravity and at a millimetre a second, a thousand steps carry a missile just
            // 2 cm.
            m.Velocity = new Vector3(0, 0, 1e-3f);
            _movers.Add(m);
        }
        // Simulates 1.2 seconds so the crates and balls can settle before timing starts.
        for (var i = 0; i < 60; i++) _busy.Step(0.02f);
    }

    [Benchmark(Description = "small world: one ball on the ground, 100 steps")]
    public void SmallWorld100Steps()
    {
        // Putting the ball back makes each call time a whole throw, two simulated seconds, rather
        // than a ball already at rest.
        _ball.Position = new Vector3(0, 2, 0);
        _ball.Velocity = new Vector3(1, 5, 3);
        for (var i = 0; i < 100; i++) _small.Step(0.02f);
    }

    [Benchmark(Description = "200-body world (150 kinematic walkers, 40 dynamic, 10 missiles), one step")]
    public void BusyWorldStep()
    {
        _tick++;
        for (var i = 0; i < 150; i++)
        {
            var w = _movers[i];
            var p = w.Position;
            // Ticks 1 to 199 add 0.02 m to z and ticks 200 to 399 take it off again, so walkers
            // pace about four metres instead of leaving the floor.
            w.MoveKinematic(new Vector3(p.X, 1f, p.Z + ((_tick / 200) % 2 == 0 ? 0.02f : -0.02f)), Quaternion.Identity);
        }
        _busy.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _small?.Dispose();
        _busy?.Dispose();
    }
}
