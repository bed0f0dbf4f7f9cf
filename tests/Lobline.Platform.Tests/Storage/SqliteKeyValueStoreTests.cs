/*
 * Exercises a key-value store backed by a SQLite file, using real files in a temporary folder. A
 * typical test prepares or damages the save file, opens the store, changes it, disposes it and
 * opens it again, because a value read back by a second store must have come from disk. The
 * messages the store writes are collected in one StringWriter, so a test can tell whether trouble
 * was reported and how often. The helpers at the end produce damaged files, either from raw bytes
 * or through SQL on a separate connection.
 */
using Lobline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The store puts the time of recovery into the name of a damaged file, so the clock is fixed
    /// here: 2024-03-05 06:07:08 gives the suffix 20240305-060708 in MovedName. The two constants
    /// must change together.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 5, 6, 7, 8);
    private const string MovedName = "save.db.damaged-20240305-060708";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no test sees
    /// the files or messages of another.
    /// </summary>
    private readonly TemporaryDirectory _directory = new();
    private readonly StringWriter _messages = new();

    /// <summary>
    /// Deletes the folder after the test method has returned, by which time its using blocks have
    /// closed the stores. A store still open could make the deletion fail on Windows.
    /// </summary>
    public void Dispose() => _directory.Dispose();

    private string SavePath => _directory.File(SqliteKeyValueStore.FileName);

    [Fact]
    public void Opening_creates_the_directory_and_an_empty_store()
    {
        string nested = Path.Combine(_directory.Path, "not", "there", "yet");
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(nested, _messages))
        {
            Assert.Equal(Path.Combine(nested, SqliteKeyValueStore.FileName), store.FilePath);
            Assert.False(store.WasRecovered);
            Assert.Null(store.DamagedFileMovedTo);
            Assert.Equal(0, store.Count);
            // Nothing calls Flush here, so finding 3 in the second store shows that disposing the
            // first one saved it.
            store.SetInt("level", 3);
        }
        using (SqliteKeyValueStore again = SqliteKeyValueStore.Open(nested, _messages))
        {
            Assert.Equal(3, again.GetInt("level"));
        }
        Assert.Equal("", _messages.ToString());
    }

    [Fact]
    public void A_flush_after_the_first_makes_no_garbage_and_saves_each_kind_of_value()
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            // One round of changes covering an int, a float, a string and a deletion. "gone" is
            // set again after the flush so that the next round has an existing key to delete. The
            // name alternates between a non-ASCII text for odd numbers and an empty one for even
            // numbers.
            void Change(int coins)
            {
                store.SetInt("coins", coins);
                store.SetFloat("volume", coins / 4f);
                store.SetString("name", coins % 2 == 0 ? "" : "naïve ✓");
                store.DeleteKey("gone");
                store.Flush();
                store.SetInt("gone", coins);
            }
            // Two rounds come before the measurement so that one-time allocations are over and
            // both strings have been written once.
            Change(1);
            Change(2);
            // The counter covers this thread alone, and it is read again before Assert.Equal runs,
            // so the assertion's own allocations don't count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Change(3);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Change(4);
            // Saves "gone", which Change(4) set after its own flush.
            store.Flush();
        }
        // Without Pooling=False the provider could keep the file open after this connection is
        // disposed.
        using (var file = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False"))
        {
            file.Open();
            using SqliteCommand kind = file.CreateCommand();
            kind.CommandText = "SELECT typeof(value) FROM key_values WHERE key = 'name'";
            // an empty text, not SQL's null, which another reader of the file would take for no value
            Assert.Equal("text", kind.ExecuteScalar());
        }
        using SqliteKeyValueStore again = SqliteKeyValueStore.Open(_directory.Path, _messages);
        // Values of the fourth round: 4 coins, 4 / 4f = 1 for the volume, and an empty name. The
        // default "absent" would appear if the empty string had been lost.
        Assert.Equal((4, 1f, "", 4), (again.GetInt("coins"), again.GetFloat("volume"), again.GetString("name", "absent"), again.GetInt("gone")));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_damaged_one()
    {
        // SQLite itself accepts a file of zero bytes as an empty database, so nothing has to be
        // moved aside.
        File.WriteAllBytes(SavePath, []);
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.False(store.WasRecovered);
        Assert.Equal("", _messages.ToString());
    }

    [Fact]
    public void After_dispose_the_file_can_be_moved_and_deleted()
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            store.SetString("name", "value");
        }
        string moved = _directory.File("moved.db");
        // On Windows the move would fail if the store had left a handle open on the file.
        File.Move(SavePath, moved);
        File.Delete(moved);
        // The lock file stays behind after dispose, while the -wal and -shm files beside the
        // database must be gone.
        Assert.Equal([_directory.File("save.lock")], Directory.GetFiles(_directory.Path));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages);
        // SQLite appends committed changes to this write-ahead log, so its length reveals whether
        // a flush wrote anything. Each check makes a new FileInfo, because an existing one caches
        // the length.
        string log = SavePath + "-wal";
        store.SetInt("coins", 1);
        store.Flush();
        long length = new FileInfo(log).Length;

        store.Flush();
        // Setting the value already held and deleting a key that doesn't exist both count as no
        // change, so nothing becomes pending.
        store.SetInt("coins", 1);
        store.DeleteKey("absent");
        Assert.False(store.HasPendingWrites);
        store.Flush();
        Assert.Equal(length, new FileInfo(log).Length);

        store.SetInt("coins", 2);
        Assert.True(store.HasPendingWrites);
        store.Flush();
        Assert.False(store.HasPendingWrites);
        Assert.True(new FileInfo(log).Length > length);
    }

    [Fact]
    public void A_failed_flush_keeps_its_writes_and_a_later_one_saves_them()
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            var changes = 0;
            // Counts changes of status, not flushes: one when saving starts to fail and a second
            // when it works again.
            store.SaveStatusChanged.Add(() => changes++);
            store.SetInt("first", 1);
            store.Flush();
            // Breaks the file under the open store through a second connection, so the next flush
            // meets a missing table.
            ExecuteOnFile("DROP TABLE key_values");
            store.SetInt("second", 2);

            store.Flush();
            Assert.Equal((SaveStatus.Failing, 1), (store.SaveStatus, changes));
            Assert.Contains("no such table", store.SaveProblem);
            Assert.True(store.HasPendingWrites);
            // Restores the table so that a retry can succeed. The value column has no declared
            // type, so SQLite keeps each value in the storage class it was bound with.
            ExecuteOnFile(
                "CREATE TABLE key_values (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
            store.SetInt("third", 3);
            // The retry waits its turn rather than trying every frame.
            for (int i = 0; i < MemoryBackedKeyValueStore.FirstRetryInterval; i++)
            {
                store.Flush();
            }
            Assert.True(store.HasPendingWrites);
            // After the failure, FirstRetryInterval flushes pass without an attempt; this next one
            // tries again and writes both "second" and "third".
            store.Flush();
            Assert.Equal((SaveStatus.Working, 2), (store.SaveStatus, changes));
            Assert.Null(store.SaveProblem);
            Assert.False(store.HasPendingWrites);
        }
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, _messages);
        Assert.Equal((2, 3), (reopened.GetInt("second"), reopened.GetInt("third")));
        // One line for the failure and one for the recovery. The flushes skipped in between and
        // the reopening must add none.
        string[] lines = _messages.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Progress cannot be saved right now (the save file could not be written", lines[0]);
        Assert.Equal("Progress is saved again.", lines[1]);
    }

    /// <summary>
    /// Each name must have a case in MakeDamagedFile, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> DamagedFiles() =>
    [
        "random bytes", "text", "database header then garbage", "truncated", "overwritten page", "another schema",
        "other columns", "unknown type code", "int out of range", "text where a number belongs",
        "real with a fraction where an int belongs", "real out of the int range", "real finer than a float",
        "blob where a number belongs",
    ];

    /// <summary>
    /// Type code 1 marks an int and 2 a float. The rows cover both ends of the int range, where a
    /// real still converts without loss; reals that would lose something are listed in
    /// DamagedFiles.
    /// </summary>
    [Theory]
    [InlineData(1, 222.0, "int", 222)]
    [InlineData(1, -1000.0, "int", -1000)]
    [InlineData(1, 2147483647.0, "int", int.MaxValue)]
    [InlineData(1, -2147483648.0, "int", int.MinValue)]
    [InlineData(2, 0.25, "float", 0.25f)]
    [InlineData(2, -3.0, "float", -3f)]
    public void A_real_where_the_store_writes_an_integer_is_read_when_it_converts_exactly(int type, double stored, string readAs, object expected)
    {
        WriteRow(type, stored);
        using SqliteKeyValueStore store = Open();
        Assert.False(store.WasRecovered);
        // The cast makes both branches box their own type. Without it the int would be widened to
        // float, and a boxed float doesn't equal the boxed int expected.
        Assert.Equal(expected, readAs == "int" ? (object)store.GetInt("bad") : store.GetFloat("bad"));
        Assert.Equal(1, store.GetInt("good"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_whole_and_the_store_starts_empty(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, so the comparison shows that the moved file is the damaged
        // one byte for byte.
        byte[] original = File.ReadAllBytes(SavePath);

        using (SqliteKeyValueStore store = Open())
        {
            string moved = _directory.File(MovedName);
            Assert.True(store.WasRecovered);
            Assert.Equal(moved, store.DamagedFileMovedTo);
            Assert.Equal(original, File.ReadAllBytes(moved));
            // Cases built by WriteRow also hold a valid "good" row, so a count of zero means that
            // no row is carried over from a damaged file.
            Assert.Equal(0, store.Count);
            string message = Assert.Single(_messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(SavePath, message);
            Assert.Contains(moved, message);
            store.SetString("fresh", "start");
        }

        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, new StringWriter());
        Assert.False(reopened.WasRecovered);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void A_damaged_file_keeps_its_side_files_and_takes_a_name_not_yet_used()
    {
        File.WriteAllText(SavePath, "not a database");
        File.WriteAllText(SavePath + "-wal", "log");
        File.WriteAllText(SavePath + "-shm", "index");
        // Occupies the name the store would choose first, which forces the "-2" ending.
        File.WriteAllText(_directory.File(MovedName), "an earlier damaged file");

        using (SqliteKeyValueStore store = Open())
        {
            string moved = _directory.File(MovedName + "-2");
            Assert.Equal(moved, store.DamagedFileMovedTo);
            Assert.Equal("not a database", File.ReadAllText(moved));
            // The side files take the full new name, "-2" included, and then their own suffix, so
            // that SQLite would still match them to the moved database.
            Assert.Equal("log", File.ReadAllText(moved + "-wal"));
            Assert.True(File.Exists(moved + "-shm"));
            Assert.Equal("an earlier damaged file", File.ReadAllText(_directory.File(MovedName)));
            store.SetInt("fresh", 1);
        }
        using SqliteKeyValueStore reopened = SqliteKeyValueStore.Open(_directory.Path, new StringWriter());
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    /// <summary>
    /// A missing or empty database normally means a new store, but a log with content beside it may
    /// hold progress, so this must count as a recovery.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_left_without_its_database_is_kept(bool emptyFileLeft)
    {
        if (emptyFileLeft)
        {
            File.WriteAllBytes(SavePath, []);
        }
        File.WriteAllText(SavePath + "-wal", "the log of a save whose file is gone");

        using SqliteKeyValueStore store = Open();
        string moved = _directory.File(MovedName);
        Assert.True(store.WasRecovered);
        Assert.Equal("the log of a save whose file is gone", File.ReadAllText(moved + "-wal"));
        // With no database file there is nothing to move under the plain name, and the store must
        // not create one there.
        Assert.Equal(emptyFileLeft, File.Exists(moved));
        Assert.Contains(moved, _messages.ToString());
    }

    [Fact]
    public void A_save_path_that_cannot_be_opened_fails_saves_with_its_name_and_nothing_is_moved()
    {
        // A folder in place of the save file makes opening fail without any damage to recover
        // from. Open still returns a usable store, and the problem shows at the flush.
        Directory.CreateDirectory(SavePath);
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("coins", 1);
            store.Flush();
            Assert.Equal((SaveStatus.Failing, $"the save file {SavePath} cannot be opened"), (store.SaveStatus, store.SaveProblem));
        }
        Assert.True(Directory.Exists(SavePath));
        // The entries are sorted because the file system promises no order; "save.db" comes before
        // "save.lock".
        Assert.Equal([SavePath, _directory.File("save.lock")], Directory.GetFileSystemEntries(_directory.Path).Order());
        Assert.DoesNotContain("moved", _messages.ToString());
    }

    /// <summary>
    /// Opens the store with the fixed clock. Tests that check the name of a moved file need this
    /// one rather than the two-argument call.
    /// </summary>
    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_directory.Path, _messages, () => Now);

    /// <summary>
    /// Writes a save file with the named kind of damage and leaves it closed. The first cases break
    /// the file format, the next two are valid databases with the wrong tables, and the rest hold
    /// one row that the store can't accept.
    /// </summary>
    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(SavePath, RandomBytes(8192, seed: 1));
                break;
            case "text":
                File.WriteAllText(SavePath, "CurrentLevelIndex=3\nCoinsCount=500\n");
                break;
            case "database header then garbage":
                // The 16 bytes of a genuine SQLite header followed by 4080 random ones make 4096
                // bytes, so a check of the header alone would accept the file.
                File.WriteAllBytes(SavePath, [.. "SQLite format 3\0"u8, .. RandomBytes(4080, seed: 2)]);
                break;
            case "truncated":
                WriteManyValues();
                using (FileStream file = File.Open(SavePath, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
            case "overwritten page":
                WriteManyValues();
                using (FileStream file = File.Open(SavePath, FileMode.Open))
                {
                    // Position 12388 is 100 bytes into the fourth block of 4096, and the 1000
                    // bytes written stay within that block. The header at the start remains
                    // intact.
                    file.Position = 4096 * 3 + 100;
                    file.Write(RandomBytes(1000, seed: 3));
                }
                break;
            case "another schema":
                ExecuteOnFile("CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT)");
                break;
            case "other columns":
                ExecuteOnFile("CREATE TABLE key_values (key TEXT PRIMARY KEY, number INTEGER)");
                break;
            case "unknown type code":
                WriteRow(7, 1);
                break;
            case "int out of range":
                // 2^40 is 1099511627776, far above int.MaxValue, though SQLite stores it as an
                // ordinary integer.
                WriteRow(1, 1L << 40);
                break;
            case "text where a number belongs":
                WriteRow(2, "1.5");
                break;
            case "real with a fraction where an int belongs":
                WriteRow(1, 222.5);
                break;
            case "real out of the int range":
                WriteRow(1, 4294967296.0);
                break;
            case "real finer than a float":
                // The double 0.1 has no exact float: converting it and back gives about
                // 0.1000000015. Compare 0.25, which converts exactly and is accepted.
                WriteRow(2, 0.1);
                break;
            case "blob where a number belongs":
                WriteRow(1, new byte[] { 222 });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>A valid store of many pages, closed, so damage lands in tables and indexes.</summary>
    private void WriteManyValues()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages);
        // 2000 values of 100 characters come to at least 200000 bytes, so both half the file and
        // its fourth block hold real content.
        for (int i = 0; i < 2000; i++)
        {
            store.SetString($"key {i}", new string((char)('a' + i % 26), 100));
        }
    }

    /// <summary>
    /// Lets the store create its own table with a valid "good" row, closes it, and then adds a
    /// "bad" row by SQL, since the store's own setters couldn't write such a value.
    /// </summary>
    private void WriteRow(int type, object value)
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(_directory.Path, _messages))
        {
            store.SetInt("good", 1);
        }
        ExecuteOnFile("INSERT INTO key_values (key, type, value) VALUES ('bad', $type, $value)",
            ("$type", type), ("$value", value));
    }

    /// <summary>
    /// Runs one statement on a connection of its own and creates the file if it is missing, which
    /// the "another schema" and "other columns" cases rely on. Pooling is off so that the file is
    /// released on return. Parameters keep their .NET type: a double is stored as a real, a byte
    /// array as a blob.
    /// </summary>
    private void ExecuteOnFile(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The seed makes the bytes the same on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        byte[] bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
