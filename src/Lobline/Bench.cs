using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Physics;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>The `bench` verb: the headless cost of frames of a level scene and of the showcase, of the throw preview,
/// and of the busiest level while the bot plays, printed as one JSON line.</summary>
internal static class Bench
{
    public static int Run(CommandLine options)
    {
        var frames = options.Frames ?? 3000;
        var report = new Dictionary<string, object?>();
        report["levelFrame"] = MeasureFrames(options, frames);
        report["showcaseFrame"] = MeasureFrames(options.WithScene(Content.Scenes.ScenePaths.Showcase), frames);
        report["prediction"] = MeasurePrediction(options, frames);
        report["botPlay"] = MeasureBotPlay(options, frames);
        report["windowShadows"] = ShadowBench.Measure(options);
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static Dictionary<string, object?> MeasureFrames(CommandLine options, int frames)
    {
        // An in-memory store keeps disk timing out of the figures; the save path is measured by its own tests.
        var (engine, game, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        host.Step(120); // let the start-up scene hand over and the level settle
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            host.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        }
        total.Stop();
        var figures = Figures(engine, times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gcBefore,
            host.FrameSeconds, total.Elapsed);
        figures["levelIndex"] = game.Levels.CurrentLevelIndex;
        return figures;
    }

    /// <summary>The throw preview in a level: one prediction (the work of one physics step while aiming) of a full
    /// drag, beside the same arc computed in closed form, and whole frames of the level while a drag is held.</summary>
    private static Dictionary<string, object?> MeasurePrediction(CommandLine options, int frames)
    {
        var (engine, _, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        host.Step(120);
        var scene = engine.Scenes.ActiveScene!;
        // Levels that do not build the thrower themselves get it here, as a level would.
        if (scene.FindFirst<ThrowPredictor>(includeInactive: true) is null && scene.FindEntity("Player") is { } player)
        {
            engine.Construct(() =>
            {
                ThrowingArena.Build(scene);
                return PlayerRig.Build(scene, player);
            });
            host.Step(2);
        }
        var predictor = scene.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var launch = predictor.Line!.Transform.Position;
        var direction = new Vector3(0f, 1f, 1f);
        var tuning = ThrowTuning.For(engine.Assets);
        var force = tuning.MinPower + tuning.MaxPower;
        var runs = Math.Max(frames, 500);

        predictor.SimulateThrow(direction, force);
        var points = predictor.Points.Length;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++) predictor.SimulateThrow(direction, force);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var simulated = watch.Elapsed.TotalMilliseconds * 1000.0 / runs;

        var arc = new Vector3[predictor.StepsCount + 2];
        var gravity = ScenePhysics.For(scene).World.Gravity;
        var closedPoints = ClosedFormArc(launch, direction * force, gravity, engine.Time.FixedDeltaTime * ThrowPredictor.StepScale, arc);
        watch.Restart();
        var sink = 0f;
        for (var i = 0; i < runs; i++) sink += arc[ClosedFormArc(launch, direction * force, gravity, engine.Time.FixedDeltaTime * ThrowPredictor.StepScale, arc) - 1].Z;
        watch.Stop();
        var closed = watch.Elapsed.TotalMilliseconds * 1000.0 / runs;

        // Frames of the level while the player drags, the pointer never still: logic, physics and a fresh prediction
        // every physics step.
        host.Pointer.Down(host.At(0.5f, 0.25f));
        host.Step(5);
        var times = new double[frames];
        var frameAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var turn = i * 0.05f;
            host.Pointer.Move(host.At(0.5f + 0.1f * MathF.Sin(turn), 0.5f + 0.1f * MathF.Cos(turn)));
            var start = Stopwatch.GetTimestamp();
            host.Step();
            host.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        }
        var frameAllocated = GC.GetAllocatedBytesForCurrentThread() - frameAllocatedBefore;
        Array.Sort(times);
        return new Dictionary<string, object?>
        {
            ["predictions"] = runs,
            ["points"] = points,
            ["closedFormPoints"] = closedPoints,
            ["microsecondsPerPhysicsStep"] = Math.Round(simulated, 2),
            ["microsecondsPerWorldStep"] = Math.Round(simulated / Math.Max(1, points - 1), 2),
            ["closedFormMicrosecondsPerPhysicsStep"] = Math.Round(closed, 3),
            ["allocatedBytesPerPrediction"] = Math.Round((double)allocated / runs, 1),
            ["predictionWorldBodies"] = ScenePhysics.For(predictor.SimulationScene!).World.Bodies.Count,
            ["aimingFrames"] = frames,
            ["aimingMeanMicroseconds"] = Math.Round(times.Average(), 2),
            ["aimingP99Microseconds"] = Math.Round(times[(int)(frames * 0.99)], 2),
            ["aimingAllocatedBytesPerFrame"] = Math.Round((double)frameAllocated / frames, 1),
            ["landingZ"] = MathF.Round(predictor.AimTarget!.Transform.Position.Z, 2),
            ["closedFormLandingZ"] = MathF.Round(sink / runs, 2),
        };
    }

