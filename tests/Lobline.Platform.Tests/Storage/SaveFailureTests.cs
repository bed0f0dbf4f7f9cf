/*
 * Drives the key-value stores through failing and recovering saves. The usual path is to make a
 * save, block it with ReadOnlyPath, OtherProgram, an open transaction or an injected error, change
 * values while Flush fails, lift the block, flush until nothing is pending, and reopen the file to
 * see what arrived. Retries are counted in calls of Flush, not in time, so the loops are bounded
 * by the retry intervals. A blocker has to be disposed before the temporary folder is, since a
 * read-only folder cannot be emptied.
 */
using Lobline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Tests.Storage;

/// <summary>Saves that cannot be written (a read-only file, folder or side file, a full disk, a save another program
/// holds), at start-up and later, and the journal a torn write leaves: the store plays from what it can read, keeps
/// every change, says what stops it in plain words, and saves once it can, losing neither this run nor the file.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TemporaryDirectory _directory = new();
    private readonly StringWriter _messages = new();

    public void Dispose() => _directory.Dispose();

    private string SavePath => _directory.File(SqliteKeyValueStore.FileName);

    [Theory]
    [InlineData("read-only file", "the save file {0} is read-only")]
    [InlineData("held by another program", "another program is using the save file {0}")]
    public void Writes_queue_while_saving_fails_and_all_reach_the_file_once_it_works(string cause, string problemFormat)
    {
        string problem = string.Format(problemFormat, SavePath);
        // Both blockers need a save that exists: one clears its write bits, the other locks the
        // database in it.
        using (SqliteKeyValueStore first = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            first.SetInt("before", 1);
        }
        // Declared before the store, so on a failed assertion it is released after the store
        // closes. The body also disposes it by hand, which is fine as both kinds accept a second
        // Dispose.
        using (IDisposable blocker = Block(cause))
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            store.SetInt("during", 2);
            store.Flush();
            Assert.Equal((SaveStatus.Failing, problem), (store.SaveStatus, store.SaveProblem));
            store.SetString("later", "three");
            store.DeleteKey("before");
            store.Flush();
            Assert.True(store.HasPendingWrites);

            blocker.Dispose();
            // An interval of n means n calls of Flush that do nothing and a try on the next one,
            // so the loop counts from 0 to n inclusive to reach that try.
            for (int i = 0; i <= MemoryBackedKeyValueStore.FirstRetryInterval && store.HasPendingWrites; i++)
            {
                store.Flush();
            }
            Assert.Equal((SaveStatus.Working, null), (store.SaveStatus, store.SaveProblem));
            Assert.False(store.HasPendingWrites);
        }
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.Equal((false, 2, "three"), (reopened.HasKey("before"), reopened.GetInt("during"), reopened.GetString("later")));
        // Three openings and several flushes give just two lines: a message marks a change of
        // status, not each failed try.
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
        var tries = new List<int>();
        // Each pass stands for one frame. SaveAttempts rises only when Flush really tries, so the
        // list holds the frames of the tries and not of the calls that were skipped.
        for (int frame = 0; frame < 3000; frame++)
        {
            int before = store.SaveAttempts;
            store.Flush();
            if (store.SaveAttempts > before) tries.Add(frame);
        }
        // Pairs each try with the next: tries at frames 0, 5 and 14, say, would give gaps of 5 and
        // 9. The gaps must never shrink, and the last must be the longest interval plus one, as
        // that many calls are skipped between two tries.
        int[] gaps = [.. tries.Zip(tries.Skip(1), (a, b) => b - a)];
        Assert.True(gaps.Length is > 3 and < 12, $"tries at frames {string.Join(", ", tries)}");
        Assert.Equal(gaps.Order(), gaps);
        Assert.Equal(MemoryBackedKeyValueStore.LongestRetryInterval + 1, gaps[^1]);
        Assert.Equal((SaveStatus.Failing, "the disk is full", 1), (store.SaveStatus, store.SaveProblem, changes));

        store.FailSavesWith = null;
        // The store learns that saving works again only at its next try, which by now may be
        // LongestRetryInterval + 1 calls away.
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
        // The first attempt is Flush's and the second Dispose's, which does not wait out the retry
        // interval.
        Assert.Equal((2, SaveStatus.Failing), (store.SaveAttempts, store.SaveStatus));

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
        // Guards the setup: with an empty journal there would be nothing to roll back and the rest
        // would prove nothing.
        Assert.True(new FileInfo(SavePath + "-journal").Length > 0);

        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            // A rollback is not counted as a recovery from damage. Each key i must read i again,
            // not the long string that the unfinished transaction had put there.
            Assert.False(store.WasRecovered);
            Assert.Equal(Enumerable.Range(0, Rows).ToArray(), Enumerable.Range(0, Rows).Select(i => store.GetInt($"key {i}")).ToArray());
            store.SetInt("after", 1);
        }
        Assert.False(File.Exists(SavePath + "-journal"));
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.damaged-*"));
        Assert.Equal("", _messages.ToString());
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.Equal((Rows + 1, 1), (reopened.Count, reopened.GetInt("after")));
    }

    /// <summary>
    /// These strings also select the arms of the switches in the test. One without an arm of its
    /// own is treated as a read-only data folder, so a new kind of fault needs its arms added
    /// there.
    /// </summary>
    public static TheoryData<string> StartUpFaults() =>
    [
        "read-only save file", "read-only side file", "read-only data folder", "read-only data folder without its lock",
        "read-only empty data folder", "data folder that cannot be made", "full disk", "save held in exclusive locking mode",
    ];

    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void A_save_that_cannot_be_written_at_start_up_plays_from_what_it_holds_and_saves_once_it_can(string fault)
    {
        bool holdsASave = fault is not ("read-only empty data folder" or "data folder that cannot be made");
        // This folder would lie inside the temporary one, which is then made read-only, so the
        // store cannot create it.
        string folder = fault == "data folder that cannot be made" ? _directory.File("not made yet") : _directory.Path;
        string savePath = Path.Combine(folder, SqliteKeyValueStore.FileName);
        if (holdsASave)
        {
            using SqliteKeyValueStore first = SqliteKeyValueStore.Open(folder, _messages);
            first.SetInt("coins", 7);
        }
        // Both preparations must come before the blocker, as nothing can be deleted from or added
        // to a read-only folder. The empty side file is there to have its write bits cleared.
        if (fault == "read-only data folder without its lock") File.Delete(_directory.File("save.lock"));
        if (fault == "read-only side file") File.WriteAllBytes(SavePath + "-shm", []);
        var diskFull = false;
        IDisposable blocker = fault switch
        {
            "read-only save file" => ReadOnlyPath.Make(SavePath),
            "read-only side file" => ReadOnlyPath.Make(SavePath + "-shm"),
            "save held in exclusive locking mode" => OtherProgram.HoldingExclusively(SavePath),
            "full disk" => new Release(() => diskFull = false),
            _ => ReadOnlyPath.Make(_directory.Path),
        };
        // Switched on only now, after the first save was made; disposing the Release blocker
        // switches it off again.
        diskFull = fault == "full disk";
        string expected = fault switch
        {
            "read-only save file" => $"the save file {SavePath} is read-only",
            "read-only side file" => $"the save's side file {SavePath}-shm is read-only",
            "data folder that cannot be made" => $"the data folder {folder} cannot be created",
            "full disk" => "the disk is full",
            "save held in exclusive locking mode" => $"another program is using the save file {SavePath}",
            _ => $"the data folder {folder} is not writable",
        };
        // What a full disk does to SQLite: everything that would write fails, reading the file alone still works.
        Func<string, SqliteException?> fullDisk = source =>
            diskFull && !source.Contains("immutable=1") ? new SqliteException("database or disk is full", 13) : null;
        // Listed after the blocker is in place, so side files that the other program's connection
        // made are already counted.
        string[] filesBefore = Files();
        try
        {
            using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(folder, _messages, () => DateTime.Now, fullDisk))
            {
                Assert.Equal(SaveStatus.Failing, store.SaveStatus);
                Assert.StartsWith(expected, store.SaveProblem);
                // StartedWithoutSave stays false where there was no save at all: it tells of a
                // save that exists but could not be read, not of a first run.
                Assert.Equal((holdsASave ? 7 : 0, false), (store.GetInt("coins"), store.StartedWithoutSave));
                store.SetInt("played", 1);
                store.Flush();
                Assert.True(store.HasPendingWrites);
                // Nothing was made beside the save while it could not be written: SQLite would have given a side file
                // the read-only save's permissions, and the save would have stayed unwritable through it.
                Assert.Equal(filesBefore, Files());

                blocker.Dispose();
                for (int i = 0; i <= MemoryBackedKeyValueStore.FirstRetryInterval && store.HasPendingWrites; i++) store.Flush();
                Assert.Equal((SaveStatus.Working, false), (store.SaveStatus, store.HasPendingWrites));
            }
        }
        finally
        {
            // A second release on success, but the only one if an assertion failed; without it the
            // read-only folder could not be deleted.
            blocker.Dispose();
        }
        using (SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(folder, _messages))
        {
            Assert.Equal((SaveStatus.Working, holdsASave ? 7 : 0, 1), (reopened.SaveStatus, reopened.GetInt("coins"), reopened.GetInt("played")));
        }
        // The pattern takes in the side files, since one left read-only would block later saves
        // even with the save itself writable.
        Assert.All(Directory.GetFiles(folder, "save.db*"),
            file => Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(file).HasFlag(UnixFileMode.UserWrite), $"{file} is read-only"));
        string[] lines = _messages.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"Progress cannot be saved right now ({expected}", lines[0]);
        Assert.Equal("Progress is saved again.", lines[1]);
    }

    [Theory]
    [InlineData("changed by the program that held it")]
    [InlineData("changed by the program that held it, after the game read it")]
    [InlineData("damaged, in a read-only folder")]
    public void A_save_that_is_not_what_the_game_started_from_is_kept_whole_beside_the_games_progress_saved_in_its_place(string fault)
    {
        using (SqliteKeyValueStore first = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            first.SetInt("coins", 7);
        }
        // In the first case the other program writes before the store opens, so the game starts
        // without the save and coins reads 0. In the second it writes afterwards, so the game
        // already holds 7. In the third the file is no database at all.
        bool damaged = fault == "damaged, in a read-only folder";
        bool readFirst = fault.EndsWith("after the game read it", StringComparison.Ordinal);
        OtherProgram? other = null;
        IDisposable blocker;
        if (damaged)
        {
            // Moving a damaged file aside is a rename, which needs a writable folder, so the store
            // cannot put a new save in its place until the blocker goes.
            File.WriteAllText(SavePath, "not a database");
            blocker = ReadOnlyPath.Make(_directory.Path);
        }
        else
        {
            blocker = other = OtherProgram.HoldingExclusively(SavePath);
            // Its write lives in its log until it lets go, so the file alone is no longer the save.
            if (!readFirst) other.Execute("UPDATE key_values SET value = 8 WHERE key = 'coins'");
        }
        // Compared only in the damaged case. The other program's log is folded into its file when
        // it closes, so there the bytes may change and the stored value is checked instead.
        byte[] held = File.ReadAllBytes(SavePath);
        string movedTo;
        try
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages, () => Now);
            Assert.Equal((SaveStatus.Failing, !readFirst, readFirst ? 7 : 0), (store.SaveStatus, store.StartedWithoutSave, store.GetInt("coins")));
            Assert.Equal(!readFirst, _messages.ToString().Contains($"The save file {SavePath} cannot be read now", StringComparison.Ordinal));
            store.SetInt("played", 1);
            // The game now holds 7 and an unsaved change while the save says 8. Writing over the
            // file would lose the 8, so the store has to notice the change and move the file
            // aside.
            if (readFirst) other!.Execute("UPDATE key_values SET value = 8 WHERE key = 'coins'");

            blocker.Dispose();
            for (int i = 0; i <= MemoryBackedKeyValueStore.FirstRetryInterval && store.HasPendingWrites; i++) store.Flush();
            Assert.Equal((SaveStatus.Working, false), (store.SaveStatus, store.StartedWithoutSave));
            movedTo = damaged ? store.DamagedFileMovedTo! : store.ReplacedFileMovedTo!;
            Assert.Equal(_directory.File(MovedName(damaged ? "damaged" : "replaced")), movedTo);
        }
        finally
        {
            blocker.Dispose();
        }
        using (SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            // The two histories are not merged: the new save has only what the game knew, so coins
            // is 7 if it was read and otherwise 0, the default for a missing key.
            Assert.Equal((1, readFirst ? 7 : 0), (reopened.GetInt("played"), reopened.GetInt("coins")));
        }
        if (damaged)
        {
            Assert.Equal(held, File.ReadAllBytes(movedTo));
        }
        else
        {
            // What the other program left, its last write included, is all there under the new name.
            Assert.Equal(8L, OtherProgram.Stored(movedTo, "coins"));
        }
    }

    [Fact]
    public void A_save_whose_newest_writes_are_still_in_its_log_is_read_whole_from_a_read_only_folder()
    {
        // What a crash leaves: a log and its index beside a file that does not hold their writes yet.
        string work = _directory.File("work");
        using (SqliteKeyValueStore first = SqliteKeyValueStore.Open(work, _messages))
        {
            first.SetInt("coins", 7);
        }
        string source = Path.Combine(work, SqliteKeyValueStore.FileName);
        using (OtherProgram other = OtherProgram.Open(source))
        {
            // Stops this connection from copying its log into the file by itself, so the update to
            // 8 stays in the -wal file while the save still says 7.
            other.Execute("PRAGMA wal_autocheckpoint = 0");
            other.Execute("UPDATE key_values SET value = 8 WHERE key = 'coins'");
            // Copied while the connection is open, because closing the last one would fold the log
            // into the save and delete both side files.
            foreach (string suffix in (string[])["", "-wal", "-shm"]) File.Copy(source + suffix, SavePath + suffix);
        }
        Directory.Delete(work, recursive: true);
        string[] before = Files();

        using (ReadOnlyPath.Make(_directory.Path))
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            // Reading 8 shows that the log was used; the file alone would have given 7.
            Assert.Equal((SaveStatus.Failing, false, 8), (store.SaveStatus, store.StartedWithoutSave, store.GetInt("coins")));
        }
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_save_made_read_only_while_saves_fail_is_not_opened_again_until_it_is_writable()
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            store.SetInt("first", 1);
            store.Flush();
            using (OtherProgram other = OtherProgram.Open(SavePath))
            {
                // The store's connection goes with the failed save; the other program's last one takes the log with it.
                other.Execute("BEGIN IMMEDIATE");
                // The other program's transaction holds the write lock, so this save fails. It
                // changes no row, and rolling it back leaves the save as it was.
                store.SetInt("second", 2);
                store.Flush();
                Assert.Equal(SaveStatus.Failing, store.SaveStatus);
                other.Execute("ROLLBACK");
            }
            // Listed once the other program has closed too. A retry that opened the read-only save
            // could leave side files, which the second listing would show.
            string[] before = Files();
            using (ReadOnlyPath.Make(SavePath))
            {
                for (int i = 0; i <= MemoryBackedKeyValueStore.FirstRetryInterval; i++) store.Flush();
                Assert.Equal($"the save file {SavePath} is read-only", store.SaveProblem);
                Assert.Equal(before, Files());
            }
            // Another failed try has lengthened the wait by now, so this loop allows twice the
            // first interval.
            for (int i = 0; i <= 2 * MemoryBackedKeyValueStore.FirstRetryInterval && store.HasPendingWrites; i++) store.Flush();
            Assert.Equal(SaveStatus.Working, store.SaveStatus);
        }
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.Equal((1, 2), (reopened.GetInt("first"), reopened.GetInt("second")));
    }

    [Fact]
    public void A_journal_that_only_writing_can_roll_back_is_left_alone_while_the_folder_is_not_writable()
    {
        MakeTornWrite(_directory.Path);
        byte[] journal = File.ReadAllBytes(SavePath + "-journal");
        // A lock file left by an earlier run, as there would be.
        File.WriteAllBytes(_directory.File("save.lock"), []);

        using (ReadOnlyPath.Make(_directory.Path))
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            // Rolling a journal back ends with deleting it, which a read-only folder forbids. The
            // file holds pages of an unfinished transaction, so the store must start without it
            // and not read the mixture as the save.
            Assert.Equal((SaveStatus.Failing, true), (store.SaveStatus, store.StartedWithoutSave));
            Assert.Equal($"the data folder {_directory.Path} is not writable", store.SaveProblem);
        }
        // The journal has the only copy of the overwritten pages, so losing or changing it would
        // make a later rollback impossible.
        Assert.Equal(journal, File.ReadAllBytes(SavePath + "-journal"));
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.damaged-*"));
    }

    /// <summary>
    /// With 200 characters a row the update writes about 60,000 characters, far more than a cache
    /// of one page can hold.
    /// </summary>
    private const int Rows = 300;

    /// <summary>Leaves in <paramref name="folder"/> what a crash in the middle of a write leaves with a rollback
    /// journal: a save whose file already holds some pages of an unfinished transaction, and the journal holding
    /// those pages as they were. The two are copied while the transaction is open.</summary>
    private static void MakeTornWrite(string folder)
    {
        string work = Path.Combine(folder, "work");
        Directory.CreateDirectory(work);
        string source = Path.Combine(work, SqliteKeyValueStore.FileName);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString()))
        {
            connection.Open();
            // In this mode new pages go into the save itself and the old ones into the journal.
            // With a write-ahead log the file would stay untouched and could not be torn.
            Execute(connection, "PRAGMA journal_mode = DELETE");
            // The store opens this file as a save, so the table must have the layout it reads; the
            // rows of type 1 come back through GetInt.
            Execute(connection, "CREATE TABLE key_values (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
            for (int i = 0; i < Rows; i++) Execute(connection, $"INSERT INTO key_values VALUES ('key {i}', 1, {i})");
            // A tiny cache makes the open transaction spill its pages into the file before it commits.
            Execute(connection, "PRAGMA cache_size = 1");
            using SqliteTransaction transaction = connection.BeginTransaction();
            for (int i = 0; i < Rows; i++)
                Execute(connection, $"UPDATE key_values SET type = 3, value = '{new string('x', 200)}' WHERE key = 'key {i}'", transaction);
            // Rollback would restore the file and remove the journal, so both copies have to be
            // taken before it.
            File.Copy(source, Path.Combine(folder, SqliteKeyValueStore.FileName));
            File.Copy(source + "-journal", Path.Combine(folder, SqliteKeyValueStore.FileName + "-journal"));
            transaction.Rollback();
        }
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Microsoft.Data.Sqlite refuses a command that does not carry its connection's open
    /// transaction, so calls made inside one must pass it.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The clock for the test that checks a moved file's name. MovedName spells out the same
    /// moment, with 6:07:08 as 060708, so the two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 5, 6, 7, 8);

    private static string MovedName(string reason) => $"save.db.{reason}-20240305-060708";

    /// <summary>Every file under the test's folder.</summary>
    private string[] Files() => [.. Directory.GetFiles(_directory.Path, "*", SearchOption.AllDirectories).Order()];

    /// <summary>
    /// Runs its action on each Dispose, and the start-up test disposes twice, so the action must
    /// bear repeating.
    /// </summary>
    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>Stops writes to the save until disposed.</summary>
    private IDisposable Block(string cause)
    {
        if (cause == "read-only file") return ReadOnlyPath.Make(SavePath);
        // Without pooling, Dispose really closes the connection, which ends the open transaction
        // and frees the lock.
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        other.Open();
        // In write-ahead-log mode this takes the one write lock; readers go on, writers wait.
        Execute(other, "BEGIN IMMEDIATE");
        return other;
    }
}
