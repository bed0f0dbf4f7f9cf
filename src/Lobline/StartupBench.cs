using System.Diagnostics;
using System.Globalization;
using Lobline.Platform.Raylib;

namespace Lobline;

/// <summary>The bench's start-up part: how long a player waits from starting the process to its first frame, headless
/// and (with a display) in the window, each the median of <see cref="Runs"/> starts on the same data folder (the first
/// makes the save, as a new player's does). Each child reports the monotonic clock when its first frame was presented
/// (`--report-first-frame`), which is set against the bench's reading just before it started the process.</summary>
internal static class StartupBench
{
    public const int Runs = 5;
    private const string Stamp = "first-frame-timestamp ";

    /// <param name="data">The bench's temporary folder; the children's saves go below it.</param>
    public static Dictionary<string, object?> Measure(string data)
    {
        var headless = Times([.. "--headless --frames 1".Split(' ')], Path.Combine(data, "startup-headless"));
        var result = new Dictionary<string, object?>
        {
            ["headlessFirstFrameMs"] = Median(headless),
            ["headlessRunsMs"] = headless,
        };
        if (WindowHost.DisplayAvailable)
        {
            var window = Times(["--frames", "1"], Path.Combine(data, "startup-window"));
            result["windowFirstFrameMs"] = Median(window);
            result["windowRunsMs"] = window;
        }
        return result;
    }

    /// <summary>Milliseconds from starting each run to its first frame; null for a run that reported none.</summary>
    private static double?[] Times(string[] args, string dataDir)
    {
        var times = new double?[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var before = Stopwatch.GetTimestamp();
            var (_, _, errors) = Bench.RunSelfWithErrors([.. args, "--report-first-frame", "--data-dir", dataDir]);
            var line = errors.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(Stamp, StringComparison.Ordinal));
            times[i] = line is not null && long.TryParse(line.AsSpan(Stamp.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var at)
                ? Math.Round(Stopwatch.GetElapsedTime(before, at).TotalMilliseconds, 1)
                : null;
        }
        return times;
    }

    /// <summary>The median, or null when a run failed.</summary>
    private static double? Median(double?[] times) =>
        times.All(t => t is not null) ? times.Order().ElementAt(times.Length / 2) : null;
}
