using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.Flow;
using Lobline.Game.Ui;
using Lobline.Platform.Storage;
using Lobline.Platform.Tests.Storage;

namespace Lobline.Game.Tests.Ui;

/// <summary>Saves that fail, from start-up or mid-game: the game plays on (a new game when the save cannot even be
/// read), the player is told on screen, and everything reaches the save once writing works again, an earlier save it
/// takes the place of kept aside. A damaged save found at start-up is shown on screen too.</summary>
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

    [Theory]
    [InlineData("save file")]
    [InlineData("data folder")]
    public void A_save_that_cannot_be_written_from_start_up_is_played_and_loses_nothing_once_it_is_writable(string readOnly)
    {
        using (var first = SqliteKeyValueStore.Open(_dir, TextWriter.Null)) first.SetInt("earlier", 1);
        var blocker = ReadOnlyPath.Make(readOnly == "save file" ? SavePath : _dir);
        try
        {
            using var f = new LevelCycleFixture(SqliteKeyValueStore.Open(_dir, TextWriter.Null), dataDirectory: _dir);
            f.StartAndPlayLevel();
            PlayIntoTheNextLevel(f);
            Assert.Equal(SaveNotice.CannotSaveTitle, Notice(f).Shown);
            // Files of the data folder go by their names alone: the line has room for one path.
            Assert.Equal(readOnly == "save file" ? "The save file save.db is read-only; the game keeps trying"
                : $"The data folder {_dir} is not writable; the game keeps trying", Notice(f).Detail!.Text);

            blocker.Dispose();
            Assert.True(f.Host.RunUntil(() => !f.Store.HasPendingWrites, MemoryBackedKeyValueStore.LongestRetryInterval + 1));
            Assert.Equal(SaveNotice.SavedAgainTitle, Notice(f).Shown);
        }
        finally
        {
            blocker.Dispose();
        }
        using var reopened = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        Assert.Equal(1, reopened.GetInt("earlier"));
        Assert.Equal(1, reopened.GetInt(LevelDatabase.CurrentLevelIndexKey));
        // The first level was started, then the second: neither was won.
        Assert.Equal(2, reopened.GetInt("LevelAttemptCount"));
    }

    [Fact]
    public void A_save_another_program_holds_and_changes_starts_a_new_game_that_says_so_and_keeps_that_save_once_it_is_saved()
    {
        using (var first = SqliteKeyValueStore.Open(_dir, TextWriter.Null)) first.SetInt(CoinsManager.CoinsCountKey, 7000);
        // Another program in exclusive locking mode keeps everyone else out, and what it writes stays in its log.
        var other = OtherProgram.HoldingExclusively(SavePath);
        other.Execute("UPDATE key_values SET value = 7001 WHERE key = 'CoinsCount'");
        string keptAs;
        try
        {
            var store = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
            using var f = new LevelCycleFixture(store, dataDirectory: _dir);
            f.StartAndEnterLevel();
            Assert.Equal(CoinsManager.FirstStartCoins, CoinsManager.Instance!.CoinsCount);
            Assert.Equal(SaveNotice.NewGameTitle, Notice(f).Shown);
            Assert.Equal("Another program is using the save file save.db; the game keeps trying", Notice(f).Detail!.Text);

            other.Dispose();
            Assert.True(f.Host.RunUntil(() => store.SaveStatus == SaveStatus.Working, MemoryBackedKeyValueStore.LongestRetryInterval + 1));
            keptAs = store.ReplacedFileMovedTo!;
            Assert.Equal(SaveNotice.SavedAgainTitle, Notice(f).Shown);
            Assert.Equal($"Your earlier save is kept as {Path.GetFileName(keptAs)}", Notice(f).Detail!.Text);
        }
        finally
        {
            other.Dispose();
        }
        using (var reopened = SqliteKeyValueStore.Open(_dir, TextWriter.Null))
        {
            Assert.Equal(CoinsManager.FirstStartCoins, reopened.GetInt(CoinsManager.CoinsCountKey));
        }
        Assert.Equal(7001L, OtherProgram.Stored(keptAs, CoinsManager.CoinsCountKey));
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

    private string SavePath => Path.Combine(_dir, SqliteKeyValueStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
