/*
 * Plays a level of the real game on a virtual display, closes its window with an X message and
 * checks how the process ends and what it saved. An input script drives the game, and the
 * analytics file tells the test when the win has happened. Script, analytics and save share one
 * temporary directory, which Dispose deletes.
 */
using System.Diagnostics;
using Lobline.Platform.Storage;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The window's close button, as the window manager delivers it, ends the game at once and cleanly.</summary>
[Collection(VirtualDisplay.Collection)]
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-close-").FullName;

    [SkippableFact]
    public void A_close_request_quits_within_a_second_with_status_0_and_the_progress_saved()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        // Skips the test where no display can be started; past this line display is not null.
        Skip.If(display is null, whyNot);
        // Tap to start, then win the first level with the developer key: the next level is the progress to keep.
        var script = Path.Combine(_dir, "win.txt");
        File.WriteAllText(script, "20 down 0.5 0.5\n22 up 0.5 0.5\n60 key N\n");
        var analytics = Path.Combine(_dir, "analytics.jsonl");
        using var game = BuiltProgram.Start(BuiltProgram.Game, ["--data-dir", _dir, "--input", script],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name }, out _, out var errors);
        try
        {
            var deadline = Stopwatch.StartNew();
            // The file may not exist yet, so that is checked before reading; an early exit or 90
            // seconds without a win fails the test.
            while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("levelComplete", StringComparison.Ordinal)))
            {
                Assert.False(game.HasExited, $"the game ended before the close request: {errors}");
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(90), "the scripted win never happened");
                Thread.Sleep(100);
            }
            Assert.True(WindowCloseRequest.TrySend(display.Name, "Lobline"), "no window named Lobline to close");
            var sent = Stopwatch.StartNew();
            // Waits well past the one-second limit, so a slow exit and no exit fail with different
            // messages.
            var exited = game.WaitForExit(10_000);
            var took = sent.Elapsed;
            Assert.True(exited, "the game ignored the close request");
            Assert.True(took < TimeSpan.FromSeconds(1), $"the game took {took.TotalMilliseconds:F0} ms to quit");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
        }
        finally
        {
            // A failed assertion can leave the game running, so it is killed before the display is
            // disposed.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // Opened only after the game has exited, as the store refuses a second writer.
        using var save = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        Assert.Equal(1, save.GetInt("CurrentLevelIndex"));
        // the window's place is remembered for the next start
        Assert.True(save.GetInt("WindowWidth") > 0 && save.GetInt("WindowHeight") > 0, "the window's size was not saved");
    }

    public void Dispose()
    {
        // A directory that cannot be deleted must not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
