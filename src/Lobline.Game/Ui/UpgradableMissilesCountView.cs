using System.Globalization;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The badge with the number of owned missiles whose next upgrade can be bought now (enough points and
/// coins). It shows while there is one and hides at none; it lives beside the badge so that it still listens while
/// the badge is hidden. It follows the balance and every missile's progress (points from a lootbox, even one whose
/// display was cut short, an unlock, an upgrade).</summary>
public sealed class UpgradableMissilesCountView : Component
{
    private CoinsManager? _wallet;

    /// <summary>The badge's count.</summary>
    public UiText? Count { get; set; }

    /// <summary>The badge.</summary>
    public Entity? Panel { get; set; }

    /// <summary>The catalogue whose missiles are counted.</summary>
    public MissileDatabase? Missiles { get; set; }

    /// <summary>Follows the balance and every missile's progress.</summary>
    protected override void OnEnabled()
    {
        ListenToWallet();
        if (Missiles is { } missiles)
            foreach (var m in missiles.Missiles) m.MissileUpgrader.Changed.Add(this, SetUpgradableMissilesCount);
    }

    /// <summary>Stops following them.</summary>
    protected override void OnDisabled()
    {
        _wallet?.CoinsCountModifyed.Remove(SetUpgradableMissilesCount);
        _wallet = null;
        if (Missiles is { } missiles)
            foreach (var m in missiles.Missiles) m.MissileUpgrader.Changed.RemoveOwner(this);
    }

    /// <summary>Follows the wallet, which may have come in later, and shows the count.</summary>
    protected override void OnBeforeFirstFrame()
    {
        ListenToWallet();
        SetUpgradableMissilesCount();
    }

    /// <summary>Shows the count, and the badge only while it is above 0.</summary>
    public void SetUpgradableMissilesCount()
    {
        var n = UpgradableCount(Missiles ?? throw new InvalidOperationException($"The upgradable-missile badge on '{Entity.Name}' has no catalogue."));
        if (Count is not null) Count.Text = n.ToString(CultureInfo.InvariantCulture);
        Panel?.SetActive(n > 0);
    }

    /// <summary>Owned missiles that can still be upgraded and whose points and the balance cover their next level.</summary>
    public static int UpgradableCount(MissileDatabase missiles)
    {
        ArgumentNullException.ThrowIfNull(missiles);
        var n = 0;
        foreach (var m in missiles.GetUnlockedMissiles(true))
            if (IsUpgradable(m)) n++;
        return n;
    }

    /// <summary>Whether <paramref name="missile"/> is owned and its next upgrade can be bought now: enough points and
    /// coins.</summary>
    public static bool IsUpgradable(MissileData missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        var u = missile.MissileUpgrader;
        var balance = CoinsManager.Instance?.CoinsCount ?? 0;
        return u.IsUnlocked && u.CanBeUpgraded && u.CurrentUpgradePoints >= u.MaxUpgradePoints && u.Price <= balance;
    }

    private void ListenToWallet()
    {
        if (_wallet is not null || CoinsManager.Instance is not { } wallet) return;
        _wallet = wallet;
        wallet.CoinsCountModifyed.Add(SetUpgradableMissilesCount);
    }
}
