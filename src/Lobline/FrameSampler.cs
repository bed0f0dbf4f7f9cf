using System.Diagnostics;

namespace Lobline;

/// <summary>Measures a run of frames: each frame's time, and over the run the managed bytes allocated (on every
/// thread: the game's, the runtime's and the libraries'), the
/// collections of each generation, the time the collector paused the game and the game time per wall second.</summary>
internal sealed class FrameSampler
{
    private readonly double[] _milliseconds;
    private readonly float _frameSeconds;
    private int _count;
    private long _allocatedBefore;
    private readonly int[] _collectionsBefore = new int[3];
    private TimeSpan _pausedBefore;
    private readonly Stopwatch _wall = new();
    private long _frameStart;

    public FrameSampler(int frames, float frameSeconds)
    {
        _milliseconds = new double[frames];
        _frameSeconds = frameSeconds;
    }

    /// <summary>Starts the run; everything allocated or collected from here on counts.</summary>
    public void Begin()
    {
        for (var g = 0; g < 3; g++) _collectionsBefore[g] = GC.CollectionCount(g);
        _pausedBefore = GC.GetTotalPauseDuration();
        _allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        _wall.Restart();
    }

    public void StartFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame() => _milliseconds[_count++] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;

    /// <summary>Ends the run and returns its figures (milliseconds, bytes, counts).</summary>
    public Dictionary<string, object?> End()
    {
        _wall.Stop();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedBefore;
        var paused = GC.GetTotalPauseDuration() - _pausedBefore;
        var times = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(times);
        var n = Math.Max(1, times.Length);
        return new Dictionary<string, object?>
        {
            ["frames"] = times.Length,
            ["meanMs"] = Round(times.Length == 0 ? 0 : times.Average()),
            ["medianMs"] = Round(times.Length == 0 ? 0 : times[times.Length / 2]),
            ["p99Ms"] = Round(times.Length == 0 ? 0 : times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))]),
            ["worstMs"] = Round(times.Length == 0 ? 0 : times[^1]),
            ["bytesPerFrame"] = Math.Round((double)allocated / n, 1),
            ["gen0"] = GC.CollectionCount(0) - _collectionsBefore[0],
            ["gen1"] = GC.CollectionCount(1) - _collectionsBefore[1],
            ["gen2"] = GC.CollectionCount(2) - _collectionsBefore[2],
            ["gcPauseMs"] = Round(paused.TotalMilliseconds),
            ["realTimeFactor"] = Math.Round(times.Length * _frameSeconds / Math.Max(1e-9, _wall.Elapsed.TotalSeconds), 1),
        };
    }

    /// <summary>A clean start for a measured run: what earlier runs left behind is collected first.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
