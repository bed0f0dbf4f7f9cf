/*
 * Runs the built game as a separate process with the bot in control and judges it from outside, by
 * exit code, error text and the JSON object on the last line of output. xUnit makes a new instance
 * for each test, so the tests get separate temporary data folders and neither can win by the
 * other's progress.
 */
using System.Text.Json;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The executable's autoplay: the bot plays the real game with no one at the pointer.</summary>
public sealed class AutoplayExecutableTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-autoplay-").FullName;

    [Fact]
    public void Headless_autoplay_wins_the_first_level_and_is_not_mixed_with_a_replay()
    {
        // Two minutes: the bot first watches the free rewards' five ads on the home screen.
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--autoplay", "--frames", "7200"]);
        Assert.True(run.ExitCode == 0, run.Errors);
        var summary = JsonDocument.Parse(run.Output.Trim().Split('\n').Last()).RootElement;
        Assert.True(summary.GetProperty("levelsWon").GetInt32() >= 1, run.Output);
        // Level indexes start at 0, so 1 means the win also moved the player on to the second
        // level.
        Assert.True(summary.GetProperty("levelIndex").GetInt32() >= 1, run.Output);

        // script.txt is not created here, so the error has to come from the clash of options and
        // not from a missing file.
        var both = BuiltProgram.Run(BuiltProgram.Game, ["--headless", "--autoplay", "--input", "script.txt", "--frames", "3"]);
        Assert.Equal(2, both.ExitCode);
        Assert.Contains("--autoplay", both.Errors);
    }

    [Fact]
    public void With_no_ad_to_be_had_the_bot_leaves_the_free_rewards_and_plays()
    {
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--autoplay", "--frames", "7200"],
            new Dictionary<string, string?> { ["LOBLINE_AD_FILL"] = "never" });
        Assert.True(run.ExitCode == 0, run.Errors);
        var summary = JsonDocument.Parse(run.Output.Trim().Split('\n').Last()).RootElement;
        // Zero ads shown proves that the win below did not depend on a reward.
        Assert.Equal(0, summary.GetProperty("adsShown").GetInt32());
        Assert.True(summary.GetProperty("levelsWon").GetInt32() >= 1, run.Output);
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
