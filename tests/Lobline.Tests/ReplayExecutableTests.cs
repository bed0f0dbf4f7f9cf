using System.Text.Json;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>Replays and the modes as the executable runs them: a run saved with --save-replay and played back with
/// --replay prints the same summary, a level's replay kept in the replays folder plays out as its level did, a replay of
/// other content is refused, and a daily level is the same on any clock and in any time zone.</summary>
public sealed class ReplayExecutableTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-replay-").FullName;

    // without ads the bot plays at once, which keeps the runs short
    private static readonly Dictionary<string, string?> NoAds = new() { ["LOBLINE_AD_FILL"] = "never" };

    private static BuiltProgram.Result Run(params string[] args) => BuiltProgram.Run(BuiltProgram.Game, args, NoAds);

    private string Tap()
    {
        var tap = Path.Combine(_dataDir, "tap.txt");
        File.WriteAllText(tap, "60 down 0.5 0.5\n61 up 0.5 0.5\n");
        return tap;
    }

    public static TheoryData<string, string[]> Runs() => new()
    {
        // the bot wins the first level and starts the second
        { "won", ["--autoplay", "--frames", "4000"] },
        // a tap starts the first level, and nobody throws
        { "lost", ["--input", "TAP", "--frames", "4000"] },
        { "endless", ["--mode", "endless", "--autoplay", "--frames", "5000"] },
        // settings given for the run that change play go with the replay, though they were never saved
        { "slowed", ["--autoplay", "--frames", "4000", "--set", "gameSpeed=0.5", "--set", "key.throw=F", "--set", "pad.throw=West"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_saved_as_a_replay_plays_back_to_the_same_summary(string what, string[] options)
    {
        var replay = Path.Combine(_dataDir, "saved", what + ".lobreplay");
        var args = options.Select(o => o == "TAP" ? Tap() : o).Concat(["--data-dir", _dataDir, "--headless", "--save-replay", replay]).ToArray();
        var played = Run(args);
        Assert.True(played.ExitCode == 0, played.Errors);
        var summary = JsonDocument.Parse(played.Output.Trim()).RootElement;
        switch (what)
        {
            case "won": Assert.True(summary.GetProperty("levelsWon").GetInt32() >= 1, played.Output); break;
            case "lost": Assert.True(summary.GetProperty("levelsLost").GetInt32() >= 1, played.Output); break;
            case "slowed": Assert.Equal(4000 / 60.0 / 2, summary.GetProperty("gameTime").GetDouble(), 1); break;
            default: Assert.True(summary.GetProperty("endlessWave").GetInt32() >= 2, played.Output); break;
        }
        Assert.Equal(replay, summary.GetProperty("replayFile").GetString());

        // on another data folder, as anyone it was sent to would play it
        var watched = BuiltProgram.Run(BuiltProgram.Game, ["--headless", "--replay", replay, "--data-dir", Directory.CreateTempSubdirectory("lobline-watch-").FullName]);
        Assert.True(watched.ExitCode == 0, watched.Errors);
        Assert.Equal(played.Output.Trim(), watched.Output.Trim());
        Assert.True(new FileInfo(replay).Length < 200_000, $"the replay takes {new FileInfo(replay).Length} bytes");
    }

    [Fact]
    public void Each_level_played_is_kept_as_a_replay_that_plays_out_as_the_level_did_and_changed_content_is_refused()
    {
        var played = Run("--data-dir", _dataDir, "--headless", "--autoplay", "--frames", "4000");
        Assert.True(played.ExitCode == 0, played.Errors);
        var kept = Directory.GetFiles(Path.Combine(_dataDir, "replays")).Order().ToArray();
        var what = kept.Select(k => string.Join('-', Path.GetFileNameWithoutExtension(k).Split('-')[3..])).ToArray();
        Assert.True(what.Length >= 2 && what[0] == "level01-won" && what[1].StartsWith("level02-", StringComparison.Ordinal), string.Join(", ", what));

        // the second level began in the middle of the run: its replay brings what the run stood at then
        foreach (var level in kept)
        {
            var watched = Run("--headless", "--replay", level);
            Assert.True(watched.ExitCode == 0, $"{Path.GetFileName(level)}: {watched.Errors}");
            Assert.Equal(Path.GetFileName(level).Contains("-won") ? 1 : 0, JsonDocument.Parse(watched.Output.Trim()).RootElement.GetProperty("levelsWon").GetInt32());
        }

        // as made by a game whose second level was another and which had no modes.json
        var changed = Path.Combine(_dataDir, "changed.lobreplay");
        File.WriteAllLines(changed, File.ReadAllLines(kept[1])
            .Select(l => l.StartsWith("file \"levels/level02.json\" ", StringComparison.Ordinal) ? "file \"levels/level02.json\" 0000000000000000"
                : l.StartsWith("content ", StringComparison.Ordinal) ? "content 0000000000000000" : l)
            .Where(l => !l.StartsWith("file \"modes.json\"", StringComparison.Ordinal)));
        var refused = Run("--headless", "--replay", changed);
        Assert.Equal(6, refused.ExitCode);
        Assert.Equal("", refused.Output);
        Assert.Contains("levels/level02.json differs", refused.Errors);
        Assert.Contains("modes.json is new in this game's content", refused.Errors);
    }

    [Fact]
    public void A_daily_level_is_made_from_its_date_alone_whatever_the_time_zone()
    {
        string Hash(string date, string zone)
        {
            var run = BuiltProgram.Run(BuiltProgram.Game, ["--headless", "--frames", "3", "--mode", "daily", "--date", date, "--data-dir", _dataDir],
                new Dictionary<string, string?> { ["TZ"] = zone });
            Assert.True(run.ExitCode == 0, run.Errors);
            var summary = JsonDocument.Parse(run.Output.Trim()).RootElement;
            Assert.Equal(("daily", "Scenes/Daily"), (summary.GetProperty("mode").GetString(), summary.GetProperty("scene").GetString()));
            return summary.GetProperty("wavePlanHash").GetString()!;
        }
        // fourteen hours ahead of the clock's UTC and ten behind: the same day's level
        var day = Hash("2025-03-14", "Pacific/Kiritimati");
        Assert.Equal(day, Hash("2025-03-14", "America/Adak"));
        Assert.NotEqual(day, Hash("2025-03-15", "Pacific/Kiritimati"));
    }

    public static TheoryData<string[], string> Misuses() => new()
    {
        { ["--date", "2025-03-14"], "--mode daily" },
        { ["--mode", "daily", "--date", "2025-02-30"], "YYYY-MM-DD" },
        { ["--mode", "weekly"], "campaign, endless or daily" },
        { ["--replay", "REPLAY", "--seed", "3"], "leave out --seed" },
        { ["--replay", "REPLAY", "--level", "2"], "leave out --level" },
        { ["--replay", "MISSING"], "there is no file" },
        { ["--replay", "NOT A REPLAY"], "not a replay" },
        { ["--replay", "CUT SHORT"], "cut short" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_bad_mode_date_or_replay_is_a_usage_error_naming_it(string[] options, string message)
    {
        var replay = Path.Combine(_dataDir, "r.lobreplay");
        File.WriteAllText(replay, "lobline-replay 1\nkind game\n");
        var notOne = Path.Combine(_dataDir, "notes.txt");
        File.WriteAllText(notOne, "shopping list\n");
        var cut = Path.Combine(_dataDir, "cut.lobreplay");
        File.WriteAllText(cut, "lobline-replay 1\nkind game\nseed 1\nmode campaign\ncontent 0\ntape\n0 dt 0.016666668\n");
        var args = options.Select(o => o switch
        {
            "REPLAY" => replay,
            "MISSING" => Path.Combine(_dataDir, "none.lobreplay"),
            "NOT A REPLAY" => notOne,
            "CUT SHORT" => cut,
            _ => o,
        }).Concat(["--headless", "--frames", "3", "--data-dir", _dataDir]).ToArray();
        var result = Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        Assert.Equal("", result.Output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
