using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Storage;

/// <summary>
/// The store saved in one SQLite file, <see cref="FileName"/> in the data directory. Every value is loaded into
/// memory when the store opens and all reads come from there; writes change memory at once and are queued, and
/// <see cref="MemoryBackedKeyValueStore.Flush"/> saves the queue in one transaction, so after a crash the file
/// holds each flush whole or not at all. The file is in write-ahead-log mode with full synchronisation: a flush
/// that returned with saves working survives the process being killed and the machine losing power. While the
/// store is open it holds the data folder's lock, so a second process cannot open the same save.
/// </summary>
public sealed class SqliteKeyValueStore : MemoryBackedKeyValueStore
{
    public const string FileName = "save.db";

    // One row per key. "type" is a StoredValueType; "value" is an INTEGER for ints, the raw bits of the
    // single-precision value as an INTEGER for floats (so they read back bit for bit), and TEXT for strings.
    private const string TableName = "key_values";
    private const string CreateTableSql =
        "CREATE TABLE key_values (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID";
    private static readonly string[] ExpectedColumns = ["key", "type", "value"];

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    // A read-only connection met a journal that must be rolled back before the file can be read.
    private const int SqliteReadOnlyRollback = SqliteReadOnly | (3 << 8);

    private readonly SaveFolderLock _folderLock;
    private Connection? _connection;

    private SqliteKeyValueStore(string filePath, SaveFolderLock folderLock, Connection connection,
        Dictionary<string, StoredValue> values, string? damagedFileMovedTo, TextWriter messages)
        : base(values, messages)
    {
        FilePath = filePath;
        DamagedFileMovedTo = damagedFileMovedTo;
        _folderLock = folderLock;
        _connection = connection;
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>True when the save file was damaged at opening, was moved aside, and this store started empty.</summary>
    public bool WasRecovered => DamagedFileMovedTo is not null;

    /// <summary>Where the damaged save file was moved when <see cref="WasRecovered"/>; null otherwise.</summary>
    public override string? DamagedFileMovedTo { get; }

    /// <summary>
    /// Opens, or creates, the store in <paramref name="directory"/>, creating the directory if it is missing, and
    /// locks the directory for this process. A journal left by a torn write is rolled back (the file then holds
    /// what it held before that write). A save file that is damaged (not a database, failing its integrity check,
    /// not laid out as this store writes it) is renamed to "save.db.damaged-YYYYMMDD-HHMMSS" with its side files,
    /// never deleted; one line saying so goes to <paramref name="messages"/> (standard error when null, which also
    /// hears when saving starts failing and works again) and the store starts empty.
    /// </summary>
    /// <exception cref="SaveFolderInUseException">Another process has a store open in the directory.</exception>
    /// <exception cref="IOException">The directory is not writable ("is not writable" in the message), the file
    /// cannot be opened for another reason (a folder in its place, a full disk) or the damaged file cannot be
    /// moved aside.</exception>
    public static SqliteKeyValueStore Open(string directory, TextWriter? messages = null) =>
        Open(directory, messages, () => DateTime.Now);

    internal static SqliteKeyValueStore Open(string directory, TextWriter? messages, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        string folder = Path.GetFullPath(directory);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be created ({exception.Message.TrimEnd('.')}).", exception);
        }
        TextWriter output = messages ?? Console.Error;
        SaveFolderLock folderLock = SaveFolderLock.Acquire(folder);
        try
        {
            return OpenOrRecover(folder, folderLock, output, clock);
        }
        catch
        {
            folderLock.Release();
            throw;
        }
    }

