using Microsoft.Data.Sqlite;

namespace Lobline.Platform.Tests.Storage;

/// <summary>Another program with a save file open through SQLite, as a database browser or a backup tool would have
/// it, until disposed.</summary>
internal sealed class OtherProgram : IDisposable
{
    private readonly SqliteConnection _connection;

    private OtherProgram(string path)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
    }

    public static OtherProgram Open(string path) => new(path);

    /// <summary>Opens the file in exclusive locking mode, which keeps every other connection out, readers too; what it
    /// writes then stays in its log until it lets go.</summary>
    public static OtherProgram HoldingExclusively(string path)
    {
        var other = new OtherProgram(path);
        other.Execute("PRAGMA locking_mode = EXCLUSIVE");
        other.Execute("SELECT count(*) FROM key_values");
        return other;
    }

    /// <summary>The raw value stored under <paramref name="key"/> in the save file at <paramref name="path"/>.</summary>
    public static object? Stored(string path, string key)
    {
        using var other = new OtherProgram(path);
        using SqliteCommand command = other._connection.CreateCommand();
        command.CommandText = "SELECT value FROM key_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    /// <summary>Runs <paramref name="sql"/>; returns how many rows it changed.</summary>
    public int Execute(string sql)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();
}
