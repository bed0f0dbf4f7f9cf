/*
 * Buys an upgrade on a rig backed by an SQLite store, steps the host one frame, and reads the
 * result through a second store opened on the same directory. The rig is still alive at that
 * moment, so the values must have come from the file and not from a flush on disposal. Both stores
 * are disposed when the test method ends, before Dispose deletes the directory.
 */
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.Missiles;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Economy;

/// <summary>Purchases reach the save file by the end of their frame, with the price already taken from the balance,
/// without waiting for the wallet to be switched off.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no two tests share a save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-economy-").FullName;

    [Fact]
    public void A_global_upgrade_and_its_price_are_both_in_the_file_after_the_frame()
    {
        using var rig = new EconomyRig(SqliteKeyValueStore.Open(_dir, TextWriter.Null));
        rig.StartWallet();
        var data = rig.Add(new UpgradeData(UpgradeName.ThrowPower, "Throw Power", 1f, 0.05f, 150, 75));

        data.Upgrade();
        rig.Host.Step();

        using var reopened = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        // The price at level 0 is 150, so 350 left means 500 before the purchase.
        Assert.Equal(350, reopened.GetInt(CoinsManager.CoinsCountKey));
        Assert.Equal(1, reopened.GetInt("ThrowPowerUpgradeData"));
    }

    [Fact]
    public void A_missile_upgrade_and_its_price_are_both_in_the_file_after_the_frame()
    {
        using var rig = new EconomyRig(SqliteKeyValueStore.Open(_dir, TextWriter.Null));
        rig.StartWallet();
        var bomb = rig.Add(TestMissiles.Create("Bomb"));
        rig.Engine.Assets.RunLoadHooks();
        bomb.MissileUpgrader.AddUpgradePoints(12);

        bomb.MissileUpgrader.Upgrade();
        rig.Host.Step();

        using var reopened = SqliteKeyValueStore.Open(_dir, TextWriter.Null);
        Assert.Equal(400, reopened.GetInt(CoinsManager.CoinsCountKey));
        Assert.Equal(1, reopened.GetInt("BombMissileUpgradeData"));
        // Of the 12 points added, the upgrade used 10.
        Assert.Equal(2, reopened.GetInt("BombMissileUpgradePoints"));
        Assert.Equal(1, reopened.GetInt("BombMissileUnlock"));
    }

    public void Dispose()
    {
        // A directory that can't be removed because of an IOException is left behind and doesn't
        // fail the test; other exceptions still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
