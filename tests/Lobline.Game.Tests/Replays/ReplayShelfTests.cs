/*
 * Checks the folder of kept replays against a real temporary directory: which replays stay once
 * there are too many, and what happens when the folder cannot be made.
 */
using Lobline.Game.Replays;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Replays;

[Collection(NoProcessStateCollection.Name)]
public sealed class ReplayShelfTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-shelf-").FullName;

    [Fact]
    public void Only_the_newest_fifty_replays_are_kept()
    {
        var shelf = new ReplayShelf(_dataDir, TextWriter.Null);
        var start = new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        string? last = null;
        // With fifty kept this puts 57 replays, numbered 0 to 56, one second apart. The twin below
        // shares the time of number 56 and makes 58, so the eight oldest go and the list, oldest
        // first, opens with replay 8.
        for (var i = 0; i < ReplayShelf.Kept + 7; i++) last = shelf.Put(start.AddSeconds(i), "level01-won", $"replay {i}");
        // two in the same millisecond both stay
        var twin = shelf.Put(start.AddSeconds(ReplayShelf.Kept + 6), "level01-won", "twin");

        var kept = shelf.All();
        Assert.Equal(ReplayShelf.Kept, kept.Count);
        Assert.Equal(["replay 8", "replay 9"], kept.Take(2).Select(File.ReadAllText));
        Assert.Contains(last, kept);
        Assert.Contains(twin, kept);
        Assert.NotEqual(last, twin);
        Assert.Equal(twin, shelf.Latest);
    }

    [Fact]
    public void A_replay_that_cannot_be_kept_is_told_once_and_the_game_goes_on()
    {
        // A plain file under the folder's name makes each put fail, which has to come back as null
        // and not as an exception.
        File.WriteAllText(Path.Combine(_dataDir, ReplayShelf.FolderName), "a file where the folder goes");
        var messages = new StringWriter();
        var shelf = new ReplayShelf(_dataDir, messages);
        Assert.Null(shelf.Put(DateTime.UtcNow, "endless-lost", "x"));
        Assert.Null(shelf.Put(DateTime.UtcNow, "endless-lost", "x"));
        Assert.Single(messages.ToString().Trim().Split('\n'));
        Assert.Contains("replays cannot be kept", messages.ToString());
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