    private static SqliteKeyValueStore OpenOrRecover(
        string folder, SaveFolderLock folderLock, TextWriter output, Func<DateTime> clock)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            (Connection connection, Dictionary<string, StoredValue> values) = OpenFile(path);
            return new SqliteKeyValueStore(path, folderLock, connection, values, null, output);
        }
        catch (DamagedSaveFileException damage)
        {
            string movedTo;
            try
            {
                movedTo = DamagedFileMover.MoveAside(path, clock());
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    $"The save file {path} is damaged ({damage.Message}) and could not be moved aside: " +
                    exception.Message, exception);
            }
            output.WriteLine(OneLine(
                $"The save file {path} could not be used ({damage.Message.TrimEnd('.')}); it was moved to {movedTo} " +
                "and an empty save was started."));
            output.Flush();
            (Connection connection, Dictionary<string, StoredValue> values) = OpenFile(path);
            return new SqliteKeyValueStore(path, folderLock, connection, values, movedTo, output);
        }
    }

    private protected override void Save(Dictionary<string, StoredValue?> changes, bool deleteAll)
    {
        try
        {
            // After a failure the connection is opened afresh: one that SQLite opened read-only, because the
            // file was, stays read-only after the file is made writable again.
            _connection ??= new Connection(ConnectForWriting(FilePath, SqliteOpenMode.ReadWrite));
            _connection.Save(changes, deleteAll);
        }
        catch (SqliteException exception)
        {
            _connection?.Dispose();
            _connection = null;
            throw new IOException(Describe(exception), exception);
        }
    }

    private protected override void Close()
    {
        try
        {
            _connection?.Dispose();
            _connection = null;
        }
        finally
        {
            _folderLock.Release();
        }
    }

    /// <summary>Why a write failed, for the player.</summary>
    private static string Describe(SqliteException exception) => exception.SqliteErrorCode switch
    {
        SqliteReadOnly => "the save file is read-only",
        SqliteFull => "the disk is full",
        SqliteBusy or SqliteLocked => "another program is using the save file",
        SqliteCantOpen => "the save file cannot be opened",
        SqliteIoError => "the disk reported an error",
        _ => $"the save file could not be written: {exception.Message}",
    };

    /// <summary>One open connection with its prepared statements.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteCommand _delete;
        private readonly SqliteCommand _deleteAll;

        public Connection(SqliteConnection connection)
        {
            _connection = connection;
            _upsert = connection.CreateCommand();
            _upsert.CommandText =
                "INSERT INTO key_values (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
            _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsert.Parameters.Add("$type", SqliteType.Integer);
            _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _delete = connection.CreateCommand();
            _delete.CommandText = "DELETE FROM key_values WHERE key = $key";
            _delete.Parameters.Add("$key", SqliteType.Text);
            _deleteAll = connection.CreateCommand();
            _deleteAll.CommandText = "DELETE FROM key_values";
        }

        public void Save(Dictionary<string, StoredValue?> changes, bool deleteAll)
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            if (deleteAll)
            {
                Execute(_deleteAll, transaction);
            }
            foreach ((string key, StoredValue? value) in changes)
            {
                if (value is { } stored)
                {
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = (int)stored.Type;
                    _upsert.Parameters[2].Value = stored.Type == StoredValueType.String ? stored.Text : stored.Number;
                    Execute(_upsert, transaction);
                }
                else
                {
                    _delete.Parameters[0].Value = key;
                    Execute(_delete, transaction);
                }
            }
            transaction.Commit();
        }

        public void Dispose()
        {
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>Opens the file for writing and reads every value in it.</summary>
    /// <exception cref="DamagedSaveFileException">The file is there but cannot be trusted.</exception>
    private static (Connection Connection, Dictionary<string, StoredValue> Values) OpenFile(string path)
    {
        try
        {
            Dictionary<string, StoredValue>? values;
            try
            {
                // Checked and read through a read-only connection first: closing a read-write connection to a
                // damaged file can delete its write-ahead log, and moving it aside must keep everything.
                values = ReadIfValid(path);
            }
            catch (SqliteException exception) when (exception.SqliteExtendedErrorCode == SqliteReadOnlyRollback)
            {
                RollBackJournal(path);
                values = ReadIfValid(path);
            }
            SqliteConnection connection = ConnectForWriting(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                if (values is null)
                {
                    Execute(connection, CreateTableSql);
                }
                return (new Connection(connection), values ?? new(StringComparer.Ordinal));
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            throw new DamagedSaveFileException(exception.Message, exception);
        }
        catch (SqliteException exception)
        {
            string folder = Path.GetDirectoryName(path)!;
            throw new IOException(
                !CanWriteIn(folder) ? StoreMessages.NotWritable(folder, exception)
                : File.Exists(path + "-journal") && !CanWrite(path)
                    ? $"The save file {path} is read-only, and the unfinished write in {path}-journal can only be " +
                      "rolled back by writing to it."
                    : $"The save file {path} could not be opened: {exception.Message}",
                exception);
        }
    }

    /// <summary>Lets SQLite roll back a hot journal, the trace of a write torn by a crash: any read through a
    /// read-write connection does it, and the file then holds what it held before that write.</summary>
    private static void RollBackJournal(string path)
    {
        using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWrite);
        Execute(connection, "SELECT count(*) FROM sqlite_schema");
    }

    /// <summary>A read-write connection set up as every write of this store expects.</summary>
    private static SqliteConnection ConnectForWriting(string path, SqliteOpenMode mode)
    {
        SqliteConnection connection = Connect(path, mode);
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            // Per connection: each reconnection after a failed save sets it again.
            Execute(connection, "PRAGMA synchronous = FULL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>, tried with a file that is removed at once.</summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            using (File.Create(Path.Combine(folder, $".write-test-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanWrite(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The values in the file, or null when there is no file or it holds nothing yet.</summary>
    private static Dictionary<string, StoredValue>? ReadIfValid(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            // SQLite deletes the log of an empty database file, and the log may be all that is left of the save.
            var log = new FileInfo(path + "-wal");
            return log.Exists && log.Length > 0
                ? throw new DamagedSaveFileException("the file is missing or empty but its write-ahead log is not")
                : null;
        }
        using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadOnly);
        CheckIntegrity(connection);
        return HasTable(connection) ? Load(connection) : null;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, so it could not be moved or deleted.
            Pooling = false,
            // A save held by another program fails within a second instead of stalling a frame for half a minute.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        string? result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new DamagedSaveFileException($"the integrity check failed: {result}");
        }
    }

    /// <summary>False for an empty database (a new file); true when the table is there as this store makes it.</summary>
    private static bool HasTable(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
            command.Parameters.AddWithValue("$table", TableName);
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }
        if (columns.Count == 0)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_schema";
            if ((long)command.ExecuteScalar()! != 0)
            {
                throw new DamagedSaveFileException($"the database holds no {TableName} table");
            }
            return false;
        }
        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.OrdinalIgnoreCase))
        {
            throw new DamagedSaveFileException(
                $"the {TableName} table has the columns ({string.Join(", ", columns)}) instead of " +
                $"({string.Join(", ", ExpectedColumns)})");
        }
        return true;
    }

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value, typeof(key), typeof(value) FROM key_values";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(3) != "text")
            {
                throw new DamagedSaveFileException($"a key is stored as {reader.GetString(3)} instead of text");
            }
            string key = reader.GetString(0);
            string valueType = reader.GetString(4);
            var code = (StoredValueType?)(reader.GetValue(1) as long?);
            long number = valueType == "integer" ? reader.GetInt64(2) : 0;
            StoredValue? value = (code, valueType) switch
            {
                (StoredValueType type and (StoredValueType.Int or StoredValueType.Float), "integer")
                    when number is >= int.MinValue and <= int.MaxValue => new StoredValue(type, (int)number, null),
                (StoredValueType.String, "text") => StoredValue.FromString(reader.GetString(2)),
                _ => null,
            };
            values[key] = value ?? throw new DamagedSaveFileException(
                $"the key \"{key}\" holds a value this store never writes ({valueType}, type {reader.GetValue(1)})");
        }
        return values;
    }

    /// <summary>Joins the lines of a message (an integrity report has many; a key may hold any character).</summary>
    private static string OneLine(string text) =>
        string.Join(' ', text.Split((char[])['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
