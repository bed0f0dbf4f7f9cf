using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lobline.Tests.Support;

/// <summary>Reads the save of a game that is running: through a read-only connection, as the store refuses a second
/// writer.</summary>
internal static class SavePeek
{
    /// <summary>The number stored under <paramref name="key"/>; null while it is not there, or while the file is but its
    /// table is not yet (the game still making its save).</summary>
    public static double? Number(string save, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM key_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        try
        {
            return command.ExecuteScalar() is { } v and not DBNull ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            return null;
        }
    }
}
