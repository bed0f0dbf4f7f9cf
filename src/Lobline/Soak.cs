using System.Diagnostics;
using System.Text.Json;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>The `soak` verb: the bot plays headless for many frames on an in-memory save and a temporary data folder,
/// and after each level one JSON line tells the managed heap after a full collection and the process's working set.
/// A closing line compares the first, tenth and last levels' heaps: a game that keeps nothing of the levels it left
/// stays flat after the first few.</summary>
internal static class Soak
{
    private const int DefaultFrames = 1_000_000;
    private const double Megabyte = 1024 * 1024;

    public static int Run(CommandLine options)
    {
        var frames = options.Frames ?? DefaultFrames;
        var dataDir = Path.Combine(Path.GetTempPath(), $"lobline-soak-{Environment.ProcessId}");
        try
        {
            return Play(options.WithDataDir(dataDir), frames);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int Play(CommandLine options, int frames)
    {
        var (engine, game, _) = Launcher.Boot(options, new MemoryKeyValueStore());
        using var host = new HeadlessHost(engine);
        AutoplayBot.Install(engine, host.Pointer);
        var heaps = new List<double>();
        var scenes = new List<WeakReference<Scene>>();
        var peakWorkingSet = 0.0;
        // Only the count of loads and the path are kept: holding the scene itself would keep it reachable.
        var loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;
        var seenLoads = loads;
        var left = engine.Scenes.ActiveScene?.Path;
        var wall = Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !engine.QuitRequested; frame++)
        {
            host.Step();
            if (frame % 300 == 0) Remember(engine, scenes);
            if (loads == seenLoads) continue;
            seenLoads = loads;
            // A level ended and the next scene is built: whatever the old one left reachable counts now.
            var (heap, workingSet) = Measure();
            heaps.Add(heap);
            peakWorkingSet = Math.Max(peakWorkingSet, workingSet);
            var entered = engine.Scenes.ActiveScene?.Path;
            Print(new Dictionary<string, object?>
            {
                ["level"] = heaps.Count,
                ["left"] = left,
                ["entered"] = entered,
                ["frame"] = engine.Time.FrameCount,
                ["gameSeconds"] = Math.Round(engine.Time.Time, 2),
                ["levelsWon"] = game.Tally.LevelsWon,
                ["levelsLost"] = game.Tally.LevelsLost,
                ["heapMB"] = Math.Round(heap, 3),
                ["workingSetMB"] = Math.Round(workingSet, 1),
                // Scenes unloaded earlier and not yet collected: the one just left may linger until the hub's next
                // invocation drops its listeners; more than that, or a growing count, is a leak.
                ["unloadedScenesReachable"] = CountUnloaded(scenes),
                ["enemyHubHandlers"] = EventManager.OnEnemyDied.HandlerCount + EventManager.OnEnemyWinned.HandlerCount
                    + EventManager.OnEnemyCountModifyed.HandlerCount,
            });
            left = entered;
            Remember(engine, scenes);
        }
        wall.Stop();
        var (lastHeap, lastWorkingSet) = Measure();
        Print(new Dictionary<string, object?>
        {
            ["summary"] = true,
            ["frames"] = engine.Time.FrameCount,
            ["gameSeconds"] = Math.Round(engine.Time.Time, 2),
            ["levels"] = heaps.Count,
            ["levelsWon"] = game.Tally.LevelsWon,
            ["levelsLost"] = game.Tally.LevelsLost,
            ["firstHeapMB"] = At(heaps, 0),
            ["tenthHeapMB"] = At(heaps, 9),
            ["lastHeapMB"] = At(heaps, heaps.Count - 1),
            ["lastMinusTenthMB"] = heaps.Count >= 10 ? Math.Round(heaps[^1] - heaps[9], 3) : null,
            ["endHeapMB"] = Math.Round(lastHeap, 3),
            ["endWorkingSetMB"] = Math.Round(lastWorkingSet, 1),
            ["peakWorkingSetMB"] = Math.Round(Math.Max(peakWorkingSet, lastWorkingSet), 1),
            ["wallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 1),
        });
        return 0;
    }

    /// <summary>The managed heap after a full, compacting collection, and the working set, in megabytes.</summary>
    private static (double Heap, double WorkingSet) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / Megabyte;
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64 / Megabyte);
    }

    /// <summary>Keeps a weak reference to every loaded scene not seen before (level scenes and the run-time ones they
    /// make), so that the ones unloaded since can be counted once the collector had its chance.</summary>
    private static void Remember(Engine engine, List<WeakReference<Scene>> scenes)
    {
        foreach (var scene in engine.Scenes.LoadedScenes)
            if (!scenes.Exists(w => w.TryGetTarget(out var seen) && seen == scene)) scenes.Add(new WeakReference<Scene>(scene));
    }

    /// <summary>Unloaded scenes still reachable from somewhere (call after <see cref="Measure"/>); forgets the collected.</summary>
    private static int CountUnloaded(List<WeakReference<Scene>> scenes)
    {
        scenes.RemoveAll(w => !w.TryGetTarget(out _));
        return scenes.Count(w => w.TryGetTarget(out var scene) && !scene.IsLoaded);
    }

    private static double? At(List<double> heaps, int index) =>
        index >= 0 && index < heaps.Count ? Math.Round(heaps[index], 3) : null;

    private static void Print(Dictionary<string, object?> line) => Console.WriteLine(JsonSerializer.Serialize(line));
}
