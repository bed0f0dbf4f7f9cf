using Lobline.Game.Flow;
using Lobline.Game.Tests.Flow;
using Lobline.Game.UI;
using Lobline.Platform.Storage;
using Lobline.Platform.Tests.Storage;

namespace Lobline.Game.Tests.UI;

/// <summary>Saves that fail mid-game: the game plays on, the player is told on screen, and everything reaches the
/// save once writing works again. A damaged save found at start-up is shown on screen too.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-notice-").FullName;

    private static SaveNotice Notice(LevelCycleFixture f) => f.Engine.Scenes.ActiveScene!.FindFirst<SaveNotice>()!;

    [Fact]
    public void A_store_whose_saves_fail_keeps_the_game_going_and_says_so_until_they_work_again()
    {
        var store = new MemoryKeyValueStore();
        using var f = new LevelCycleFixture(store);
        f.StartAndPlayLevel();
        Assert.Null(Notice(f).Shown);

        store.FailSavesWith = "the disk is full";
        PlayIntoTheNextLevel(f);
        // The notice of the new level picks up where the old one was.
        Assert.Equal(SaveNotice.CannotSaveTitle, Notice(f).Shown);
        Assert.Equal("The disk is full; the game keeps trying", Notice(f).Detail!.Text);
        Assert.True(store.HasPendingWrites);

        store.FailSavesWith = null;
        Assert.True(f.Host.RunUntil(() => !store.HasPendingWrites, MemoryBackedKeyValueStore.LongestRetryInterval + 1));
        Assert.Equal(SaveNotice.SavedAgainTitle, Notice(f).Shown);
        f.Host.RunSeconds(Notice(f).SavedAgainSeconds + 0.1f);
        Assert.Null(Notice(f).Shown);
    }

    [Fact]
    public void A_save_file_that_is_read_only_mid_game_loses_nothing_once_it_is_writable_again()
    {
        using (var first = SqliteKeyValueStore.Open(_dir, TextWriter.Null)) first.SetInt("earlier", 1);
        string savePath = Path.Combine(_dir, SqliteKeyValueStore.FileName);
        var readOnly = ReadOnlyPath.Make(savePath);
        try
        {
            using var f = new LevelCycleFixture(SqliteKeyValueStore.Open(_dir, TextWriter.Null));
            f.StartAndPlayLevel();
            PlayIntoTheNextLevel(f);
            Assert.Equal(SaveNotice.CannotSaveTitle, Notice(f).Shown);
            Assert.Equal("The save file is read-only; the game keeps trying", Notice(f).Detail!.Text);

            readOnly.Dispose();
            Assert.True(f.Host.RunUntil(() => !f.Store.HasPendingWrites, MemoryBackedKeyValueStore.LongestRetryInterval + 1));
            Assert.Equal(SaveNotice.SavedAgainTitle, Notice(f).Shown);
        }
        finally
        {
            readOnly.Dispose();
        }
        using var reopened = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        Assert.Equal(1, reopened.GetInt("earlier"));
        Assert.Equal(1, reopened.GetInt(LevelDatabase.CurrentLevelIndexKey));
        // The first level was started, then the second: neither was won.
        Assert.Equal(2, reopened.GetInt("LevelAttemptCount"));
    }

    [Fact]
    public void A_damaged_save_moved_aside_at_start_up_is_shown_on_screen_for_a_while()
    {
        File.WriteAllText(Path.Combine(_dir, SqliteKeyValueStore.FileName), "not a save");
        var store = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        using var f = new LevelCycleFixture(store);
        f.StartAndEnterLevel();

        var notice = Notice(f);
        Assert.Equal(SaveNotice.DamagedSaveTitle, notice.Shown);
        Assert.Equal($"Started anew; the old save is kept as {Path.GetFileName(store.DamagedFileMovedTo)}", notice.Detail!.Text);
        f.Host.RunSeconds(notice.DamagedSaveSeconds);
        Assert.Null(notice.Shown);
    }

    /// <summary>Moves to the next level, which saves the level index at once, and starts it (an attempt, saved too).</summary>
    private static void PlayIntoTheNextLevel(LevelCycleFixture f)
    {
        var scene = f.Engine.Scenes.ActiveScene!;
        LevelManager.Instance!.GoToNextLevel();
        Assert.True(f.RunUntilSceneChanges(scene, 400));
        f.Host.Step();
        f.TapToStart();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
