using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lobline.Platform.Storage;

/// <summary>
/// The store saved in one SQLite file, <see cref="FileName"/> in the data directory. Every value is loaded into
/// memory when the store opens and all reads come from there; writes change memory at once and are queued, and
/// <see cref="MemoryBackedKeyValueStore.Flush"/> saves the queue in one transaction, so after a crash the file
/// holds each flush whole or not at all. The file is in write-ahead-log mode with full synchronisation: a flush
/// that returned with saves working survives the process being killed and the machine losing power. While the
/// store is open it holds the data folder's lock, so a second process cannot open the same save.
/// </summary>
/// <remarks>
/// A save that cannot be written when the store opens (a read-only folder or file, a full disk, a save another
/// program holds) does not stop the game: the store starts from what it can read without writing (nothing, when
/// even that fails), fails its saves with the reason and retries like any failed save. Its first save that works
/// opens the file as at start-up; if the file no longer holds what the store started from, it is moved aside whole
/// and the store's values take its place.
/// </remarks>
public sealed class SqliteKeyValueStore : MemoryBackedKeyValueStore
{
    /// <summary>Name of the save file inside the data directory.</summary>
    public const string FileName = "save.db";

    private readonly SaveFile _file;
    private readonly TextWriter _output;
    private readonly Func<DateTime> _clock;
    private SaveFolderLock? _folderLock;
    private Connection? _connection;
    // While the file has not been opened for writing: what the store started from, which the file must still hold for
    // this run's changes to be saved on top of it. Null once it is open.
    private Dictionary<string, StoredValue>? _startedFrom;
    private string? _damagedFileMovedTo;
    private string? _replacedFileMovedTo;
    private bool _startedWithoutSave;

