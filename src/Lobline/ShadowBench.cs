using System.Globalization;
using System.Text.Json;
using Lobline.Platform.Raylib;

namespace Lobline;

/// <summary>What the window's shadows cost: the mean drawn frame of a level at 540×960, in two child processes of this
/// executable (shadows on, then off), since drawing needs a window and a process opens one window.</summary>
internal static class ShadowBench
{
    private const int Frames = 300;

    /// <param name="data">The bench's temporary folder; each child's save goes below it.</param>
    public static Dictionary<string, object?> Measure(string data, CommandLine options)
    {
        if (!WindowHost.DisplayAvailable) return new() { ["skipped"] = "no display (set DISPLAY, e.g. to an Xvfb server)" };
        var on = Child(data, options, "shadows");
        var off = Child(data, options, "no-shadows");
        var result = new Dictionary<string, object?> { ["frames"] = Frames, ["size"] = "540x960", ["shadowsMs"] = on, ["noShadowsMs"] = off };
        if (on is double a && off is double b) result["shadowCostMs"] = Math.Round(a - b, 3);
        return result;
    }

    private static object? Child(string data, CommandLine options, string mode)
    {
        var (exit, output) = Bench.RunSelf(["--data-dir", Path.Combine(data, "shadows-" + mode), "--reset-progress",
            "--level", (options.Level ?? 0).ToString(CultureInfo.InvariantCulture), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--draw-timing", mode]);
        return Bench.TryParse(output) is JsonElement json && json.TryGetProperty("meanFrameMs", out var mean)
            ? mean.GetDouble()
            : $"failed ({exit})";
    }
}
