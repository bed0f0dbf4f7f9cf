using System.Globalization;
using System.Text.Json;

namespace Lobline;

/// <summary>The bench's window parts: the stress scene drawn unpaced by the window probe in a child process (a window
/// belongs to a process of its own), at the window's own size and at a large one, each <see cref="Runs"/> times with the
/// median run reported, since a drawn frame's speed moves with whatever else the machine is doing. The usual size's part
/// adds what the same level costs idle: on its home screen as a player sees it, and paused under the menu.</summary>
internal static class WindowBench
{
    public const int Runs = 3;

    /// <summary>The window probe, with the game's stand-still on a kill turned off: the crowd is killed all the time, and
    /// a frame held still draws nothing new, so every frame measured is then a frame of play drawn.</summary>
    public static readonly string[] ProbeArguments = ["--window-probe", "--set", "hitStop=off"];

    /// <summary>The large window asked for, pixels: twice the usual size each way.</summary>
    public static readonly int LargeWidth = 2 * WindowProbe.DefaultSize.Width, LargeHeight = 2 * WindowProbe.DefaultSize.Height;

    /// <param name="data">The bench's temporary folder; each child's save goes below it.</param>
    /// <param name="level">The level drawn (the bench's busiest).</param>
    /// <param name="frames">Frames each run measures (600 unless given).</param>
    public static Dictionary<string, object?> Measure(string data, int level, int? frames)
    {
        var figures = MedianRun(data, level, frames ?? 600, WindowProbe.DefaultSize.Width, WindowProbe.DefaultSize.Height);
        var (idleExit, idleOutput) = Bench.RunSelf(["--idle-probe", "--level", $"{level}", "--reset-progress", "--data-dir", Path.Combine(data, "idle")]);
        if (Bench.TryParse(idleOutput) is JsonElement { ValueKind: JsonValueKind.Object } idle)
            foreach (var p in idle.EnumerateObject()) figures[p.Name == "seconds" ? "idleSeconds" : p.Name] = p.Value;
        else figures["idle"] = new Dictionary<string, object?> { ["exitCode"] = idleExit, ["output"] = idleOutput.Trim() };
        return figures;
    }

    /// <summary>The same at <see cref="LargeWidth"/>×<see cref="LargeHeight"/>, or the largest window of that shape
    /// the screen holds (its `size` says which); fewer frames, as each takes longer.</summary>
    public static Dictionary<string, object?> MeasureLarge(string data, int level, int? frames) =>
        MedianRun(data, level, frames ?? 300, LargeWidth, LargeHeight);

    /// <summary>The figures of the median of <see cref="Runs"/> runs by frames per second, with every run's frames per
    /// second in `runs`.</summary>
    private static Dictionary<string, object?> MedianRun(string data, int level, int frames, int width, int height)
    {
        var runs = new List<(double Fps, Dictionary<string, object?> Figures)>();
        for (var i = 0; i < Runs; i++)
        {
            var (exit, output) = Bench.RunSelf([.. ProbeArguments, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--window-size", $"{width}x{height}", "--level", level.ToString(CultureInfo.InvariantCulture), "--reset-progress",
                "--data-dir", Path.Combine(data, $"window-{width}x{height}-{i}")]);
            if (Bench.TryParse(output) is not JsonElement { ValueKind: JsonValueKind.Object } drawn || !drawn.TryGetProperty("fps", out var fps))
                return new Dictionary<string, object?> { ["exitCode"] = exit, ["output"] = output.Trim() };
            runs.Add((fps.GetDouble(), drawn.EnumerateObject().ToDictionary(p => p.Name, p => (object?)p.Value)));
        }
        var figures = runs.OrderBy(r => r.Fps).ElementAt(runs.Count / 2).Figures;
        figures["runs"] = runs.Select(r => r.Fps).ToArray();
        return figures;
    }
}
