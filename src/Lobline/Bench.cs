using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Missiles;
using Lobline.Game.StateMachine;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Raylib;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>
/// The `bench` verb: what a frame of play costs, printed as one JSON document. Every measurement warms up first
/// and measures the level while it is being played: a stress scene (the busiest level held at 150 enemies with
/// 10 missiles in the air and the aim always moving), a crowd of a thousand, the same at 500 and 1000 enemies side
/// by side for how cost grows, the throw preview beside the same arc in closed form and beside the real flight, the
/// bot playing the busiest level, the whole headless autoplay process, and (with a display) the window's drawn frames
/// per second. Everything the runs write goes to a temporary folder that is deleted afterwards.
/// </summary>
internal static class Bench
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    internal const int StressEnemies = 150;
    // The endless mode's late waves.
    private const int CrowdEnemies = 1000;
    private const int ScalingFewer = 500;
    private const int ScalingMore = 1000;
    internal const int StressMissiles = 10;
    private const int WarmUpFrames = 600;
    private const int ScalingPairs = 3;
    // Headless autoplay as a whole process: 100 s of play, where start-up weighs, and ten minutes, where it does not.
    private const int AutoplayFrames = 6000;
    private const int AutoplayLongFrames = 36_000;
    internal const int WarmUpQuietFrames = 3600;
    internal const int WarmUpMostFrames = 12_000;
    // A crowd of hundreds: its pools settle sooner for its numbers, and each warm-up frame costs several of the
    // stress scene's.
    private const int CrowdWarmUpQuietFrames = 1200;
    private const int CrowdWarmUpMostFrames = 3600;

    public static int Run(CommandLine options)
    {
        var data = Path.Combine(Path.GetTempPath(), $"lobline-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var busiest = options.Level ?? LastLevel(options.ForBench(data, null));
            var level = options.ForBench(data, busiest);
            var report = new Dictionary<string, object?>();
            bool Wanted(string part) => options.BenchPart is null || options.BenchPart == part;
            if (Wanted("stress")) report["stress"] = MeasureStress(level, StressEnemies, options.Frames ?? 1800);
            if (Wanted("crowd1000")) report["crowd1000"] = MeasureStress(level, CrowdEnemies, options.Frames ?? 1800);
            if (Wanted("scaling")) report["scaling"] = MeasureScaling(level, options.Frames ?? 600);
            if (Wanted("preview")) report["preview"] = MeasurePreview(level);
            if (Wanted("botPlay")) report["botPlay"] = MeasureBotPlay(level, options.Frames ?? 3600);
            if (Wanted("autoplayProcess"))
            {
                report["autoplayProcess"] = MeasureAutoplayProcess(data, busiest, AutoplayFrames);
                report["autoplayProcessLong"] = MeasureAutoplayProcess(data, busiest, AutoplayLongFrames);
            }
            if (Wanted("startup")) report["startup"] = StartupBench.Measure(data);
            if (Wanted("window") && WindowHost.DisplayAvailable) report["window"] = WindowBench.Measure(data, busiest, options.Frames);
            if (Wanted("windowLarge") && WindowHost.DisplayAvailable) report["windowLarge"] = WindowBench.MeasureLarge(data, busiest, options.Frames);
            if (Wanted("windowShadows")) report["windowShadows"] = ShadowBench.Measure(data, busiest);
            Console.WriteLine(JsonSerializer.Serialize(report, Indented));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A child still closing its log: the temporary folder is left to the system.
            }
        }
    }

    private static int LastLevel(CommandLine options)
    {
        var (engine, game, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using (engine) return game.Levels.Levels.Count - 1;
    }

    /// <summary>The busiest level held full by the <see cref="StressDriver"/>: frames timed once the crowd is complete
    /// and the game has warmed up.</summary>
    private static Dictionary<string, object?> MeasureStress(CommandLine options, int enemies, int frames)
    {
        var (engine, game, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        var driver = StressDriver.Install(engine, host.Pointer, enemies, StressMissiles);
        var filled = host.RunUntil(() => driver.IsFull, 60 * 60);
        var scene = engine.Scenes.ActiveScene;
        var pool = EntityPool.For(scene!);
        var warmUp = enemies > StressEnemies
            ? WarmUp(host, pool, CrowdWarmUpQuietFrames, CrowdWarmUpMostFrames)
            : WarmUp(host, pool, WarmUpQuietFrames, WarmUpMostFrames);
        double enemySum = 0, missileSum = 0;
        var samples = 0;
        FrameSampler.Settle();
        var sampler = new FrameSampler(frames, host.FrameSeconds);
        var made = pool.MadeCount;
        sampler.Begin();
        for (var i = 0; i < frames; i++)
        {
            sampler.StartFrame();
            MeasuredStep(host);
            host.Draw();
            sampler.EndFrame();
            if (i % 60 != 0) continue;
            enemySum += driver.AliveEnemies;
            missileSum += driver.FlyingMissiles;
            samples++;
        }
        var figures = sampler.End();
        figures["warmUpFrames"] = warmUp;
        figures["enemiesMade"] = pool.MadeCount - made;
        figures["scene"] = engine.Scenes.ActiveScene?.Path;
        figures["stayedOnLevel"] = engine.Scenes.ActiveScene == scene && InGameplay(engine);
        figures["filled"] = filled;
        figures["enemies"] = Math.Round(enemySum / Math.Max(1, samples), 1);
        figures["missilesInFlight"] = Math.Round(missileSum / Math.Max(1, samples), 1);
        figures["levelIndex"] = game.Levels.CurrentLevelIndex;
        return figures;
    }

    /// <summary>How the stress scene's cost grows from 500 to 1000 enemies. The two are measured in turn, several
    /// times, and each pair gives a ratio: a host whose speed drifts (another process starting, the clock changing)
    /// then moves both halves of a pair alike, and the median pair is reported.</summary>
    private static Dictionary<string, object?> MeasureScaling(CommandLine options, int frames)
    {
        var pairs = new List<(Dictionary<string, object?> Fewer, Dictionary<string, object?> More, double Ratio)>();
        for (var i = 0; i < ScalingPairs; i++)
        {
            var fewer = MeasureStress(options, ScalingFewer, frames);
            var more = MeasureStress(options, ScalingMore, frames);
            pairs.Add((fewer, more, (double)more["meanMs"]! / (double)fewer["meanMs"]!));
        }
        var median = pairs.OrderBy(p => p.Ratio).ElementAt(pairs.Count / 2);
        return new Dictionary<string, object?>
        {
            [$"enemies{ScalingFewer}"] = median.Fewer,
            [$"enemies{ScalingMore}"] = median.More,
            [$"ratio{ScalingMore}to{ScalingFewer}"] = Math.Round(median.Ratio, 2),
            ["pairRatios"] = pairs.Select(p => Math.Round(p.Ratio, 2)).ToArray(),
        };
    }

    /// <summary>Plays <see cref="WarmUpFrames"/>, then on until the scene's pool has not grown for
    /// <paramref name="quietFrames"/> (the kinds that live longest, the bosses, take a larger share of the crowd as it
    /// goes on, so their pools settle last), up to <paramref name="mostFrames"/>; returns the frames played.</summary>
    internal static int WarmUp(HeadlessHost host, EntityPool pool, int quietFrames, int mostFrames)
    {
        StepAndDraw(host, WarmUpFrames);
        var frames = WarmUpFrames;
        for (var quiet = 0; quiet < quietFrames && frames < mostFrames; frames += WarmUpFrames)
        {
            var made = pool.MadeCount;
            StepAndDraw(host, WarmUpFrames);
            quiet = pool.MadeCount == made ? quiet + WarmUpFrames : 0;
        }
        return frames;
    }

    /// <summary>Frames as the measured ones are played: drawn too, so that the draw list has grown to the crowd.</summary>
    private static void StepAndDraw(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            host.Draw();
        }
    }

    /// <summary>A measured frame's step, kept out of line so that an allocation trace's stacks tell the measured
    /// frames from the warm-up's.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MeasuredStep(HeadlessHost host) => host.Step();

    /// <summary>The bot's frames once it has left the measured level, apart in a trace's stacks for the same reason.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StepOffLevel(HeadlessHost host) => host.Step();

    private static bool InGameplay(Engine engine)
    {
        var machines = new List<StateMashine>();
        engine.Scenes.FindAll(machines);
        return machines.Exists(m => m.StartState is PreGameState && m.CurrentState is GameplayState);
    }

    /// <summary>The preview on the busiest level: its cost beside the same throw's arc in closed form, and where its
    /// circle lies beside where each real missile thrown the same way acts.</summary>
    private static Dictionary<string, object?> MeasurePreview(CommandLine options)
    {
        var (engine, _, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        host.Step(120); // the level opens; its start screen leaves the arena empty for the real throws
        var scene = engine.Scenes.ActiveScene!;
        var predictor = scene.FindFirst<ThrowPredictor>(includeInactive: true)
            ?? throw new InvalidOperationException($"{scene.Path} has no throw preview to measure");
        var launch = predictor.Line!.Transform.Position;
        var tuning = ThrowTuning.For(engine.Assets);
        var full = tuning.MinPower + tuning.MaxPower;
        (Vector3 Direction, float Force)[] throws =
        [
            (new Vector3(0f, 1f, 1f), tuning.MinPower),
            (new Vector3(0.2f, 1f, 1f), 0.5f * full),
            (new Vector3(0f, 0.8f, 1f), full),
            (new Vector3(-0.45f, 1f, 1f), 0.8f * full),
            (new Vector3(0.9f, 0.5f, 1f), 0.7f * full),
            // short and wide, into the side wall
            (new Vector3(-1f, 0.3f, 0.4f), tuning.MinPower + 0.15f * tuning.MaxPower),
        ];
        var (byMissile, byThrow) = LandingErrors(engine, host, scene, predictor, launch, throws);
        var (measured, measuredForce) = throws[2];
        var step = engine.Time.FixedDeltaTime * ThrowPredictor.StepScale;
        var arc = new Vector3[predictor.StepsCount + 2];
        var velocity = measured * measuredForce;
        var gravity = ScenePhysics.For(scene).World.Gravity;
        var radius = predictor.Reach;
        float sink = 0;
        // Both run long enough for the runtime to compile them fully before they are timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1))
        {
            predictor.SimulateThrow(measured, measuredForce);
            sink += ClosedFormArc(launch, velocity, gravity, step, radius, arc);
        }
        // Timed in rounds, side by side in each, and the median round reported: one preview of each kind takes a
        // microsecond or less, so a block of either is short enough for a moment of the host's other work to move it.
        // Each round times the prediction, the same preview drawn from the closed-form arc (the line, the circle and the
        // path's height cue set as the prediction sets them), and the arc's arithmetic alone, each ratio taken within its
        // round.
        const int rounds = 15, predictions = 2_000, closedForms = 20_000;
        var line = predictor.Line;
        var target = predictor.AimTarget!.Transform;
        var perRound = new (double Prediction, double ClosedForm, double Math)[rounds];
        long allocated = 0;
        var watch = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < predictions; i++) predictor.SimulateThrow(measured, measuredForce);
            var prediction = watch.Elapsed.TotalMilliseconds * 1000.0 / predictions;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            watch.Restart();
            for (var i = 0; i < closedForms; i++)
            {
                var count = ClosedFormArc(launch, velocity, gravity, step, radius, arc);
                line.LineRenderer!.SetPoints(arc.AsSpan(0, count));
                line.NormalizeMaterial();
                predictor.HeightCue?.Follow(arc.AsSpan(0, count));
                target.SetPositionAndRotation(arc[count - 1] with { Y = 0f }, target.Rotation);
            }
            var closedForm = watch.Elapsed.TotalMilliseconds * 1000.0 / closedForms;
            watch.Restart();
            for (var i = 0; i < closedForms; i++) sink += ClosedFormArc(launch, velocity, gravity, step, radius, arc);
            perRound[r] = (prediction, closedForm, watch.Elapsed.TotalMilliseconds * 1000.0 / closedForms);
        }
        var (predictionUs, closedUs, _) = perRound.OrderBy(p => p.Prediction / p.ClosedForm).ElementAt(rounds / 2);
        var byMath = perRound.OrderBy(p => p.Prediction / p.Math).ElementAt(rounds / 2);
        GC.KeepAlive(sink);
        return new Dictionary<string, object?>
        {
            ["microseconds"] = Math.Round(predictionUs, 3),
            ["closedFormMicroseconds"] = Math.Round(closedUs, 3),
            ["closedFormMathMicroseconds"] = Math.Round(byMath.Math, 3),
            ["ratioToClosedForm"] = Math.Round(predictionUs / closedUs, 2),
            ["ratioToArcMath"] = Math.Round(byMath.Prediction / byMath.Math, 2),
            ["points"] = predictor.Points.Length,
            ["closedFormPoints"] = ClosedFormArc(launch, velocity, gravity, step, radius, arc),
            ["bytesPerPrediction"] = Math.Round((double)allocated / (rounds * predictions), 1),
            ["landingErrorM"] = byMissile.Values.Max(),
            ["landingErrorByMissile"] = byMissile,
            ["landingErrorsM"] = byThrow,
            ["predictionWorldBodies"] = ScenePhysics.For(predictor.SimulationScene!).World.Bodies.Count,
        };
    }

    /// <summary>The path's points, one every <see cref="ThrowPredictor.StepScale"/> physics steps, from the exact
    /// flight under gravity until it comes down to the ball's radius above the ground; returns how many there are. Never
    /// inlined, so that it is timed as the prediction is, as a call of its own fully optimised method.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int ClosedFormArc(Vector3 start, Vector3 velocity, Vector3 gravity, float step, float radius, Vector3[] points)
    {
        var count = 0;
        points[count++] = start;
        for (var i = 1; i < points.Length; i++)
        {
            var t = i * step;
            var p = start + velocity * t + gravity * (0.5f * t * t);
            points[count++] = p;
            if (p.Y <= radius) break;
        }
        return count;
    }

    /// <summary>For each missile of the catalogue, the worst distance over <paramref name="throws"/>, at its size level
    /// 0 and at its highest, between the landing circle with that missile in the hand and where the real missile
    /// thrown the same way acts (<see cref="RealImpact"/>); and for each throw its worst over all of them. The
    /// missile in the hand and the size levels are put back afterwards.</summary>
    private static (Dictionary<string, double> ByMissile, double[] ByThrow) LandingErrors(Engine engine, HeadlessHost host, Scene scene,
        ThrowPredictor predictor, Vector3 launch, (Vector3 Direction, float Force)[] throws)
    {
        var catalogue = engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)
            ?? throw new InvalidOperationException("The game has no missile catalogue");
        var byMissile = new Dictionary<string, double>();
        var byThrow = new double[throws.Length];
        var inHand = predictor.MissileData;
        try
        {
            foreach (var data in catalogue.Missiles)
            {
                var template = data.MissileTemplate ?? MissileTemplates.For(data, engine.Assets);
                var kind = engine.Assets.TryGet<MissileBody>(data.Name)?.Kind
                    ?? throw new InvalidOperationException($"The missile '{data.Name}' has no body");
                var upgrader = data.MissileUpgrader;
                var size = upgrader.FindUpgrade<MissileSizeUpgrade>();
                int[] levels = size is null ? [0] : [0, upgrader.MaxUpgradeCount];
                predictor.MissileData = data;
                var worst = 0.0;
                try
                {
                    foreach (var level in levels)
                    {
                        size?.CalculateUpgradeValue(level);
                        for (var i = 0; i < throws.Length; i++)
                        {
                            var (direction, force) = throws[i];
                            predictor.SimulateThrow(direction, force);
                            var circle = predictor.AimTarget!.Transform.Position;
                            var real = RealImpact(host, scene, template, kind, launch, direction * force);
                            // The landing circle against the ground below where the missile acted.
                            var error = Math.Round(Vector2.Distance(new Vector2(circle.X, circle.Z), new Vector2(real.X, real.Z)), 3);
                            worst = Math.Max(worst, error);
                            byThrow[i] = Math.Max(byThrow[i], error);
                        }
                    }
                }
                finally
                {
                    size?.CalculateUpgradeValue(upgrader.UpgradeCount);
                }
                byMissile[data.Name] = worst;
            }
        }
        finally
        {
            predictor.MissileData = inHand;
        }
        return (byMissile, byThrow);
    }

    /// <summary>Throws <paramref name="template"/> in the level and returns where it acts, where the player sees the
    /// throw land: the centre of the blast of a missile that bursts on contact, the tip of a spear where it sticks, and
    /// the centre of a timer's ball where it first comes down (it bounces and rolls on until its fuse burns out).</summary>
    private static Vector3 RealImpact(HeadlessHost host, Scene scene, Template template, MissileBodyKind kind, Vector3 launch, Vector3 velocity)
    {
        // Turned along its flight, as the thrower turns every missile it throws.
        var rotation = Quaternion.Identity;
        MathUtil.TryLookRotation(velocity, MathUtil.Up, ref rotation);
        var missile = template.InstantiateIn(scene, launch, rotation);
        try
        {
            Vector3? impact = null;
            var thrown = missile.GetComponent<Missile>()
                ?? throw new InvalidOperationException($"The missile '{template.Name}' has no {nameof(Missile)} to throw");
            if (kind == MissileBodyKind.Timer)
            {
                var ball = missile.GetComponentInChildren<SphereCollider>()
                    ?? throw new InvalidOperationException($"The timer '{template.Name}' has no ball");
                var mask = ScenePhysics.For(scene).World.Layers.CollisionMask(missile.Layer);
                void CameDown()
                {
                    if (impact is not null) return;
                    thrown.ReturnToImpact(ball, mask);
                    impact = missile.Transform.Position;
                }
                missile.AddComponent(new ColliderEvents()).CollisionEnter.Add(missile, _ => CameDown());
                // A fast ball that bounces off a wall's edge within a step is gone from it by the step's end, where
                // contacts are heard: its sweep along the step finds the touch.
                missile.AddComponent(new SweptContact { Missile = thrown, Ball = ball, LayerMask = mask }).Touched.Add(missile, CameDown);
            }
            else if (missile.GetComponent<Spear>() is { } spear)
                spear.Stuck.Add(missile, () => impact ??= (spear.SpearPoint ?? spear.Transform).Position);
            else if (missile.GetComponent<Explosion>() is { } explosion)
                explosion.Exploded.Add(missile, () => impact ??= explosion.Transform.Position);
            else throw new InvalidOperationException($"The missile '{template.Name}' neither bursts nor sticks: nothing to measure");
            thrown.Throw(velocity, 1f);
            for (var frame = 0; frame < 60 * 20 && impact is null; frame++) host.Step();
            return impact ?? throw new InvalidOperationException($"The '{template.Name}' thrown at {velocity} never landed");
        }
        finally
        {
            missile.Destroy();
            host.Step();
        }
    }

    /// <summary>The bot playing the busiest level, from its first throw on: figures over <paramref name="frames"/>
    /// frames (one minute of play by default). The bot plays on through wins and losses; the figures say how far
    /// it got.</summary>
    private static Dictionary<string, object?> MeasureBotPlay(CommandLine options, int frames)
    {
        var (engine, game, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        var bot = AutoplayBot.Install(engine, host.Pointer);
        // Play is timed, not the free rewards' ads on the start screen.
        bot.TakesFreeRewards = false;
        host.RunUntil(() => bot.Throws > 0, 60 * 60);
        host.Step(WarmUpFrames);
        var enemies = new List<Enemy>();
        var mostEnemies = 0;
        var scene = engine.Scenes.ActiveScene;
        // Play on the level apart from the change to the next one (which builds a whole scene): what the frames
        // that stayed on the level allocated.
        long bytesOnLevel = 0;
        var framesOnLevel = 0;
        FrameSampler.Settle();
        var sampler = new FrameSampler(frames, host.FrameSeconds);
        sampler.Begin();
        for (var i = 0; i < frames; i++)
        {
            // Every thread's allocations count: the game's own and any the runtime or a library does for it.
            var before = GC.GetTotalAllocatedBytes(precise: true);
            sampler.StartFrame();
            if (engine.Scenes.ActiveScene == scene) MeasuredStep(host);
            else StepOffLevel(host);
            sampler.EndFrame();
            if (engine.Scenes.ActiveScene == scene)
            {
                bytesOnLevel += GC.GetTotalAllocatedBytes(precise: true) - before;
                framesOnLevel++;
            }
            if (i % 60 != 0) continue;
            engine.Scenes.FindAll(enemies);
            mostEnemies = Math.Max(mostEnemies, enemies.Count);
            enemies.Clear();
        }
        var figures = sampler.End();
        figures["scene"] = scene?.Path;
        figures["sceneAtEnd"] = engine.Scenes.ActiveScene?.Path;
        figures["framesOnLevel"] = framesOnLevel;
        figures["bytesPerFrameOnLevel"] = Math.Round((double)bytesOnLevel / Math.Max(1, framesOnLevel), 1);
        figures["mostEnemies"] = mostEnemies;
        figures["throws"] = bot.Throws;
        figures["levelsWon"] = game.Tally.LevelsWon;
        figures["levelsLost"] = game.Tally.LevelsLost;
        return figures;
    }

    /// <summary>The headless autoplay run as a whole process from the busiest level on, start-up included.</summary>
    private static Dictionary<string, object?> MeasureAutoplayProcess(string data, int level, int frames)
    {
        var watch = Stopwatch.StartNew();
        var (exit, output) = RunSelf(["--headless", "--autoplay", "--frames", $"{frames}", "--level", $"{level}",
            "--reset-progress", "--data-dir", Path.Combine(data, $"autoplay-{frames}")]);
        watch.Stop();
        return new Dictionary<string, object?>
        {
            ["frames"] = frames,
            ["exitCode"] = exit,
            ["wallSeconds"] = Math.Round(watch.Elapsed.TotalSeconds, 2),
            ["realTimeFactor"] = Math.Round(frames / 60.0 / watch.Elapsed.TotalSeconds, 1),
            ["run"] = TryParse(output),
        };
    }

    /// <summary>The last line of a child's output as JSON, or null.</summary>
    internal static object? TryParse(string output)
    {
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        if (last is null) return null;
        try
        {
            return JsonDocument.Parse(last).RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Runs this executable with <paramref name="args"/> and returns its exit code and standard output.</summary>
    internal static (int Exit, string Output) RunSelf(IReadOnlyList<string> args)
    {
        var (exit, output, _) = RunSelfWithErrors(args);
        return (exit, output);
    }

    /// <summary>Runs this executable with <paramref name="args"/> and returns its exit code, standard output and
    /// standard error.</summary>
    internal static (int Exit, string Output, string Errors) RunSelfWithErrors(IReadOnlyList<string> args)
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as `dotnet Lobline.dll`, the process is the runtime: the assembly comes first.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(typeof(Bench).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {path}");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) Console.Error.WriteLine($"bench: '{string.Join(' ', args)}' exited with {process.ExitCode}: {error.Result.Trim()}");
        return (process.ExitCode, output, error.Result);
    }
}
