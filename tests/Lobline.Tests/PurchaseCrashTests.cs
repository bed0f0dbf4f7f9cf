using System.Diagnostics;
using Lobline.Platform.Storage;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>A purchase is one change of the save: killing the game right after it keeps both the upgrade and its price.</summary>
public sealed class PurchaseCrashTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lobline-purchase-").FullName;

    [Fact]
    public void Killing_the_game_right_after_a_purchase_keeps_the_purchase_and_its_price()
    {
        // Open the developer overlay and buy the first global upgrade (throw power, 150 coins of the starting 500).
        var script = Path.Combine(_dataDir, "buy.txt");
        File.WriteAllText(script, "2 key F3\n4 key Digit1\n");
        var start = new ProcessStartInfo(BuiltProgram.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { BuiltProgram.Game, "--data-dir", _dataDir, "--headless", "--frames", "10000000", "--input", script })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            var bought = false;
            // Peek only once the game has made its save, so the peek never creates or locks it first.
            var save = Path.Combine(_dataDir, SqliteKeyValueStore.FileName);
            while (!bought && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Thread.Sleep(100);
                if (!File.Exists(save + "-wal")) continue;
                bought = SavePeek.Number(save, "ThrowPowerUpgradeData") == 1;
            }
            Assert.False(game.HasExited, $"the game stopped by itself (exit {(game.HasExited ? game.ExitCode : 0)})");
            Assert.True(bought, "the purchase never reached the save");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        using var store = SqliteKeyValueStore.Open(_dataDir, TextWriter.Null);
        Assert.False(store.WasRecovered);
        Assert.Equal(1, store.GetInt("ThrowPowerUpgradeData"));
        Assert.Equal(500 - 150, store.GetInt("CoinsCount"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
