using Lobline.Content;
using Lobline.Game.Flow;
using Lobline.Game.Replays;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Hosting;
using Lobline.Platform.Replays;
using Lobline.Platform.Services;

namespace Lobline.Game.Tests.Replays;

/// <summary>A level played and then watched from its result panel: the replay kept ends with the press on "Watch
/// replay", and played back in a run of its own it comes to what the level came to, the bonus the press paid included.</summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-level-replay-").FullName;

    /// <param name="win">The bot plays the level until it is won (then leaves the panel to the test); otherwise a tap
    /// starts it and a few throws go wide.</param>
    /// <param name="chosen">The first level is played from the list while the campaign stands at the third.</param>
    private string PlayAndWatch(bool win, bool chosen = false)
    {
        // this device has rated the game already: no rating dialog comes over the third level's win
        using var f = new PlayFixture(withBot: win, frameSeconds: 1f / 60f, startLevel: chosen ? 2 : null, save: s => s.SetInt(Game.Services.MarketReview.ShowedKey, 1));
        var recorder = new ReplayRecorder(f.Engine, ContentVersion.Compute(), f.Engine.RequireService<ServiceSettings>(), new RunReport.Outcome(f.Game),
            new ReplayShelf(_dataDir, TextWriter.Null));
        f.Host.Loop.InputRecorder = recorder.Frame;
        if (chosen)
        {
            f.Host.Step(2);
            f.Game.Modes!.PlayLevel(0);
        }
        if (win)
        {
            Assert.True(f.RunUntil(() => f.Won > 0, 300f));
            f.Bot!.Enabled = false;
            // what the bot may have held is let go
            f.Host.Pointer.Up();
            f.Host.Step(2);
        }
        else
        {
            Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
            f.Host.Step(10);
            f.Tap();
            // a few throws, dragged at a player's pace
            for (var i = 0; i < 4; i++)
            {
                f.Host.Pointer.Down(f.Host.At(0.5f, 0.3f));
                f.Host.Step(3);
                f.Host.Pointer.Move(f.Host.At(0.45f + 0.05f * i, 0.62f));
                f.Host.Step(20);
                f.Host.Pointer.Up();
                f.Host.Step(40);
            }
            Assert.True(f.RunUntil(() => f.Lost > 0, 120f));
            // the lose picture pops in before it can be pressed
            f.Host.RunSeconds(0.5f);
        }
        Assert.True(ContinueTapper.TapButton(f.Host, f.Engine, WatchReplay.ButtonName, 900));
        Assert.True(recorder.TakeWatchRequest());
        var path = recorder.FinishLevel();
        Assert.NotNull(path);
        Assert.Contains(win ? "level01-won" : "level01-lost", path);
        return path;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_level_watched_from_its_result_panel_plays_back_to_what_it_came_to(bool win, bool chosen)
    {
        var path = PlayAndWatch(win, chosen);
        using var run = ReplayRun.Boot(path, ReplayRun.Check(ReplayDocument.Load(path), path));
        using var host = new HeadlessHost(run.Engine);
        while (run.Next(host.ScreenSize) is { } input) host.Loop.Tick(input);
        Assert.Empty(run.Differences());
        Assert.Equal(win ? 1 : 0, run.Game.Tally.LevelsWon);
        // the bonus the press on the button paid
        if (win) Assert.True(Game.Economy.ScoreStatistics.For(run.Engine).BonusPaid > 0);
        Assert.Equal(win ? 0 : 1, run.Game.Tally.LevelsLost);
        // a replay keeps nothing of its own: no replays folder, no save
        Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, ReplayShelf.FolderName)));
        Assert.Null(ReplayRecorder.For(run.Engine));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
