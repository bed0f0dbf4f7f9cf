using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;

namespace Lobline.Game.Missiles;

/// <summary>A missile's own progress: its upgrade level, its stock of upgrade points and whether it is unlocked, saved
/// under the missile's name followed by "MissileUpgradeData", "MissileUpgradePoints" and "MissileUnlock". A level costs
/// points and coins, both growing with the level.</summary>
public sealed class MissileUpgrader
{
    public const string UpgradeCountSaveName = "MissileUpgradeData";
    public const string UpgradePointsSaveName = "MissileUpgradePoints";
    public const string UnlockSaveName = "MissileUnlock";
    public const int DefaultMaxUpgradeCount = 10;

    private readonly MissileUpgrade[] _upgrades;
    private readonly int _maxUpgradeCount;
    private readonly MultipliedValue _maxUpgradePoints;
    private readonly MultipliedValue _price;
    private readonly bool _enableOnStart;
    private int _upgradeCount;
    private int _currentUpgradePoints;
    private bool _isUnlocked;
    private string _missileName = "";
    private bool _canBeUpgraded = true;

    public MissileUpgrader(IReadOnlyList<MissileUpgrade> upgrades, MultipliedValue maxUpgradePoints, MultipliedValue price, bool enableOnStart,
        int maxUpgradeCount = DefaultMaxUpgradeCount)
    {
        _upgrades = upgrades.ToArray();
        _maxUpgradePoints = maxUpgradePoints;
        _price = price;
        _enableOnStart = enableOnStart;
        _maxUpgradeCount = maxUpgradeCount;
    }

    /// <summary>Raised after a successful upgrade.</summary>
    public Signal Upgraded { get; } = new();

    /// <summary>Raised after the level, the points or the unlock state changed (an upgrade, a lootbox's grant or unlock).</summary>
    public Signal Changed { get; } = new();

    public IReadOnlyList<MissileUpgrade> Upgrades => _upgrades;

    /// <summary>The current level, 0 when never upgraded.</summary>
    public int UpgradeCount => _upgradeCount;

    public int MaxUpgradeCount => _maxUpgradeCount;

    public int CurrentUpgradePoints => _currentUpgradePoints;

    /// <summary>Upgrade points the next level needs.</summary>
    public int MaxUpgradePoints => _maxUpgradePoints.GetValue(_upgradeCount);

    /// <summary>Coins the next level costs.</summary>
    public int Price => _price.GetValue(_upgradeCount);

    public bool EnableOnStart => _enableOnStart;

    public bool IsUnlocked => _isUnlocked;

    public bool CanBeUpgraded => _canBeUpgraded;

    public string MissileName => _missileName;

    public string UpgradeCountKey => _missileName + UpgradeCountSaveName;
    public string UpgradePointsKey => _missileName + UpgradePointsSaveName;
    public string UnlockKey => _missileName + UnlockSaveName;

    private static IKeyValueStore Store => Engine.Current.Store;

    /// <summary>Sets the prefix of the saved keys.</summary>
    public void Init(string missileName) => _missileName = missileName;

    /// <summary>Reads level, points and unlock state; a negative level or stock of points (a damaged or hand-edited
    /// save, whose prices would follow it below zero) reads as 0. A missile with no saved unlock state takes its start
    /// state and saves it at once.</summary>
    public void Load()
    {
        _upgradeCount = Math.Max(0, Store.GetInt(UpgradeCountKey));
        _currentUpgradePoints = Math.Max(0, Store.GetInt(UpgradePointsKey));
        if (Store.HasKey(UnlockKey))
        {
            _isUnlocked = Utility.IntToBool(Store.GetInt(UnlockKey));
        }
        else
        {
            _isUnlocked = _enableOnStart;
            Save();
        }
        CheckMaxUpgrade();
    }

    public void Save()
    {
        Store.SetInt(UpgradeCountKey, _upgradeCount);
        Store.SetInt(UpgradePointsKey, _currentUpgradePoints);
        Store.SetInt(UnlockKey, Utility.BoolToInt(_isUnlocked));
    }

    /// <summary>Recomputes every upgrade's value at the current level; a saved level past the maximum (a damaged save)
    /// counts as the maximum, the last level the content was checked for.</summary>
    public void UpdateMissileUpgrades()
    {
        var level = Math.Clamp(_upgradeCount, 0, _maxUpgradeCount);
        foreach (var upgrade in _upgrades) upgrade.CalculateUpgradeValue(level);
    }

    public void CheckMaxUpgrade()
    {
        if (_upgradeCount >= _maxUpgradeCount) _canBeUpgraded = false;
    }

    /// <summary>Buys one level with points and coins. Short of points or coins, nothing changes and the event hub says
    /// which was short (points are checked first). At the maximum level nothing happens.</summary>
    public void Upgrade()
    {
        if (!_canBeUpgraded) return;
        var need = MaxUpgradePoints;
        if (_currentUpgradePoints < need)
        {
            EventManager.SendNotMissilePoints();
            return;
        }
        var cost = Price;
        var wallet = CoinsManager.RequireInstance();
        if (wallet.CoinsCount < cost)
        {
            EventManager.SendNotEnoughtMoney();
            return;
        }
        _currentUpgradePoints = Saturating.Subtract(_currentUpgradePoints, need);
        wallet.Purcahse(cost);
        _upgradeCount++;
        Save();
        UpdateMissileUpgrades();
        CheckMaxUpgrade();
        Upgraded.Invoke();
        Changed.Invoke();
    }

    public void AddUpgradePoints(int points)
    {
        _currentUpgradePoints = Saturating.Add(_currentUpgradePoints, points);
        Save();
        Changed.Invoke();
    }

    public void Unlock()
    {
        _isUnlocked = true;
        Save();
        Changed.Invoke();
    }

    /// <summary>The first upgrade of type <typeparamref name="T"/>, or null.</summary>
    public T? FindUpgrade<T>() where T : MissileUpgrade
    {
        foreach (var u in _upgrades)
            if (u is T t) return t;
        return null;
    }
}
