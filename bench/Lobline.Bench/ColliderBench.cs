/*
 * Measures what physics costs through a whole engine frame and through single ball sweeps.
 * BenchmarkDotNet runs the setup whose Targets name the benchmark at hand, so a run has either the
 * scene with its host and figures or a bare physics world, and the other fields stay null. The
 * frame benchmarks call Walk before the host steps, so every measured frame has moved transforms
 * to carry over to the bodies. The sweeps pass the same arguments on every call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Physics;

namespace Lobline.Bench;

/// <summary>The layer between entities and the physics: a step of a scene of 150 walking figures with two hit
/// shapes each (kinematic bodies the colliders follow), the same while 20 of them shrink (each changed scale rebuilds a
/// shape), and the preview's sweep of a ball onto the ground, by exact geometry and by the library's general sweep.</summary>
[MemoryDiagnoser]
public class ColliderBench
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private readonly List<Entity> _figures = [];
    private PhysicsWorld _world = null!;
    private int _tick;

    [GlobalSetup(Targets = [nameof(FrameOf150Figures), nameof(FrameOf150FiguresWith20Shrinking)])]
    public void SetupFigures()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _host = new HeadlessHost(_engine, 1f / 50f);
        _engine.Scenes.Register("Bench", _ => { });
        _engine.Scenes.LoadSceneNow("Bench");
        var scene = _engine.Scenes.ActiveScene!;
        var ground = scene.CreateEntity("ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 0.5f, 80f) });
        for (var i = 0; i < 150; i++)
        {
            var figure = scene.CreateEntity("figure" + i);
            // Ten rows of fifteen, 2 m apart; i / 15 is an integer division, so figure 16 is in
            // column 1 of row 1 and stands at x -13, z 7.
            figure.Transform.Position = new Vector3(-15f + i % 15 * 2f, 0f, 5f + i / 15 * 2f);
            figure.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            figure.CreateChild("body", new Vector3(0f, 0.8f, 0f)).AddComponent(new CapsuleCollider { Radius = 0.32f, Height = 1.56f });
            figure.CreateChild("head", new Vector3(0f, 1.7f, 0f)).AddComponent(new SphereCollider { Radius = 0.2f });
            _figures.Add(figure);
        }
        // Steps taken here keep the first frames after the scene is built out of the measurement.
        _host.Step(10);
    }

    [GlobalSetup(Targets = [nameof(ExactSweepOntoGround), nameof(LibrarySweepOntoGround)])]
    public void SetupSweeps()
    {
        _world = new PhysicsWorld();
        var ground = _world.CreateBody(BodyType.Static, new Vector3(0f, -0.5f, 45f), Quaternion.Identity);
        ground.AddCollider(ColliderShape.Box(new Vector3(160f, 1f, 160f)));
        _world.SetQueryMask(PhysicsWorld.AllLayers, false);
    }

    [Benchmark(Description = "150 walking figures, two hit shapes each: one frame")]
    public void FrameOf150Figures()
    {
        Walk();
        _host.Step();
    }

    [Benchmark(Description = "the same with 20 of them shrinking: one frame")]
    public void FrameOf150FiguresWith20Shrinking()
    {
        Walk();
        // The scale climbs by 0.016 a frame, from 0.2 at tick 50 through 0.6 at tick 75 to 0.984
        // at tick 99, then drops back to 0.2. It differs from the previous frame's every time, so
        // no measured frame skips the shape rebuild.
        var scale = 0.2f + 0.8f * (_tick % 50) / 50f;
        for (var i = 0; i < 20; i++) _figures[i].Transform.LocalScale = new Vector3(scale);
        _host.Step();
    }

    /// <summary>
    /// The ground's top is at y 0 and the ball's underside at 0.05, so a drop of 0.12 touches after
    /// about 42% of the motion: the sweep measured is a hit, not a miss.
    /// </summary>
    [Benchmark(Description = "a 0.25 m ball's last step onto the ground, exact sweep")]
    public bool ExactSweepOntoGround() =>
        _world.SphereCast(new Vector3(0f, 0.3f, 10f), 0.25f, new Vector3(0f, -0.12f, 0.2f), PhysicsWorld.AllLayers, false, out _);

    /// <summary>
    /// The extra argument 0.233 is the length of the motion, the square root of 0.12² + 0.2².
    /// Change it together with the vector, and keep both equal to the exact sweep's or the two
    /// results no longer compare.
    /// </summary>
    [Benchmark(Description = "the same, library sweep")]
    public bool LibrarySweepOntoGround() =>
        _world.SweepWithLibrary(new Vector3(0f, 0.3f, 10f), 0.25f, new Vector3(0f, -0.12f, 0.2f), 0.233f, out _);

    private void Walk()
    {
        _tick++;
        // The direction turns every 100 ticks, so the figures pace about 2 m back and forth and
        // stay over the ground however many frames the benchmark runs.
        var dz = (_tick / 100) % 2 == 0 ? 0.02f : -0.02f;
        foreach (var figure in _figures) figure.Transform.Position += new Vector3(0f, 0f, dz);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Only one of the two setups has run, so one of these is null.
        _host?.Dispose();
        _world?.Dispose();
    }
}
