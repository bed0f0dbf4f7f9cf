/*
 * Makes saving fail in several ways and checks what the stores report, keep and later write. Real
 * files are blocked by permissions or by a second connection holding the write lock, while the
 * retry schedule is tested on the in-memory store, whose failures are switched on with
 * FailSavesWith. Flush stands for one frame: after a failed attempt, later calls wait out an
 * interval before trying again. MakeTornWrite builds an interrupted transaction by hand for the
 * journal tests, which then open the folder as a store would find it after a crash.
 */
using Lobline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Tests.Storage;

/// <summary>Saves that cannot be written (a read-only file, a save another program holds, an unwritable folder) and
/// the journal a torn write leaves: the store keeps what it has, says why in plain words, and saves once it can.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TemporaryDirectory _directory = new();
    /// <summary>
    /// Shared by the stores a test opens, so its content shows the messages of the whole test in
    /// order.
    /// </summary>
    private readonly StringWriter _messages = new();

    public void Dispose() => _directory.Dispose();

    private string SavePath => _directory.File(SqliteKeyValueStore.FileName);

    [Theory]
    [InlineData("read-only file", "the save file is read-only")]
    [InlineData("held by another program", "another program is using the save file")]
    public void Writes_queue_while_saving_fails_and_all_reach_the_file_once_it_works(string cause, string problem)
    {
        // The save has to exist before it can be blocked, and "before" must already be in the file
        // so that the later delete has something to remove.
        using (SqliteKeyValueStore first = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            first.SetInt("before", 1);
        }
        // The block is in place before the store opens, so opening and reading must work on a save
        // that cannot be written.
        using (IDisposable blocker = Block(cause))
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            store.SetInt("during", 2);
            store.Flush();
            Assert.Equal((SaveStatus.Failing, problem), (store.SaveStatus, store.SaveProblem));
            store.SetString("later", "three");
            store.DeleteKey("before");
            store.Flush();
            // Nothing is dropped while saving fails: the set, the later string and the delete are
            // still queued.
            Assert.True(store.HasPendingWrites);

            // Lifts the block early; the using statement disposes it again at the end, which does
            // no harm.
            blocker.Dispose();
            // A failed attempt is followed by FirstRetryInterval flushes that merely wait, so one
            // more than that is enough to reach the retry.
            for (int i = 0; i <= MemoryBackedKeyValueStore.FirstRetryInterval && store.HasPendingWrites; i++)
            {
                store.Flush();
            }
            Assert.Equal((SaveStatus.Working, null), (store.SaveStatus, store.SaveProblem));
            Assert.False(store.HasPendingWrites);
        }
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.Equal((false, 2, "three"), (reopened.HasKey("before"), reopened.GetInt("during"), reopened.GetString("later")));
        // Several flushes happened during the failure, yet one line reports it and one reports the
        // recovery.
        Assert.Equal(
            [$"Progress cannot be saved right now ({problem}); the game keeps trying.", "Progress is saved again."],
            _messages.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Retries_come_further_apart_and_a_lasting_failure_changes_the_status_once()
    {
        var store = new MemoryKeyValueStore { FailSavesWith = "the disk is full" };
        var changes = 0;
        store.SaveStatusChanged.Add(() => changes++);
        store.SetInt("coins", 10);
        // Holds the frame numbers at which a flush really attempted a save, seen by the rise of
        // SaveAttempts.
        var tries = new List<int>();
        for (int frame = 0; frame < 3000; frame++)
        {
            int before = store.SaveAttempts;
            store.Flush();
            if (store.SaveAttempts > before) tries.Add(frame);
        }
        // Pairs each try with the next one and subtracts: tries at frames 0, 5 and 14 would give
        // gaps 5 and 9.
        int[] gaps = [.. tries.Zip(tries.Skip(1), (a, b) => b - a)];
        // The lower bound gives enough gaps to judge their growth; the upper one fails if the
        // store retries too eagerly over 3000 frames.
        Assert.True(gaps.Length is > 3 and < 12, $"tries at frames {string.Join(", ", tries)}");
        // Being equal to its own sorted copy means that no gap is shorter than the one before;
        // equal gaps are allowed.
        Assert.Equal(gaps.Order(), gaps);
        // The gap is the interval plus one, because the waiting flushes come first and the next
        // flush makes the attempt.
        Assert.Equal(MemoryBackedKeyValueStore.LongestRetryInterval + 1, gaps[^1]);
        Assert.Equal((SaveStatus.Failing, "the disk is full", 1), (store.SaveStatus, store.SaveProblem, changes));

        store.FailSavesWith = null;
        // Runs one flush more than the longest wait, so a retry falls inside the loop wherever the
        // current wait stands.
        for (int frame = 0; frame <= MemoryBackedKeyValueStore.LongestRetryInterval; frame++) store.Flush();
        Assert.Equal((SaveStatus.Working, false, 2), (store.SaveStatus, store.HasPendingWrites, changes));
    }

    [Fact]
    public void Closing_tries_once_more_at_once_and_keeps_the_failing_status_when_that_fails_too()
    {
        var store = new MemoryKeyValueStore { FailSavesWith = "the disk is full" };
        store.SetInt("coins", 10);
        store.Flush();
        store.Dispose();
        // Two attempts: the flush, then the one made by Dispose without waiting for the retry
        // interval.
        Assert.Equal((2, SaveStatus.Failing), (store.SaveAttempts, store.SaveStatus));

        // The same start, but the cause goes away between the failed flush and the close, so the
        // attempt made by Dispose succeeds.
        var recovering = new MemoryKeyValueStore { FailSavesWith = "the disk is full" };
        recovering.SetInt("coins", 10);
        recovering.Flush();
        recovering.FailSavesWith = null;
        recovering.Dispose();
        Assert.Equal((SaveStatus.Working, false), (recovering.SaveStatus, recovering.HasPendingWrites));
    }

    [Fact]
    public void A_journal_left_by_a_torn_write_is_rolled_back_and_the_save_from_before_it_is_kept()
    {
        MakeTornWrite(_directory.Path);
        // Guards the setup: without a filled journal there would be nothing to roll back and the
        // test would prove nothing.
        Assert.True(new FileInfo(SavePath + "-journal").Length > 0);

        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            Assert.False(store.WasRecovered);
            // The torn transaction was turning these ints into text, so a row left in its new form
            // would read as 0 instead of its number.
            Assert.Equal(Enumerable.Range(0, Rows).ToArray(), Enumerable.Range(0, Rows).Select(i => store.GetInt($"key {i}")).ToArray());
            store.SetInt("after", 1);
        }
        Assert.False(File.Exists(SavePath + "-journal"));
        // A journal that can be rolled back is ordinary recovery, not damage, so no file is set
        // aside.
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.damaged-*"));
        Assert.Equal("", _messages.ToString());
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        // The 300 original rows plus "after" make 301.
        Assert.Equal((Rows + 1, 1), (reopened.Count, reopened.GetInt("after")));
    }

    [Fact]
    public void A_journal_that_cannot_be_rolled_back_because_the_folder_is_not_writable_is_named_and_nothing_is_moved()
    {
        MakeTornWrite(_directory.Path);
        // Kept for comparing byte by byte afterwards, since the journal is still needed to repair
        // the save.
        byte[] journal = File.ReadAllBytes(SavePath + "-journal");
        // A lock file left by an earlier run, as there would be.
        File.WriteAllBytes(_directory.File("save.lock"), []);

        IOException error;
        using (ReadOnlyPath.Make(_directory.Path))
        {
            error = Assert.Throws<IOException>(() => SqliteKeyValueStore.Open(_directory.Path, _messages));
        }
        Assert.Contains($"The data folder {_directory.Path} is not writable", error.Message);
        Assert.Equal(journal, File.ReadAllBytes(SavePath + "-journal"));
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.damaged-*"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_data_folder_is_named_as_such(bool holdsASave)
    {
        if (holdsASave)
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages);
            store.SetInt("coins", 5);
        }
        IOException error;
        using (ReadOnlyPath.Make(_directory.Path))
        {
            // Opening must fail with an IOException both for an empty folder and for one that
            // holds a good save.
            error = Assert.Throws<IOException>(() => SqliteKeyValueStore.Open(_directory.Path, _messages));
        }
        Assert.StartsWith($"The data folder {_directory.Path} is not writable", error.Message);
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.damaged-*"));
        // With the folder writable again, the refused open must have left the earlier save
        // readable.
        if (holdsASave)
        {
            using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
            Assert.Equal(5, reopened.GetInt("coins"));
        }
    }

    /// <summary>
    /// Large enough to make the open transaction spill: 300 rows of 200 characters are about 60,000
    /// characters, against a cache of one page.
    /// </summary>
    private const int Rows = 300;

    /// <summary>Leaves in <paramref name="folder"/> what a crash in the middle of a write leaves with a rollback
    /// journal: a save whose file already holds some pages of an unfinished transaction, and the journal holding
    /// those pages as they were. The two are copied while the transaction is open.</summary>
    private static void MakeTornWrite(string folder)
    {
        // The database is built in a subfolder so that the target folder receives nothing but the
        // two copies.
        string work = Path.Combine(folder, "work");
        Directory.CreateDirectory(work);
        string source = Path.Combine(work, SqliteKeyValueStore.FileName);
        // Without pooling, disposing the connection really closes the file, which the deletion of
        // the work folder relies on.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString()))
        {
            connection.Open();
            // In this mode the journal exists while a transaction is open and is deleted when it
            // ends, so it must be copied before that.
            Execute(connection, "PRAGMA journal_mode = DELETE");
            Execute(connection, "CREATE TABLE key_values (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
            for (int i = 0; i < Rows; i++) Execute(connection, $"INSERT INTO key_values VALUES ('key {i}', 1, {i})");
            // A tiny cache makes the open transaction spill its pages into the file before it commits.
            Execute(connection, "PRAGMA cache_size = 1");
            using SqliteTransaction transaction = connection.BeginTransaction();
            for (int i = 0; i < Rows; i++)
                Execute(connection, $"UPDATE key_values SET type = 3, value = '{new string('x', 200)}' WHERE key = 'key {i}'", transaction);
            // Both copies must be taken before the rollback, with no statement run in between, so
            // that file and journal belong to the same moment.
            File.Copy(source, Path.Combine(folder, SqliteKeyValueStore.FileName));
            File.Copy(source + "-journal", Path.Combine(folder, SqliteKeyValueStore.FileName + "-journal"));
            transaction.Rollback();
        }
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Microsoft.Data.Sqlite refuses a command without its transaction while one started by
    /// BeginTransaction is open, so the updates have to pass it.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>Stops writes to the save until disposed.</summary>
    private IDisposable Block(string cause)
    {
        if (cause == "read-only file") return ReadOnlyPath.Make(SavePath);
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        other.Open();
        // In write-ahead-log mode this takes the one write lock; readers go on, writers wait.
        Execute(other, "BEGIN IMMEDIATE");
        // The open connection is itself the block: disposing it ends the transaction and releases
        // the lock.
        return other;
    }
}
