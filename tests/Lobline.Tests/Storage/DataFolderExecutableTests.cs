using System.Diagnostics;
using Lobline.Platform.Tests.Storage;
using Lobline.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Lobline.Tests.Storage;

/// <summary>The game's start-up and exit around a data folder it cannot have to itself or cannot write: only a second
/// copy of the game keeps it from starting.</summary>
public sealed class DataFolderExecutableTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-folder-").FullName;

    private string SavePath => Path.Combine(_dataDir, "save.db");

    /// <summary>How many keys the save holds, read beside the running game through a read-only connection.</summary>
    private long Rows()
    {
        if (!File.Exists(SavePath)) return 0;
        try
        {
            // Read-only mode cannot create or change the save under the running game, and without
            // pooling the file is closed as soon as the connection is disposed.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM key_values";
            // SQLite returns a count as a boxed Int64, so the cast has to be to long; unboxing to
            // int would throw.
            return (long)command.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            return 0; // not made yet, or busy for a moment
        }
    }

    private BuiltProgram.Result Run(params string[] args) => BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dataDir, .. args]);

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_to_start_and_a_killed_first_copy_does_not_block_the_next()
    {
        // The huge frame count keeps this copy running until the test kills it.
        using (Process first = BuiltProgram.Start(BuiltProgram.Game, ["--data-dir", _dataDir, "--headless", "--frames", "10000000"]))
        {
            try
            {
                // The folder is locked before the save file is made.
                var waited = Stopwatch.StartNew();
                while (Rows() == 0 && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
                Assert.True(Rows() > 0 && !first.HasExited, "the first copy did not save anything");
                // the first copy goes on playing and saving, so its progress can only grow: a reset would empty it
                long before = Rows();

                // Asking for a reset makes a late refusal visible: had the second copy reached the
                // save before giving up, the row count would drop.
                var second = Run("--headless", "--frames", "10", "--reset-progress");
                Assert.Equal(5, second.ExitCode);
                string line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Equal($"Lobline: another copy of the game is already running with the data folder {_dataDir}; " +
                    "close it first, or give this one its own folder with --data-dir.", line);
                Assert.Equal("", second.Output);
                Assert.True(Rows() >= before, "the second copy reset the first one's progress");
            }
            finally
            {
                // Kill gives the game no chance to clean up, so the third run shows that nothing
                // left behind holds the folder. Waiting for the exit makes sure the process is
                // gone before that run starts.
                first.Kill();
                first.WaitForExit();
            }
        }
        var third = Run("--headless", "--frames", "10");
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    public static TheoryData<string> StartUpFaults() => ["read-only data folder", "save held in exclusive locking mode"];

    /// <summary>The game starts on a save it cannot write, plays from it, and at the end says the run's progress was
    /// not saved; the save itself is as it was.</summary>
    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void A_save_that_cannot_be_written_at_start_up_is_played_from_and_the_exit_says_the_run_was_not_saved(string fault)
    {
        Assert.Equal(0, Run("--headless", "--frames", "5").ExitCode);
        SetCoins(777);
        BuiltProgram.Result result;
        if (fault == "read-only data folder")
        {
            using (ReadOnlyPath.Make(_dataDir)) result = Run("--headless", "--frames", "60");
        }
        else
        {
            using (OtherProgram.HoldingExclusively(SavePath)) result = Run("--headless", "--frames", "60");
        }
        string problem = fault == "read-only data folder"
            ? $"the data folder {_dataDir} is not writable"
            : $"another program is using the save file {SavePath}";
        Assert.Equal(5, result.ExitCode);
        Assert.Contains("\"frames\":60", result.Output);
        Assert.Contains("\"coins\":777", result.Output);
        Assert.Equal(
            [$"Progress cannot be saved right now ({problem}); the game keeps trying.",
             $"Lobline: the last progress could not be saved ({problem})."],
            result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(0, Run("--headless", "--frames", "5").ExitCode);
    }

    [Fact]
    public void A_read_only_save_plays_to_the_end_and_the_exit_says_the_last_progress_was_not_saved()
    {
        Assert.Equal(0, Run("--headless", "--frames", "5").ExitCode);
        var tap = Path.Combine(Path.GetTempPath(), $"lobline-tap-{Guid.NewGuid():N}.txt");
        File.WriteAllText(tap, "3 down 0.5 0.5\n4 up 0.5 0.5\n");
        BuiltProgram.Result result;
        try
        {
            using (ReadOnlyPath.Make(SavePath)) result = Run("--headless", "--frames", "120", "--input", tap);
        }
        finally
        {
            File.Delete(tap);
        }
        Assert.Equal(5, result.ExitCode);
        Assert.Contains("\"frames\":120", result.Output);
        Assert.Equal(
            [$"Progress cannot be saved right now (the save file {SavePath} is read-only); the game keeps trying.",
             $"Lobline: the last progress could not be saved (the save file {SavePath} is read-only)."],
            result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Nothing the read-only run made beside the save keeps the next one from saving.
        var next = Run("--headless", "--frames", "5");
        Assert.True(next.ExitCode == 0, next.Errors);
    }

    private void SetCoins(int coins)
    {
        using var other = OtherProgram.Open(SavePath);
        Assert.Equal(1, other.Execute($"UPDATE key_values SET value = {coins} WHERE key = 'CoinsCount'"));
    }

    public void Dispose()
    {
        // Failing to delete the folder must not fail a test that has passed.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
