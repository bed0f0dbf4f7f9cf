using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Storage;

/// <summary>
/// The save's SQLite file in its data folder: locked, checked, read and opened for writing. Every failure comes out
/// as an <see cref="IOException"/> whose message says, in words for the player, what stops the save (the folder, the
/// file or one of its side files, a full disk, another program), or as a <see cref="DamagedSaveFileException"/>.
/// </summary>
internal sealed class SaveFile
{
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

    private readonly Func<string, SqliteException?>? _connectFault;

    /// <param name="folder">The data folder, as a full path.</param>
    /// <param name="connectFault">For tests: given the data source of each connection about to be opened, an error
    /// to fail it with (a full disk, say), or null to let it open.</param>
    public SaveFile(string folder, Func<string, SqliteException?>? connectFault = null)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, SqliteKeyValueStore.FileName);
        _connectFault = connectFault;
    }

    public string Folder { get; }

    public string Path { get; }

    /// <summary>Creates the folder if it is missing and locks it for this process.</summary>
    /// <exception cref="SaveFolderInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The folder cannot be created or locked.</exception>
    public SaveFolderLock LockFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder {Folder} cannot be created ({exception.Message.TrimEnd('.')})", exception);
        }
        return SaveFolderLock.Acquire(Folder);
    }

    /// <summary>Opens the file for writing, creating it when missing, and reads every value in it. A journal left by a
    /// torn write is rolled back first. Nothing connects to the file when something is found that would stop writes.</summary>
    /// <exception cref="DamagedSaveFileException">The file is there but cannot be trusted.</exception>
    /// <exception cref="IOException">The file cannot be written or opened.</exception>
    public (SqliteConnection Connection, Dictionary<string, StoredValue> Values) OpenForWriting()
    {
        ThrowIfUnwritable();
        try
        {
            Dictionary<string, StoredValue>? values;
            try
            {
                // Checked and read through a read-only connection first: closing a read-write connection to a
                // damaged file can delete its write-ahead log, and moving it aside must keep everything.
                values = ReadIfValid(() => Connect(Path, SqliteOpenMode.ReadOnly));
            }
            catch (SqliteException exception) when (exception.SqliteExtendedErrorCode == SqliteReadOnlyRollback)
            {
                RollBackJournal();
                values = ReadIfValid(() => Connect(Path, SqliteOpenMode.ReadOnly));
            }
            SqliteConnection connection = ConnectForWriting(SqliteOpenMode.ReadWriteCreate);
            try
            {
                if (values is null)
                {
                    Execute(connection, CreateTableSql);
                }
                return (connection, values ?? new(StringComparer.Ordinal));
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
            throw new IOException(Describe(exception), exception);
        }
    }

    /// <summary>A read-write connection to the file, opened again after a failed save.</summary>
    /// <exception cref="IOException">Something stops writes, or the file does not open.</exception>
    public SqliteConnection Reconnect()
    {
        ThrowIfUnwritable();
        try
        {
            // A connection that SQLite opened read-only, because the file was, stays read-only after the file is
            // made writable again: each try after a failure has a new one.
            return ConnectForWriting(SqliteOpenMode.ReadWrite);
        }
        catch (SqliteException exception)
        {
            throw new IOException(Describe(exception), exception);
        }
    }

    /// <summary>The values in the save, read without creating or changing anything in its folder, for a game that
    /// cannot write it yet: empty when there is no save, null (with <paramref name="whyNot"/>) when there is one that
    /// cannot be read so.</summary>
    public Dictionary<string, StoredValue>? ReadWithoutWriting(out string? whyNot)
    {
        whyNot = null;
        if (HoldsData(Path + "-journal"))
        {
            whyNot = "it holds an unfinished write that only writing to it can undo";
            return null;
        }
        // The newest writes may be in the log, which only its index reads: read through both if they are there, and
        // otherwise through nothing that could create the index. The file alone then holds every write.
        bool logged = HoldsData(Path + "-wal");
        if (logged && !File.Exists(Path + "-shm"))
        {
            whyNot = "its newest writes can only be read by writing beside it";
            return null;
        }
        try
        {
            string source = logged ? Path : $"{new Uri(Path).AbsoluteUri}?immutable=1";
            return ReadIfValid(() => Connect(source, SqliteOpenMode.ReadOnly)) ?? new(StringComparer.Ordinal);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            whyNot = $"it is damaged: {exception.Message.TrimEnd('.')}";
        }
        catch (SqliteException exception)
        {
            whyNot = Describe(exception);
        }
        catch (DamagedSaveFileException damage)
        {
            whyNot = $"it is damaged: {damage.Message.TrimEnd('.')}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            whyNot = exception.Message.TrimEnd('.');
        }
        return null;
    }

    /// <summary>Why SQLite failed, for the player, naming what is really unwritable where it can be found. Called with
    /// no connection to the file left open.</summary>
    public string Describe(SqliteException exception) => exception.SqliteErrorCode switch
    {
        SqliteReadOnly => SaveFileChecks.FindUnwritable(Folder, Path) ?? $"the save file {Path} is read-only",
        SqliteFull => SaveFileChecks.DiskFull,
        SqliteBusy or SqliteLocked => $"another program is using the save file {Path}",
        SqliteCantOpen => SaveFileChecks.FindUnwritable(Folder, Path) ?? $"the save file {Path} cannot be opened",
        SqliteIoError => SaveFileChecks.IsDiskFull(Folder) ? SaveFileChecks.DiskFull : "the disk reported an error",
        _ => $"the save file could not be written: {exception.Message}",
    };

    private void ThrowIfUnwritable()
    {
        if (SaveFileChecks.FindUnwritable(Folder, Path) is { } problem)
        {
            throw new IOException(problem);
        }
    }

    private static bool HoldsData(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length > 0;
    }

    /// <summary>Lets SQLite roll back a hot journal, the trace of a write torn by a crash: any read through a
    /// read-write connection does it, and the file then holds what it held before that write.</summary>
    private void RollBackJournal()
    {
        using SqliteConnection connection = Connect(Path, SqliteOpenMode.ReadWrite);
        Execute(connection, "SELECT count(*) FROM sqlite_schema");
    }

    /// <summary>A read-write connection set up as every write of the store expects.</summary>
    private SqliteConnection ConnectForWriting(SqliteOpenMode mode)
    {
        SqliteConnection connection = Connect(Path, mode);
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

    private SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        if (_connectFault?.Invoke(dataSource) is { } fault)
        {
            throw fault;
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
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

    /// <summary>The values in the file, or null when there is no file or it holds nothing yet.</summary>
    private Dictionary<string, StoredValue>? ReadIfValid(Func<SqliteConnection> connect)
    {
        if (!File.Exists(Path) || new FileInfo(Path).Length == 0)
        {
            // SQLite deletes the log of an empty database file, and the log may be all that is left of the save.
            return HoldsData(Path + "-wal")
                ? throw new DamagedSaveFileException("the file is missing or empty but its write-ahead log is not")
                : null;
        }
        using SqliteConnection connection = connect();
        CheckIntegrity(connection);
        return HasTable(connection) ? Load(connection) : null;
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

    /// <summary>False for an empty database (a new file); true when the table is there as the store makes it.</summary>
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
            values[key] = Read(code, valueType, reader) ?? throw new DamagedSaveFileException(
                $"the key \"{key}\" holds a value this store never writes ({valueType}, type {reader.GetValue(1)})");
        }
        return values;
    }

    /// <summary>One stored value as the store holds it, or null when it is none the store can take. A number stored
    /// with another SQLite type than the store writes (a real where an integer belongs, as a hand edit or another
    /// tool may leave) is taken when it converts exactly, and nothing else is.</summary>
    private static StoredValue? Read(StoredValueType? code, string valueType, SqliteDataReader reader) => (code, valueType) switch
    {
        (StoredValueType type and (StoredValueType.Int or StoredValueType.Float), "integer")
            when reader.GetInt64(2) is var number and >= int.MinValue and <= int.MaxValue => new StoredValue(type, (int)number, null),
        (StoredValueType.Int, "real") when reader.GetDouble(2) is var real && real == Math.Floor(real)
            && real is >= int.MinValue and <= int.MaxValue => StoredValue.FromInt((int)real),
        (StoredValueType.Float, "real") when reader.GetDouble(2) is var real && (double)(float)real == real => StoredValue.FromFloat((float)real),
        (StoredValueType.String, "text") => StoredValue.FromString(reader.GetString(2)),
        _ => null,
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