    private SqliteKeyValueStore(SaveFile file, TextWriter output, Func<DateTime> clock, SaveFolderLock? folderLock,
        Connection? connection, Dictionary<string, StoredValue> values, string? damagedFileMovedTo)
        : base(values, output)
    {
        _file = file;
        _output = output;
        _clock = clock;
        _folderLock = folderLock;
        _connection = connection;
        _damagedFileMovedTo = damagedFileMovedTo;
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath => _file.Path;

    /// <summary>True when the save file was found damaged, was moved aside, and this store started empty.</summary>
    public bool WasRecovered => DamagedFileMovedTo is not null;

    /// <summary>Where the damaged save file was moved when <see cref="WasRecovered"/>; null otherwise. The store finds
    /// the damage when it opens the file: at start-up, or at its first save when it could not open it then.</summary>
    public override string? DamagedFileMovedTo => _damagedFileMovedTo;

    /// <inheritdoc/>
    public override bool StartedWithoutSave => _startedWithoutSave;

    /// <inheritdoc/>
    public override string? ReplacedFileMovedTo => _replacedFileMovedTo;

    /// <summary>
    /// Opens, or creates, the store in <paramref name="directory"/>, creating the directory if it is missing, and
    /// locks the directory for this process. A journal left by a torn write is rolled back (the file then holds
    /// what it held before that write). A save file that is damaged (not a database, failing its integrity check,
    /// not laid out as this store writes it) is renamed to "save.db.damaged-YYYYMMDD-HHMMSS" with its side files,
    /// never deleted; one line saying so goes to <paramref name="messages"/> (standard error when null, which also
    /// hears when saving starts failing and works again) and the store starts empty. A save that cannot be written
    /// now is no error: the store opens failing, as the remarks say.
    /// </summary>
    /// <exception cref="SaveFolderInUseException">Another process has a store open in the directory.</exception>
    public static SqliteKeyValueStore Open(string directory, TextWriter? messages = null) =>
        Open(directory, messages, () => DateTime.Now);

    /// <summary>Opens the store as <see cref="Open(string, TextWriter?)"/> does, with the clock that names moved files
    /// and, for tests, an error to fail connections with, given their data source (see <see cref="SaveFile"/>).</summary>
    internal static SqliteKeyValueStore Open(string directory, TextWriter? messages, Func<DateTime> clock,
        Func<string, SqliteException?>? connectFault = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        var file = new SaveFile(Path.GetFullPath(directory), connectFault);
        TextWriter output = messages ?? Console.Error;
        SaveFolderLock? folderLock = null;
        try
        {
            folderLock = file.LockFolder();
            (Connection connection, Dictionary<string, StoredValue> values, string? movedTo) = OpenOrRecover(file, output, clock);
            return new SqliteKeyValueStore(file, output, clock, folderLock, connection, values, movedTo);
        }
        catch (IOException exception) when (exception is not SaveFolderInUseException)
        {
            // The lock, when it was had, is kept: a second copy must not start on this save while this one waits.
            return OpenUnwritable(file, output, clock, folderLock, exception.Message);
        }
        catch
        {
            folderLock?.Release();
            throw;
        }
    }

    /// <summary>A store on a save it cannot write yet: it holds what can be read without writing, or nothing.</summary>
    private static SqliteKeyValueStore OpenUnwritable(
        SaveFile file, TextWriter output, Func<DateTime> clock, SaveFolderLock? folderLock, string problem)
    {
        Dictionary<string, StoredValue>? read = file.ReadWithoutWriting(out string? whyNot);
        var store = new SqliteKeyValueStore(file, output, clock, folderLock, null,
            new Dictionary<string, StoredValue>(read ?? [], StringComparer.Ordinal), null)
        {
            _startedFrom = read ?? new(StringComparer.Ordinal),
            _startedWithoutSave = read is null,
        };
        if (read is null)
        {
            output.WriteLine(OneLine(
                $"The save file {file.Path} cannot be read now ({whyNot}); a new game is played, and saved once it can be."));
        }
        store.StartFailing(problem);
        output.Flush();
        return store;
    }

    /// <summary>Opens the file for writing, moving a damaged one aside and starting empty in its place.</summary>
    private static (Connection Connection, Dictionary<string, StoredValue> Values, string? DamagedMovedTo) OpenOrRecover(
        SaveFile file, TextWriter output, Func<DateTime> clock)
    {
        try
        {
            (SqliteConnection connection, Dictionary<string, StoredValue> values) = file.OpenForWriting();
            return (new Connection(connection), values, null);
        }
        catch (DamagedSaveFileException damage)
        {
            string movedTo;
            try
            {
                movedTo = SaveFileMover.MoveAside(file.Path, SaveFileMover.Damaged, clock());
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException(OneLine(
                    $"the save file {file.Path} is damaged ({damage.Message.TrimEnd('.')}) and cannot be moved aside " +
                    $"({exception.Message.TrimEnd('.')})"), exception);
            }
            output.WriteLine(OneLine(
                $"The save file {file.Path} could not be used ({damage.Message.TrimEnd('.')}); it was moved to {movedTo} " +
                "and an empty save was started."));
            output.Flush();
            (SqliteConnection connection, Dictionary<string, StoredValue> values) = file.OpenForWriting();
            return (new Connection(connection), values, movedTo);
        }
    }

    private protected override void Save(Dictionary<string, StoredValue?> changes, bool deleteAll)
    {
        if (_startedFrom is not null)
        {
            SaveFirstTime(changes, deleteAll);
            return;
        }
        try
        {
            _connection ??= new Connection(_file.Reconnect());
            _connection.Save(changes, deleteAll);
        }
        catch (SqliteException exception)
        {
            _connection?.Dispose();
            _connection = null;
            throw new IOException(_file.Describe(exception), exception);
        }
    }

    /// <summary>The first save of a store that could not open its file at start-up: the file is opened as it would
    /// have been then. If it still holds what the store started from, the changes go on top; if not (it could not be
    /// read then, or another program changed it since), it is moved aside whole and every value of the store is
    /// saved in its place, so that neither this run's progress nor what the file held is lost.</summary>
    private void SaveFirstTime(Dictionary<string, StoredValue?> changes, bool deleteAll)
    {
        _folderLock ??= _file.LockFolder();
        (Connection connection, Dictionary<string, StoredValue> found, string? damagedMovedTo) = OpenOrRecover(_file, _output, _clock);
        _damagedFileMovedTo ??= damagedMovedTo;
        try
        {
            if (!Same(found, _startedFrom!))
            {
                if (found.Count > 0)
                {
                    connection.Dispose();
                    string movedTo = SaveFileMover.MoveAside(_file.Path, SaveFileMover.Replaced, _clock());
                    _output.WriteLine(
                        $"The save file {_file.Path} held other progress than this game started from; it was moved to " +
                        $"{movedTo} and this game's progress was saved in its place.");
                    _replacedFileMovedTo = movedTo;
                    (connection, _, _) = OpenOrRecover(_file, _output, _clock);
                }
                // The file is new or empty now: what it takes is everything the game holds.
                changes = Values.ToDictionary(pair => pair.Key, pair => (StoredValue?)pair.Value, StringComparer.Ordinal);
            }
            connection.Save(changes, deleteAll);
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            throw new IOException(_file.Describe(exception), exception);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        _startedFrom = null;
        _startedWithoutSave = false;
    }

    private static bool Same(Dictionary<string, StoredValue> found, Dictionary<string, StoredValue> startedFrom) =>
        found.Count == startedFrom.Count
        && found.All(pair => startedFrom.TryGetValue(pair.Key, out StoredValue value) && value == pair.Value);

    private protected override void Close()
    {
        try
        {
            _connection?.Dispose();
            _connection = null;
        }
        finally
        {
            _folderLock?.Release();
        }
    }

    /// <summary>One open connection with its prepared statements, stepped through SQLite's own interface: a flush
    /// comes every time the coins change, many times a minute in play, and each of the provider's commands, readers
    /// and boxed parameters would be garbage made on the game's thread.</summary>
    private sealed class Connection : IDisposable
    {
        private const int Done = raw.SQLITE_DONE;

        private readonly SqliteConnection _connection;
        private readonly sqlite3 _db;
        private readonly sqlite3_stmt _begin;
        private readonly sqlite3_stmt _commit;
        private readonly sqlite3_stmt _upsert;
        private readonly sqlite3_stmt _delete;
        private readonly sqlite3_stmt _deleteAll;

        public Connection(SqliteConnection connection)
        {
            _connection = connection;
            _db = connection.Handle!;
            try
            {
                // a save another program holds fails within the connection's timeout, as the provider's own commands do
                Check(raw.sqlite3_busy_timeout(_db, connection.DefaultTimeout * 1000));
                _begin = Prepare("BEGIN IMMEDIATE");
                _commit = Prepare("COMMIT");
                _upsert = Prepare(
                    "INSERT INTO key_values (key, type, value) VALUES (?1, ?2, ?3) " +
                    "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
                _delete = Prepare("DELETE FROM key_values WHERE key = ?1");
                _deleteAll = Prepare("DELETE FROM key_values");
            }
            catch
            {
                // the caller has no connection to drop yet: the file must not stay open behind the failed save
                Dispose();
                throw;
            }
        }

        /// <exception cref="SqliteException">Nothing was saved; the caller drops the connection, and closing it rolls
        /// back what the transaction had begun.</exception>
        public void Save(Dictionary<string, StoredValue?> changes, bool deleteAll)
        {
            Step(_begin);
            if (deleteAll)
            {
                Step(_deleteAll);
            }
            foreach ((string key, StoredValue? value) in changes)
            {
                if (value is { } stored)
                {
                    BindText(_upsert, 1, key);
                    Check(raw.sqlite3_bind_int(_upsert, 2, (int)stored.Type));
                    if (stored.Type == StoredValueType.String)
                    {
                        BindText(_upsert, 3, stored.Text!);
                    }
                    else
                    {
                        Check(raw.sqlite3_bind_int(_upsert, 3, stored.Number));
                    }
                    Step(_upsert);
                }
                else
                {
                    BindText(_delete, 1, key);
                    Step(_delete);
                }
            }
            Step(_commit);
        }

        public void Dispose()
        {
            // (a constructor that failed leaves some unprepared)
            foreach (sqlite3_stmt? statement in (ReadOnlySpan<sqlite3_stmt?>)[_begin, _commit, _upsert, _delete, _deleteAll])
            {
                statement?.Dispose();
            }
            _connection.Dispose();
        }

        private sqlite3_stmt Prepare(string sql)
        {
            Check(raw.sqlite3_prepare_v2(_db, sql, out sqlite3_stmt statement));
            return statement;
        }

        /// <summary>Binds the characters as they are, at any length and with any character in them, without copying
        /// them first (an empty one is an empty text, not SQL's null).</summary>
        private void BindText(sqlite3_stmt statement, int index, string text) =>
            Check(raw.sqlite3_bind_text16(statement, index, text.AsSpan()));

        /// <summary>Runs a statement to its end and readies it for the next save, keeping its bound values' storage.</summary>
        private void Step(sqlite3_stmt statement)
        {
            int result = raw.sqlite3_step(statement);
            raw.sqlite3_reset(statement);
            if (result != Done)
            {
                Fail(result);
            }
        }

        private void Check(int result)
        {
            if (result != raw.SQLITE_OK)
            {
                Fail(result);
            }
        }

        private void Fail(int result) =>
            throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string() ?? $"SQLite error {result}", result, raw.sqlite3_extended_errcode(_db));
    }

    /// <summary>Joins the lines of a message (an integrity report has many; a key may hold any character).</summary>
    private static string OneLine(string text) =>
        string.Join(' ', text.Split((char[])['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
