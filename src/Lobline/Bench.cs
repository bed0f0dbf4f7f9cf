using System.Diagnostics;
using System.Text.Json;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>The `bench` verb: the headless cost of frames of a level scene, printed as one JSON line.</summary>
internal static class Bench
{
    public static int Run(CommandLine options)
    {
        var frames = options.Frames ?? 3000;
        var report = new Dictionary<string, object?>();
        report["levelFrame"] = MeasureFrames(options, frames);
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
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        return new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveScene?.Path,
            ["frames"] = frames,
            ["meanMicroseconds"] = Math.Round(times.Average(), 2),
            ["medianMicroseconds"] = Math.Round(times[frames / 2], 2),
            ["p99Microseconds"] = Math.Round(times[(int)(frames * 0.99)], 2),
            ["allocatedBytesPerFrame"] = Math.Round((double)allocated / frames, 1),
            ["gen0Collections"] = GC.CollectionCount(0) - gcBefore,
            ["gameSecondsPerWallSecond"] = Math.Round(frames * host.FrameSeconds / total.Elapsed.TotalSeconds, 1),
            ["levelIndex"] = game.Levels.CurrentLevelIndex,
        };
    }
}
