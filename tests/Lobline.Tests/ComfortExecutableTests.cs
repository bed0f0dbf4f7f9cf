/*
 * Runs the built game headless with settings passed by --set and checks the JSON summary it
 * prints. Summary starts one process per call and returns the last output line as an object, which
 * the tests read figures from or compare whole. The folder name decides whether two runs share
 * saved data.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>Settings given on the command line for one run, and the comfort effects as a headless run reports them.</summary>
public sealed class ComfortExecutableTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-comfort-").FullName;

    private JsonObject Summary(string folder, params string[] args)
    {
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", Path.Combine(_dataDir, folder), "--headless", .. args]);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Trimming first drops the final newline, so the last piece is the summary and not an
        // empty string.
        return JsonNode.Parse(run.Output.Trim().Split('\n').Last())!.AsObject();
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_with_every_effect_on_or_off_apart_from_the_effect_figures()
    {
        string[] run = ["--level", "14", "--autoplay", "--seed", "3", "--frames", "4800"];
        // Separate folders keep anything saved by one run from reaching the other.
        var on = Summary("on", [.. run, "--set", "shake=1", "--set", "flashLimit=off", "--set", "reducedMotion=off", "--set", "hitStop=on"]);
        var off = Summary("off", [.. run, "--set", "shake=0", "--set", "flashLimit=on", "--set", "reducedMotion=on", "--set", "hitStop=off"]);

        Assert.True(on["cameraMaxShakeM"]!.GetValue<double>() > 0.05, on.ToJsonString());
        Assert.True(on["largeFlashesMaxPerSecond"]!.GetValue<int>() >= 1, on.ToJsonString());
        Assert.Equal((0.0, 0), (off["cameraMaxShakeM"]!.GetValue<double>(), off["largeFlashesMaxPerSecond"]!.GetValue<int>()));
        // Guards against an empty comparison: without explosions the two runs could agree simply
        // because little happened.
        Assert.True(on["explosions"]!.GetValue<int>() >= 20, on.ToJsonString());
        // These two figures are meant to differ and were checked above, so they are taken out
        // before the rest is compared as text, where the order of the properties counts too.
        foreach (var figure in new[] { "cameraMaxShakeM", "largeFlashesMaxPerSecond" })
        {
            on.Remove(figure);
            off.Remove(figure);
        }
        Assert.Equal(on.ToJsonString(), off.ToJsonString());
    }

    [Fact]
    public void A_setting_given_for_a_run_holds_for_that_run_only()
    {
        // Both runs use the same folder, so a setting that had been saved would slow the second
        // one as well. At 60 frames a second, 600 frames are 10 seconds, or 5 at half speed.
        var half = Summary("speed", "--frames", "600", "--set", "gameSpeed=0.5");
        var next = Summary("speed", "--frames", "600");
        Assert.Equal(5.0, half["gameTime"]!.GetValue<double>(), 3);
        Assert.Equal(10.0, next["gameTime"]!.GetValue<double>(), 3);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
