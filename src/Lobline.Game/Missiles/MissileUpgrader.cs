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
    /// <summary>Suffix of the saved key of the upgrade level.</summary>
    public const string UpgradeCountSaveName = "MissileUpgradeData";
    /// <summary>Suffix of the saved key of the upgrade points.</summary>
    public const string UpgradePointsSaveName = "MissileUpgradePoints";
    /// <summary>Suffix of the saved key of the unlock state (1 unlocked, 0 locked).</summary>
    public const string UnlockSaveName = "MissileUnlock";
    /// <summary>The highest level a missile reaches unless its data gives another: 10.</summary>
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
    private IKeyValueStore? _store;

    /// <summary>A missile's progress with <paramref name="upgrades"/>; <paramref name="maxUpgradePoints"/> and
    /// <paramref name="price"/> give the points and coins each level costs, <paramref name="enableOnStart"/> whether a
    /// new save starts with it unlocked.</summary>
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

    /// <summary>The missile's upgradable properties.</summary>
    public IReadOnlyList<MissileUpgrade> Upgrades => _upgrades;

    /// <summary>The current level, 0 when never upgraded.</summary>
    public int UpgradeCount => _upgradeCount;

    /// <summary>The highest level; no upgrade is sold past it.</summary>
    public int MaxUpgradeCount => _maxUpgradeCount;

    /// <summary>Upgrade points in stock, as saved.</summary>
    public int CurrentUpgradePoints => _currentUpgradePoints;

    /// <summary>Upgrade points the next level needs.</summary>
    public int MaxUpgradePoints => _maxUpgradePoints.GetValue(_upgradeCount);

    /// <summary>Coins the next level costs.</summary>
    public int Price => _price.GetValue(_upgradeCount);

    /// <summary>Whether a save that has no unlock state for the missile starts with it unlocked.</summary>
    public bool EnableOnStart => _enableOnStart;

    /// <summary>Whether the missile can be drawn for a level.</summary>
    public bool IsUnlocked => _isUnlocked;

    /// <summary>False once the level has reached <see cref="MaxUpgradeCount"/>.</summary>
    public bool CanBeUpgraded => _canBeUpgraded;

    /// <summary>The prefix of the saved keys (the missile's display name), set by <see cref="Init"/>.</summary>
    public string MissileName => _missileName;

    /// <summary>The store key of the upgrade level.</summary>
    public string UpgradeCountKey => _missileName + UpgradeCountSaveName;
    /// <summary>The store key of the upgrade points.</summary>
    public string UpgradePointsKey => _missileName + UpgradePointsSaveName;
    /// <summary>The store key of the unlock state.</summary>
    public string UnlockKey => _missileName + UnlockSaveName;

    private IKeyValueStore Store => _store ?? throw new InvalidOperationException($"The upgrader of '{_missileName}' has no store: call Init first.");

    /// <summary>Sets the prefix of the saved keys and the run's store they are kept in.</summary>
    public void Init(string missileName, IKeyValueStore store)
    {
        _missileName = missileName;
        _store = store;
    }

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

    /// <summary>Writes level, points and unlock state to the store.</summary>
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

    /// <summary>Marks the missile as no longer upgradable once its level has reached the maximum.</summary>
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

    /// <summary>Adds <paramref name="points"/> upgrade points (saturating), saves and raises
    /// <see cref="Changed"/>.</summary>
    public void AddUpgradePoints(int points)
    {
        _currentUpgradePoints = Saturating.Add(_currentUpgradePoints, points);
        Save();
        Changed.Invoke();
    }

    /// <summary>Unlocks the missile for the draw, saves and raises <see cref="Changed"/>.</summary>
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