    /// <summary>The same coarse steps as the prediction, from the exact flight under gravity, until the flight comes
    /// down to the preview's landing height; returns the number of points written.</summary>
    private static int ClosedFormArc(Vector3 start, Vector3 velocity, Vector3 gravity, float step, Vector3[] points)
    {
        var count = 0;
        points[count++] = start;
        for (var i = 1; i < points.Length; i++)
        {
            var t = i * step;
            var p = start + velocity * t + gravity * (0.5f * t * t);
            points[count++] = p;
            if (p.Y <= ThrowPredictor.LandingHeight) break;
        }
        return count;
    }

    /// <summary>Frames of the busiest level (the last, unless --level names another) while the autoplay bot plays it:
    /// enemies walking, shooting and multiplying, missiles in flight, the preview while it aims. The bot plays on
    /// through wins and losses; the figures say how far the level got.</summary>
    private static Dictionary<string, object?> MeasureBotPlay(CommandLine options, int frames)
    {
        var store = new MemoryKeyValueStore();
        var (engine, game, _) = Launcher.Boot(options, store);
        if (options.Level is null && options.Scene is null)
        {
            game.Levels.SetCurrentLevelIndex(game.Levels.Levels.Count - 1);
            engine.Scenes.LoadSceneNow(game.Levels.Levels[^1].Scene.ScenePath);
        }
        using var host = new HeadlessHost(engine);
        var bot = Lobline.Game.DevTools.AutoplayBot.Install(engine, host.Pointer);
        // Play is timed, not the free rewards' ads on the start screen.
        bot.TakesFreeRewards = false;
        host.Step(60); // the level opens and the bot taps to start
        var times = new double[frames];
        var enemies = new List<Lobline.Game.Enemies.Enemy>();
        var mostEnemies = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            if (i % 30 != 0) continue;
            engine.Scenes.FindAll(enemies);
            mostEnemies = Math.Max(mostEnemies, enemies.Count);
            enemies.Clear();
        }
        total.Stop();
        var figures = Figures(engine, times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gcBefore,
            host.FrameSeconds, total.Elapsed);
        figures["mostEnemies"] = mostEnemies;
        figures["throws"] = bot.Throws;
        figures["levelsWon"] = game.Tally.LevelsWon;
        figures["levelsLost"] = game.Tally.LevelsLost;
        return figures;
    }

    /// <summary>What a run of measured frames comes to: the scene, frame times in microseconds (sorts
    /// <paramref name="times"/>), allocation and collections, and game time per wall second.</summary>
    private static Dictionary<string, object?> Figures(Engine engine, double[] times, long allocated, int gen0, float frameSeconds, TimeSpan wall)
    {
        var frames = times.Length;
        Array.Sort(times);
        return new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveScene?.Path,
            ["frames"] = frames,
            ["meanMicroseconds"] = Math.Round(times.Average(), 2),
            ["medianMicroseconds"] = Math.Round(times[frames / 2], 2),
            ["p99Microseconds"] = Math.Round(times[(int)(frames * 0.99)], 2),
            ["allocatedBytesPerFrame"] = Math.Round((double)allocated / frames, 1),
            ["gen0Collections"] = gen0,
            ["gameSecondsPerWallSecond"] = Math.Round(frames * frameSeconds / wall.TotalSeconds, 1),
        };
    }
}
