/*
 * Measures the per-frame cost of tweens and of drawn effects, and the cost of cloning an entity
 * tree. Each benchmark has its own setup, which gets an engine with an empty scene from Start,
 * fills it and steps the host until the load is steady. The tween and clone setups share the same
 * engine and host fields, which works because each setup serves a single benchmark. Cleanup
 * disposes whichever host was made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Bench;

/// <summary>What presentation costs per frame in steady play: a frame of 200 running tweens (moves, turns, scales,
/// shakes and looping sequences), a frame of four particle effects at full pools plus a dashed line and a UI of
/// buttons in a row, both drawn; and cloning an entity tree. The frames should allocate nothing.</summary>
[MemoryDiagnoser]
public class EffectsBench
{
    private Engine _tweenEngine = null!;
    private HeadlessHost _tweenHost = null!;
    private Engine _drawEngine = null!;
    private HeadlessHost _drawHost = null!;
    private Entity _enemy = null!;

    [GlobalSetup(Targets = [nameof(FrameWith200Tweens)])]
    public void SetupTweens()
    {
        (_tweenEngine, _tweenHost) = Start();
        var scene = _tweenEngine.Scenes.ActiveScene!;
        var tweener = _tweenEngine.Tweener;
        // Each of the 40 entities gets five tweens, counting a sequence as one: a move, a turn, a
        // scale, a shake and a sequence, which makes 200. Change the count here and the
        // benchmark's description no longer holds.
        for (var i = 0; i < 40; i++)
        {
            var t = scene.CreateEntity("t" + i).Transform;
            // The loop count of -1 keeps a tween going without end. One that finished would leave
            // the set, and later frames would measure fewer than 200.
            t.TweenMove(new Vector3(i, 1, 0), 0.7f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
            t.TweenRotate(new Vector3(0, 360, 0), 1.3f, RotateMode.Euler).WithLoops(-1);
            t.TweenScale(1.5f, 0.4f).WithLoops(-1, LoopType.Yoyo);
            tweener.ShakePosition(t, 2f, 0.3f).WithLoops(-1);
            // One round lasts 0.6 s and passes through two moves and a callback, so the cost of
            // switching between steps is part of the load. The callback is static and captures
            // nothing.
            tweener.Sequence(t)
                .Append(t.TweenMoveAxis(Axis.Y, 2f, 0.3f))
                .AppendCallback(static () => { })
                .Append(t.TweenMoveAxis(Axis.Y, 0f, 0.3f).WithEase(Ease.OutBounce))
                .WithLoops(-1, LoopType.Incremental);
        }
        // Two seconds of frames: the longest tween, the 1.3 s turn, has looped at least once
        // before measuring starts, so first-round work is not counted.
        _tweenHost.Step(120);
    }

    [Benchmark(Description = "a frame with 200 running tweens")]
    public void FrameWith200Tweens() => _tweenHost.Step(1);

    [GlobalSetup(Targets = [nameof(FrameWithParticlesLineAndUiDrawn)])]
    public void SetupDrawing()
    {
        (_drawEngine, _drawHost) = Start();
        var scene = _drawEngine.Scenes.ActiveScene!;
        scene.CreateEntity("camera").AddComponent<Camera>();
        for (var i = 0; i < 4; i++)
        {
            // A rate of 200 a second over a life of 0.5 s would keep 100 particles alive, more
            // than the capacity of 64, so the pool stays full. With a lower rate or a shorter life
            // the benchmark would measure a partly empty pool.
            var fx = new ParticleEffect { Looping = true, EmissionRate = 200f, Lifetime = 0.5f, Capacity = 64, Mesh = PrimitiveMesh.Quad };
            fx.AddBurst(0f, 20);
            scene.CreateEntity("fx" + i).AddComponent(fx);
        }
        var line = scene.CreateEntity("line").AddComponent(new LineRenderer { UseWorldSpace = false, DashLength = 0.5f });
        var points = new Vector3[40];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(i * 0.3f, MathF.Sin(i * 0.2f), i * 0.5f);
        line.SetPoints(points);
        var canvas = scene.CreateEntity("canvas");
        canvas.AddComponent<Canvas>();
        var row = canvas.CreateChild("row");
        row.AddComponent<UiElement>().Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(1000, 150));
        row.AddComponent(new UiHorizontalLayout { Spacing = 20, StretchHeight = true });
        for (var i = 0; i < 4; i++)
        {
            var button = row.CreateChild("b" + i).AddComponent(new UiButton { Color = Color.Red });
            // Four buttons of 200 and three gaps of 20 take 860 of the row's width of 1000, so
            // they fit in it.
            button.SizeDelta = new Vector2(200, 100);
            button.Entity.CreateChild("label").AddComponent(new UiText { Text = "Go" }).Stretch();
        }
        // One second, twice a particle's life, so the pools have filled and particles are already
        // being replaced when measuring starts.
        _drawHost.Step(60);
    }

    [Benchmark(Description = "a frame with 4 particle effects, a dashed line and a row of buttons, drawn")]
    public int FrameWithParticlesLineAndUiDrawn()
    {
        _drawHost.Step(1);
        // Returning a value taken from the drawn frame keeps the draw from being dropped as unused
        // work.
        return _drawHost.Draw().Meshes.Count;
    }

    [GlobalSetup(Targets = [nameof(CloneATreeOfTen)])]
    public void SetupClone()
    {
        (_tweenEngine, _tweenHost) = Start();
        var scene = _tweenEngine.Scenes.ActiveScene!;
        _enemy = scene.CreateEntity("enemy");
        var parts = new List<MeshRenderer>();
        // Nine children and the root make the ten entities of the benchmark's name.
        for (var i = 0; i < 9; i++)
            parts.Add(_enemy.CreateChild("part" + i).AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, Color.Blue));
        _enemy.AddComponent(new LineRenderer()).SetPoints([Vector3.Zero, Vector3.One]);
        _tweenHost.Step(1);
    }

    [Benchmark(Description = "clone a tree of 10 entities with renderers (then destroy it)")]
    public void CloneATreeOfTen()
    {
        var copy = EntityCloner.Clone(_enemy, new Vector3(1, 0, 0), Quaternion.Identity);
        copy.Destroy();
        // The step is inside the measured time, so the result includes one engine frame besides
        // the clone and the destroy.
        _tweenHost.Step(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tweenHost?.Dispose();
        _drawHost?.Dispose();
    }

    /// <summary>
    /// The scene has to be registered before it can be loaded by name, and loading it here lets the
    /// setups use ActiveScene straight away. The fixed seed makes random effects such as the shakes
    /// repeat from run to run.
    /// </summary>
    private static (Engine, HeadlessHost) Start()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var host = new HeadlessHost(engine, 1f / 60f);
        engine.Scenes.Register("Bench", _ => { });
        engine.Scenes.LoadSceneNow("Bench");
        return (engine, host);
    }
}
