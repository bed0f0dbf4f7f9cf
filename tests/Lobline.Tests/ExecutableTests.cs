/*
 * Starts the built game as a separate process and judges it only by what a caller can see: the
 * exit code, standard output, standard error and the files left behind. A headless run that
 * succeeds exits with 0 and prints a JSON summary, a refused option or path exits with 2, and a
 * window without a display exits with 3. Several tests start the game more than once on the same
 * data folder, so the order of those runs matters: each one begins from the save that the one
 * before it left.
 */
using System.Text.Json;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The executable as a player or a script starts it: options, headless runs, replays and clear errors.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees another's save. Runs inside one test do share this folder.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-exe-").FullName;

    /// <summary>
    /// Passes no environment of its own; tests that must change variables such as DISPLAY call
    /// BuiltProgram.Run directly.
    /// </summary>
    private static BuiltProgram.Result Run(params string[] args) => BuiltProgram.Run(BuiltProgram.Game, args);

    [Fact]
    public void A_headless_run_ends_with_one_json_summary_line_and_keeps_progress_for_the_next_run()
    {
        // A level counts as started when the player taps its start screen.
        var tap = Path.Combine(_dataDir, "tap.txt");
        // The press and its release fall on frames 3 and 4, inside even the 10-frame runs below
        // that reuse this script.
        File.WriteAllText(tap, "3 down 0.5 0.5\n4 up 0.5 0.5\n");
        var first = Run("--data-dir", _dataDir, "--headless", "--frames", "30", "--input", tap);
        // Passing the error text as the message makes a failed run show what the game said, where
        // comparing the exit codes alone would show only two numbers.
        Assert.True(first.ExitCode == 0, first.Errors);
        // Takes the last line only, so other output before the summary is allowed here. The later
        // runs parse the whole output, which fails if anything but the one JSON value was printed.
        var summary = JsonDocument.Parse(first.Output.Trim().Split('\n').Last()).RootElement;
        Assert.Equal("Scenes/Level01", summary.GetProperty("scene").GetString());
        Assert.Equal(0, summary.GetProperty("levelIndex").GetInt32());
        Assert.Equal(1, summary.GetProperty("attempts").GetInt32());
        Assert.Equal(30, summary.GetProperty("frames").GetInt32());
        // 30 frames at 60 a second make 0.5 s; the comparison rounds to two decimals.
        Assert.Equal(0.5, summary.GetProperty("gameTime").GetDouble(), 2);
        Assert.Equal("GameplayState", summary.GetProperty("flowState").GetString());
        Assert.True(summary.GetProperty("playerHealth").GetInt32() > 0);
        Assert.Equal((0, 0), (summary.GetProperty("levelsWon").GetInt32(), summary.GetProperty("levelsLost").GetInt32()));

        // --level counts from 0, so 2 is the scene Level03. The attempts reach 2 because the first
        // run's count was saved in the same folder and this tap adds one.
        var second = JsonDocument.Parse(Run("--data-dir", _dataDir, "--headless", "--frames", "10", "--level", "2", "--input", tap).Output.Trim()).RootElement;
        Assert.Equal("Scenes/Level03", second.GetProperty("scene").GetString());
        Assert.Equal(2, second.GetProperty("attempts").GetInt32());

        // Without the tap the flow stays before the level and the attempts stay at 2, which shows
        // that starting the game does not count as an attempt.
        var untapped = JsonDocument.Parse(Run("--data-dir", _dataDir, "--headless", "--frames", "10").Output.Trim()).RootElement;
        Assert.Equal("PreGameState", untapped.GetProperty("flowState").GetString());
        Assert.Equal(2, untapped.GetProperty("attempts").GetInt32());

        // The saved count was 2, so 1 here means it was cleared first and then raised by this
        // run's tap; the level likewise goes back to 0.
        var reset = JsonDocument.Parse(Run("--data-dir", _dataDir, "--headless", "--frames", "10", "--reset-progress", "--input", tap).Output.Trim()).RootElement;
        Assert.Equal(0, reset.GetProperty("levelIndex").GetInt32());
        Assert.Equal(1, reset.GetProperty("attempts").GetInt32());
        Assert.True(File.Exists(Path.Combine(_dataDir, "analytics.jsonl")));
    }

    /// <summary>
    /// Each row packs its command line into one string with | between the arguments, and gives only
    /// the start of the expected message, so it may stop early. Numbers too big for their type,
    /// such as 4294967296 (2 to the 32nd) for the seed, must be reported as out of range and not as
    /// malformed.
    /// </summary>
    [Theory]
    [InlineData("--frames|abc", "--frames takes a whole number")]
    [InlineData("--frames|0", "--frames must be from 1")]
    [InlineData("--frames|-5", "--frames must be from 1 to 10000000, not -5")]
    [InlineData("--frames|99999999999999999999", "--frames must be from 1 to 10000000, not 99999999999999999999")]
    [InlineData("--level|99|--headless|--frames|1", "--level must be 0 to 19 (the catalogue has 20 levels), not 99")]
    [InlineData("--level|-1|--headless|--frames|1", "--level must be 0 to 19 (the catalogue has 20 levels), not -1")]
    [InlineData("--level|two", "--level takes a whole number, not 'two'")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--scene|Scenes/Nowhere|--headless|--frames|1", "--scene: no scene is registered as 'Scenes/Nowhere'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed|abc", "--seed takes a whole number, not 'abc'")]
    [InlineData("--seed|4294967296", "--seed must be from -2147483648 to 2147483647, not 4294967296")]
    [InlineData("bench|difficulty|--workers|0", "--workers must be from 1 to 1024, not 0")]
    [InlineData("bench|difficulty|--level|1|--levels|2", "--level plays one level and --levels the first N: give one of them")]
    [InlineData("--screenshot|shot.jpg", "--screenshot saves a PNG image: the path must end in .png, not 'shot.jpg'")]
    [InlineData("--window-size|1366", "--window-size takes WIDTHxHEIGHT in pixels, e.g. 1366x768, not '1366'")]
    [InlineData("--window-size|wide", "--window-size takes WIDTHxHEIGHT in pixels")]
    [InlineData("--window-size|1366xtall", "--window-size (height) takes a whole number, not 'tall'")]
    [InlineData("--window-size|0x768", "--window-size (width) must be from 240 to 16384, not 0")]
    [InlineData("--window-size|1920x99999", "--window-size (height) must be from 240 to 16384, not 99999")]
    [InlineData("bench|--report-first-frame", "--report-first-frame times a player's start-up; leave out bench, soak and the probes")]
    [InlineData("--screenshot|shots/", "--screenshot saves a PNG image")]
    [InlineData("--input|no-such-script.txt|--headless|--frames|1", "--input: there is no file no-such-script.txt")]
    [InlineData("--set|gameSpeed=0.55|--headless|--frames|1", "--set: gameSpeed takes 0.5 to 1 in steps of 0.1 (or 50% to 100% in steps of 10%), not '0.55'")]
    [InlineData("--set|colour=red|--headless|--frames|1", "--set: there is no setting 'colour' (see --help for the list)")]
    [InlineData("--set|key.start=V|--headless|--frames|1", "--set: key.start cannot be V: V is already the Camera key: choose another for Start")]
    [InlineData("--set|gameSpeed|--headless|--frames|1", "--set takes NAME=VALUE (as gameSpeed=0.5), not 'gameSpeed'")]
    public void Bad_options_are_usage_errors_with_one_line_that_names_them(string args, string message)
    {
        // The data folder comes after the row's own arguments, so in the row with a bare --seed
        // the next argument is --data-dir. The expected "needs a value" holds only if an option's
        // name is not swallowed as the value.
        var result = Run([.. args.Split('|'), "--data-dir", _dataDir]);
        Assert.Equal(2, result.ExitCode);
        // Assert.Single fails unless there is exactly one line, then hands that line on to be
        // checked.
        Assert.StartsWith($"Lobline: {message}", Assert.Single(result.Errors.Trim().Split('\n')));
    }

    // {dir} is a fresh folder holding the folder "folder.png" and the file "file". The window's options fail before any
    // window opens, so a display that is named but not there is enough.
    [Theory]
    [InlineData("--input|{dir}/folder.png|--headless|--frames|1", "--input: {dir}/folder.png is a folder, not a file")]
    [InlineData("--input|{dir}/file/script.txt|--headless|--frames|1", "--input: there is no file {dir}/file/script.txt")]
    [InlineData("--record|{dir}/folder.png|--frames|1", "--record: {dir}/folder.png is a folder; give the path of a file")]
    [InlineData("--record|{dir}/file/pointer.txt|--frames|1", "--record: {dir}/file/pointer.txt cannot be written: {dir}/file is a file, not a folder")]
    [InlineData("--screenshot|{dir}/folder.png|--frames|1", "--screenshot: {dir}/folder.png is a folder; give the path of a file")]
    [InlineData("--screenshot|{dir}/file/shot.png|--frames|1", "--screenshot: {dir}/file/shot.png cannot be written: {dir}/file is a file, not a folder")]
    [InlineData("--data-dir|{dir}/file|--headless|--frames|1", "--data-dir: {dir}/file is a file, not a folder; give a folder for the save")]
    [InlineData("--data-dir|{dir}/file/save|--headless|--frames|1", "--data-dir: the data folder {dir}/file/save cannot be made: {dir}/file is a file, not a folder")]
    public void Paths_that_cannot_be_used_are_usage_errors_naming_the_option_and_the_path(string args, string message)
    {
        // The folder's name ends in .png so that --screenshot gets past its check of the ending
        // and reaches the check for a folder.
        Directory.CreateDirectory(Path.Combine(_dataDir, "folder.png"));
        File.WriteAllText(Path.Combine(_dataDir, "file"), "");
        // Fills in both the arguments and the expected message, so the path must be reported just
        // as it was given.
        string At(string text) => text.Replace("{dir}", _dataDir);
        // Here --data-dir goes first, unlike in the test above: the rows that give their own
        // --data-dir then come later on the command line, and theirs is the one the message must
        // name.
        var result = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", Path.Combine(_dataDir, "save"), .. At(args).Split('|')],
            new Dictionary<string, string?> { ["DISPLAY"] = ":4095" });
        // 2 and not 3, the code for a missing display, shows that the path was refused before a
        // window was tried.
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith($"Lobline: {At(message)}", Assert.Single(result.Errors.Trim().Split('\n')));
    }

    [SkippableFact]
    public void An_unreadable_input_script_is_a_usage_error_naming_the_option_and_the_path()
    {
        // A plain if with a throw also tells the platform analyser that SetUnixFileMode below is
        // not reached on Windows.
        if (OperatingSystem.IsWindows()) throw new SkipException("the script is made unreadable by Unix permissions");
        Skip.If(Environment.IsPrivilegedProcess, "permissions do not stop a privileged process from reading");
        var script = Path.Combine(_dataDir, "secret.txt");
        // The script itself is well formed, so only the permissions can make the run fail.
        File.WriteAllText(script, "1 down 0.5 0.5\n");
        // Takes away the owner's access too. Dispose can still delete the file, since that depends
        // on the permissions of its folder.
        File.SetUnixFileMode(script, UnixFileMode.None);
        var result = Run("--data-dir", _dataDir, "--headless", "--frames", "1", "--input", script);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith($"Lobline: --input: {script} cannot be read: permission denied", result.Errors);
    }

    [Fact]
    public void Asked_to_report_its_first_frame_a_run_says_when_on_standard_error_and_plays_on()
    {
        // Read before the process starts, so it is a lower bound for the time the game reports.
        var before = System.Diagnostics.Stopwatch.GetTimestamp();
        var result = Run("--data-dir", _dataDir, "--headless", "--frames", "3", "--report-first-frame");
        Assert.True(result.ExitCode == 0, result.Errors);
        // Exactly one line may carry the prefix; other lines on standard error are allowed.
        var line = Assert.Single(result.Errors.Split('\n'), l => l.StartsWith("first-frame-timestamp ", StringComparison.Ordinal));
        // the monotonic clock, shared by every process of the machine: after this test's reading, and before now
        var at = long.Parse(line["first-frame-timestamp ".Length..]);
        Assert.InRange(at, before, System.Diagnostics.Stopwatch.GetTimestamp());
        Assert.Equal(3, JsonDocument.Parse(result.Output.Trim()).RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_bad_option_beside_reset_progress_leaves_the_save_as_it_was()
    {
        // Leaves level 4 in the save, a value that differs from the 0 a reset would give.
        Assert.Equal(0, Run("--data-dir", _dataDir, "--headless", "--frames", "1", "--level", "4").ExitCode);

        // 20 is the first index past the catalogue's 0 to 19. The reset stands before it on the
        // command line, so acting on options as they are read would already have cleared the save.
        Assert.Equal(2, Run("--data-dir", _dataDir, "--headless", "--frames", "1", "--reset-progress", "--level", "20").ExitCode);

        // No --level is given, so the index comes from the save: 4 if it was left alone.
        var summary = JsonDocument.Parse(Run("--data-dir", _dataDir, "--headless", "--frames", "1").Output.Trim()).RootElement;
        Assert.Equal(4, summary.GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void A_malformed_replay_line_is_an_error_naming_its_line()
    {
        var script = Path.Combine(_dataDir, "drag.txt");
        File.WriteAllText(script, "# a drag\n10 down 0.5 0.2\n12 move 0.5 oops\n");
        var result = Run("--data-dir", _dataDir, "--headless", "--frames", "20", "--input", script);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("line 3", result.Errors);
    }

    [Fact]
    public void A_replay_runs_headless_and_the_same_seed_reproduces_the_run()
    {
        var script = Path.Combine(_dataDir, "tap.txt");
        File.WriteAllText(script, "5 down 0.5 0.3\n6 move 0.52 0.4\n8 up 0.52 0.4\n");
        // Both runs use one folder, so each resets the progress; otherwise the second would start
        // from what the first had saved and its summary could differ.
        string Summary() => Run("--data-dir", _dataDir, "--headless", "--frames", "40", "--input", script, "--seed", "9", "--reset-progress").Output.Trim();
        var first = Summary();
        // Keeps two failed runs with equally empty output from passing as equal.
        Assert.StartsWith("{", first);
        Assert.Equal(first, Summary());
    }

    [Fact]
    public void Without_a_display_the_window_refuses_in_one_line_instead_of_crashing()
    {
        // Leaves out --headless, so the run has to ask for a window.
        var result = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, result.ExitCode);
        Assert.Single(result.Errors.Trim().Split('\n'));
        Assert.Contains("no display", result.Errors);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var result = Run("--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--reset-progress", "--level", "--scene", "--seed", "--headless", "--frames", "--screenshot", "--input", "--record", "--mode", "--date", "--replay", "--save-replay", "--set" })
            Assert.Contains(option, result.Output);
        foreach (var setting in new[] { "gameSpeed", "shake", "hitStop", "flashLimit", "reducedMotion", "textScale", "palette", "key.ACTION", "pad.ACTION", "throw, start, pause" })
            Assert.Contains(setting, result.Output);
    }

    public void Dispose()
    {
        // A file that is still held open must not fail a test that has passed. Only IOException is
        // swallowed; other errors still surface.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
