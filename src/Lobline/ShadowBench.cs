using System.Globalization;
using System.Text.Json;
using Lobline.Platform.Raylib;

namespace Lobline;

/// <summary>What the window's shadows cost: the stress scene of the busiest level in play (as the window probe draws
/// it), at 540×960, drawn unpaced with the light's shadows on and then off, each in a child process of this executable,
/// since drawing needs a window and a process opens one window.</summary>
internal static class ShadowBench
{
    private const int Frames = 300;

    /// <param name="data">The bench's temporary folder; each child's save goes below it.</param>
    /// <param name="level">The level drawn (the bench's busiest).</param>
    public static Dictionary<string, object?> Measure(string data, int level)
    {
        if (!WindowHost.DisplayAvailable) return new() { ["skipped"] = "no display (set DISPLAY, e.g. to an Xvfb server)" };
        var on = Child(data, level, "shadows");
        var off = Child(data, level, "no-shadows");
        var result = new Dictionary<string, object?> { ["frames"] = Frames, ["size"] = "540x960", ["level"] = level, ["shadowsMs"] = on, ["noShadowsMs"] = off };
        if (on is double a && off is double b) result["shadowCostMs"] = Math.Round(a - b, 3);
        return result;
    }

    private static object? Child(string data, int level, string mode)
    {
        var (exit, output) = Bench.RunSelf([.. WindowBench.ProbeArguments, "--draw-timing", mode, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--level", level.ToString(CultureInfo.InvariantCulture), "--reset-progress", "--data-dir", Path.Combine(data, "shadows-" + mode)]);
        return Bench.TryParse(output) is JsonElement json && json.TryGetProperty("meanFrameMs", out var mean)
            ? mean.GetDouble()
            : $"failed ({exit})";
    }
}
