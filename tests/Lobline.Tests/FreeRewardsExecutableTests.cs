using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Lobline.Platform.Services;
using Lobline.Platform.Storage;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The free rewards through the real executable: rewards taken by watching the stand-in's ads to their end
/// through a pointer script outlast a kill, and so does the timer that brings the row back; no run writes or prints
/// the ad key, the attribution token or the device identifier.</summary>
public sealed class FreeRewardsExecutableTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-rewards-").FullName;

    // Where the buttons are drawn in the headless 540×960 window, as fractions from the bottom-left: the start screen's
    // "Free rewards" button, and the five "Watch" buttons of the panel's row.
    private const string OpenPanel = "0.5 0.5833";
    private static readonly string[] TakeButtons = ["0.1296 0.4297", "0.3148 0.4297", "0.5 0.4297", "0.6852 0.4297", "0.8704 0.4297"];
    private const float ResetSeconds = 10800f;
    private const string TimerKey = "FreeRewardsTimer";

    private string Script(string name, string body)
    {
        var path = Path.Combine(_dataDir, name);
        File.WriteAllText(path, body);
        return path;
    }

    private static string Tap(int frame, string at) => $"{frame} down {at}\n{frame + 2} up {at}\n";

    [Fact]
    public void Rewards_taken_by_watching_ads_to_the_end_and_the_row_timer_outlast_a_kill()
    {
        // Open the panel, then take the five rewards one ad apart (an ad counts down 5 s, the next loads in 0.5 s).
        var body = new StringBuilder(Tap(10, OpenPanel));
        for (var i = 0; i < TakeButtons.Length; i++) body.Append(Tap(60 + 400 * i, TakeButtons[i]));
        var script = Script("take.txt", body.ToString());
        var save = Path.Combine(_dataDir, SqliteKeyValueStore.FileName);

        var started = DateTime.UtcNow;
        using (var game = StartGame("--data-dir", _dataDir, "--headless", "--frames", "10000000", "--input", script))
        {
            try
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                var taken = false;
                while (!taken && DateTime.UtcNow < deadline && !game.HasExited)
                {
                    Thread.Sleep(100);
                    if (!File.Exists(save + "-wal")) continue;
                    taken = SavePeek.Number(save, TimerKey) is > 0;
                }
                Assert.False(game.HasExited, $"the game stopped by itself (exit {(game.HasExited ? game.ExitCode : 0)})");
                Assert.True(taken, "the row's timer never reached the save");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
        }
        using (var store = SqliteKeyValueStore.Open(_dataDir, TextWriter.Null))
        {
            Assert.Equal(5, store.GetInt("FreeCoinsPanelIndex"));
            Assert.Equal(500 + 100 + 250 + 500, store.GetInt("CoinsCount"));
            Assert.Equal(3, store.GetInt("EnabledLootBox"));
            Assert.Equal(ResetSeconds, store.GetFloat(TimerKey));
        }

        // Some wall time passes before the game is back; the panel is opened so that its timer runs.
        Thread.Sleep(3000);
        var reopen = Script("reopen.txt", Tap(10, OpenPanel));
        var again = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "120", "--input", reopen]);
        var ended = DateTime.UtcNow;
        Assert.True(again.ExitCode == 0, again.Errors);
        var summary = JsonDocument.Parse(again.Output.Trim().Split('\n').Last()).RootElement;
        Assert.Equal(1350, summary.GetProperty("coins").GetInt32());
        Assert.Equal(0, summary.GetProperty("freeRewardsTaken").GetInt32());

        using var after = SqliteKeyValueStore.Open(_dataDir, TextWriter.Null);
        Assert.Equal(5, after.GetInt("FreeCoinsPanelIndex"));
        var left = after.GetFloat(TimerKey);
        // The wall time since the row was taken came off (at least the 3 s pause), and no more than the whole test took
        // plus the panel's 1.8 s of game time open.
        var wholeTest = (float)(ended - started).TotalSeconds;
        Assert.InRange(left, ResetSeconds - wholeTest - 2f, ResetSeconds - 3f);
    }

    [Fact]
    public void No_file_log_or_output_of_a_run_holds_the_ad_key_the_attribution_token_or_the_device_identifier()
    {
        const string key = "adkey-5b9e1c27f0";
        const string token = "attrtoken-c41d77a2";
        // Every diagnostic on: verbose ad logging and the most detailed log level.
        File.WriteAllText(Path.Combine(_dataDir, ServiceSettings.FileName), """{ "logLevel": "verbose", "adVerboseLogging": true, "adFill": 0.5 }""");
        var body = new StringBuilder(Tap(10, OpenPanel));
        for (var i = 0; i < 3; i++) body.Append(Tap(60 + 400 * i, TakeButtons[i]));
        // The ad debugger, and the screenshot tool (no window: nothing to capture).
        body.Append("1300 key F4\n1310 key Escape\n1320 key F8\n");
        var script = Script("everything.txt", body.ToString());
        var env = new Dictionary<string, string?> { [ServiceSettings.AdSdkKeyVariable] = key, [ServiceSettings.AttributionTokenVariable] = token };
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "1500", "--input", script], env);
        Assert.True(run.ExitCode == 0, run.Errors);
        var autoplay = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "3000", "--autoplay"], env);
        Assert.True(autoplay.ExitCode == 0, autoplay.Errors);

        var serviceLog = File.ReadAllText(Path.Combine(_dataDir, ServiceLog.FileName));
        Assert.Contains("ads: rewarded", serviceLog);
        Assert.Contains("\"tokenSet\":true", File.ReadAllText(Path.Combine(_dataDir, LocalAttributionSdk.FileName)));

        var device = DeviceIdentifier.Get();
        var outputs = run.Output + run.Errors + autoplay.Output + autoplay.Errors;
        foreach (var secret in new[] { key, token, device })
        {
            Assert.DoesNotContain(secret, outputs);
            foreach (var file in Directory.EnumerateFiles(_dataDir, "*", SearchOption.AllDirectories))
            {
                if (Path.GetFileName(file) is ServiceSettings.FileName) continue;
                var bytes = File.ReadAllBytes(file);
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret");
                Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(secret)), $"{Path.GetFileName(file)} holds a secret");
            }
        }
    }

    [Theory]
    [InlineData("LOBLINE_AD_FILL", "lots", "LOBLINE_AD_FILL: must be a share from 0 to 1")]
    [InlineData("LOBLINE_AD_FILL", "1.5", "LOBLINE_AD_FILL: must be a share from 0 to 1")]
    public void A_bad_setting_stops_the_start_with_a_message_naming_it(string variable, string value, string message)
    {
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "5"], new Dictionary<string, string?> { [variable] = value });
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    [Theory]
    [InlineData("""{ "environment": "staging" }""", "top level: field 'environment'")]
    [InlineData("""{ "adFill": null }""", "top level: field 'adFill': is null")]
    [InlineData("""[ "adFill", 0 ]""", "top level: expected an object")]
    [InlineData(null, "is a folder")] // a folder of that name
    public void A_bad_settings_file_stops_the_start_in_one_line_naming_the_file_and_the_field(string? json, string message)
    {
        var path = Path.Combine(_dataDir, ServiceSettings.FileName);
        if (json is null) Directory.CreateDirectory(path);
        else File.WriteAllText(path, json);
        var run = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "5"]);
        Assert.Equal(4, run.ExitCode);
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.StartsWith("Lobline: content error: settings.json: ", line);
        Assert.Contains(message, line);
        Assert.Equal("", run.Output);
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo(BuiltProgram.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(BuiltProgram.Game);
        foreach (var a in args) start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
