using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lobline.Platform.Raylib;

namespace Lobline;

/// <summary>What the window's shadows cost: the mean drawn frame of a level at 540×960, in two child processes of this
/// executable (shadows on, then off), since drawing needs a window and a process opens one window.</summary>
internal static class ShadowBench
{
    private const int Frames = 300;

    public static Dictionary<string, object?> Measure(CommandLine options)
    {
        if (!WindowHost.DisplayAvailable) return new() { ["skipped"] = "no display (set DISPLAY, e.g. to an Xvfb server)" };
        var on = Child(options, "shadows");
        var off = Child(options, "no-shadows");
        var result = new Dictionary<string, object?> { ["frames"] = Frames, ["size"] = "540x960", ["shadowsMs"] = on, ["noShadowsMs"] = off };
        if (on is double a && off is double b) result["shadowCostMs"] = Math.Round(a - b, 3);
        return result;
    }

    private static object? Child(CommandLine options, string mode)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "lobline-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        // run as `dotnet Lobline.dll` or as the app host, whichever this process is
        var self = Environment.ProcessPath!;
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ShadowBench).Assembly.Location);
        foreach (var a in new[] { "--data-dir", dataDir, "--reset-progress", "--level", (options.Level ?? 0).ToString(CultureInfo.InvariantCulture),
                     "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--draw-timing", mode })
            start.ArgumentList.Add(a);
        try
        {
            using var child = Process.Start(start)!;
            var stderr = child.StandardError.ReadToEndAsync();
            var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            child.WaitForExit();
            if (child.ExitCode != 0 || lines.Length == 0) return $"failed ({child.ExitCode}): {stderr.Result.Trim()}";
            using var json = JsonDocument.Parse(lines[^1]);
            return json.RootElement.GetProperty("meanFrameMs").GetDouble();
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
