using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Storage;

/// <summary>
/// The store saved in one SQLite file, <see cref="FileName"/> in the data directory. Every value is loaded into
/// memory when the store opens and all reads come from there; writes change memory at once and are queued, and
/// <see cref="Flush"/> saves the queue in one transaction, so after a crash the file holds each flush whole or
/// not at all. The file is in write-ahead-log mode with full synchronisation: a flush that returned survives
/// the process being killed and the machine losing power.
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

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;

    private SqliteKeyValueStore(
        string filePath, SqliteConnection connection, Dictionary<string, StoredValue> values, string? damagedFileMovedTo)
        : base(values)
    {
        FilePath = filePath;
        DamagedFileMovedTo = damagedFileMovedTo;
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

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>True when the save file was damaged at opening, was moved aside, and this store started empty.</summary>
    public bool WasRecovered => DamagedFileMovedTo is not null;

    /// <summary>Where the damaged save file was moved when <see cref="WasRecovered"/>; null otherwise.</summary>
    public string? DamagedFileMovedTo { get; }

    /// <summary>True while some write has not been saved by <see cref="Flush"/>.</summary>
    public bool HasPendingWrites => _pendingDeleteAll || _pending.Count > 0;

    /// <summary>
    /// Opens, or creates, the store in <paramref name="directory"/>, creating the directory if it is missing.
    /// A save file that is damaged (not a database, failing its integrity check, not laid out as this store
    /// writes it) is renamed to "save.db.damaged-YYYYMMDD-HHMMSS" with its side files, never deleted; one line
    /// saying so goes to <paramref name="messages"/> (standard error when null) and the store starts empty.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened for another reason (permissions, a folder in
    /// its place, a full disk) or the damaged file cannot be moved aside.</exception>
    public static SqliteKeyValueStore Open(string directory, TextWriter? messages = null) =>
        Open(directory, messages, () => DateTime.Now);

    internal static SqliteKeyValueStore Open(string directory, TextWriter? messages, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        string folder = Path.GetFullPath(directory);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path, damagedFileMovedTo: null);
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
            TextWriter output = messages ?? Console.Error;
            output.WriteLine(OneLine(
                $"The save file {path} could not be used ({damage.Message.TrimEnd('.')}); it was moved to {movedTo} " +
                "and an empty save was started."));
            output.Flush();
            return OpenFile(path, movedTo);
        }
    }

    public override void Flush()
    {
        if (!HasPendingWrites)
        {
            return;
        }
        using (SqliteTransaction transaction = _connection.BeginTransaction())
        {
            if (_pendingDeleteAll)
            {
                Execute(_deleteAll, transaction);
            }
            foreach ((string key, StoredValue? value) in _pending)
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
        // Only a committed transaction empties the queue: after a failed one, the next flush tries it all again.
        _pending.Clear();
        _pendingDeleteAll = false;
    }

    private protected override void Close()
    {
        try
        {
            Flush();
        }
        finally
        {
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private protected override void OnChanged(string key, StoredValue? value) => _pending[key] = value;

    private protected override void OnDeletedAll()
    {
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <exception cref="DamagedSaveFileException">The file is there but cannot be trusted.</exception>
    private static SqliteKeyValueStore OpenFile(string path, string? damagedFileMovedTo)
    {
        try
        {
            // Checked and read through a read-only connection first: closing a read-write connection to a
            // damaged file can delete its write-ahead log, and moving it aside must keep everything.
            Dictionary<string, StoredValue>? values = ReadIfValid(path);
            SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                if (values is null)
                {
                    Execute(connection, CreateTableSql);
                }
                return new SqliteKeyValueStore(
                    path, connection, values ?? new(StringComparer.Ordinal), damagedFileMovedTo);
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
            throw new IOException($"The save file {path} could not be opened: {exception.Message}", exception);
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
