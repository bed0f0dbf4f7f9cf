using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;

namespace Lobline.Game.Ledger;

/// <summary>A global upgrade bought with coins: the levels bought (saved under the upgrade's name followed by
/// "UpgradeData"), the value and the next price, both growing by a fixed step per level.</summary>
public sealed class UpgradeData : DataAsset
{
    /// <summary>What follows the upgrade's name in the key of its saved level.</summary>
    public const string SaveSuffix = "UpgradeData";
    /// <summary>Levels an upgrade can be bought up to unless its data says otherwise.</summary>
    public const int DefaultMaxUpgradeCount = 20;

    private readonly UpgradeName _upgradeName;
    private readonly string _name;
    private readonly float _startUpgradeValue;
    private readonly float _upgradeValueMultiplier;
    private readonly int _startUpgradeCost;
    private readonly int _upgradeCostMultiplier;
    private readonly int _maxUpgradeCount;
    private int _upgradeCount;
    private bool _canBeUpgraded = true;

    /// <summary>An upgrade whose value and price start at the given amounts and grow by a fixed step per level bought.</summary>
    /// <param name="upgradeName">Which upgrade this is; it names the asset and the saved level's key.</param>
    /// <param name="name">The name shown on the shop button.</param>
    /// <param name="startUpgradeValue">The value at level 0.</param>
    /// <param name="upgradeValueMultiplier">What each level adds to the value.</param>
    /// <param name="startUpgradeCost">The price of the first level, coins.</param>
    /// <param name="upgradeCostMultiplier">What each level adds to the price, coins.</param>
    /// <param name="maxUpgradeCount">The highest level that can be bought.</param>
    /// <param name="upgradeCount">The level held before the first read of the store.</param>
    public UpgradeData(UpgradeName upgradeName, string name, float startUpgradeValue, float upgradeValueMultiplier,
        int startUpgradeCost, int upgradeCostMultiplier, int maxUpgradeCount = DefaultMaxUpgradeCount, int upgradeCount = 0)
    {
        base.Name = upgradeName.ToString();
        _upgradeName = upgradeName;
        SaveKey = upgradeName + SaveSuffix;
        _name = name;
        _startUpgradeValue = startUpgradeValue;
        _upgradeValueMultiplier = upgradeValueMultiplier;
        _startUpgradeCost = startUpgradeCost;
        _upgradeCostMultiplier = upgradeCostMultiplier;
        _maxUpgradeCount = maxUpgradeCount;
        _upgradeCount = upgradeCount;
    }

    /// <summary>Raised whenever the maximum is found reached.</summary>
    public Signal CantBeUpgraded { get; } = new();

    /// <summary>Raised after each purchase.</summary>
    public Signal Upgraded { get; } = new();

    /// <summary>The name shown on the shop button.</summary>
    public new string Name => _name;

    /// <summary>The name the upgrade's data is found by: the upgrade's name.</summary>
    public string AssetName => base.Name;

    /// <summary>How the upgrade's value reads on the shop button, with its unit.</summary>
    public ValueText ValueText { get; set; } = ValueText.Plain;

    /// <summary>Which upgrade this is.</summary>
    public UpgradeName UpgradeName => _upgradeName;

    /// <summary>False once the maximum level is found reached.</summary>
    public bool CanBeUpgraded => _canBeUpgraded;

    /// <summary>Where the bought count is saved; made once, as it is read at every upgrade look-up.</summary>
    public string SaveKey { get; }

    /// <summary>The value at level 0.</summary>
    public float StartUpgradeValue => _startUpgradeValue;
    /// <summary>What each level adds to the value.</summary>
    public float UpgradeValueMultiplier => _upgradeValueMultiplier;
    /// <summary>The price of the first level, coins.</summary>
    public int StartUpgradeCost => _startUpgradeCost;
    /// <summary>What each level adds to the price, coins.</summary>
    public int UpgradeCostMultiplier => _upgradeCostMultiplier;
    /// <summary>The highest level that can be bought.</summary>
    public int MaxUpgradeCount => _maxUpgradeCount;

    /// <summary>Levels bought, as last read from or written to the store.</summary>
    public int UpgradeCount => _upgradeCount;

    private IKeyValueStore Store => Engine.Store;

    /// <summary>The value at the saved level: the start value plus one increment per level, added one at a time.</summary>
    public float CurrentUpgradeValue
    {
        get
        {
            _upgradeCount = LoadUpgradeCount();
            return ValueAt(_upgradeCount);
        }
    }

    /// <summary>The price of the next level: the start price plus one increment per level bought.</summary>
    public float CurrentUpgradeCost
    {
        get
        {
            _upgradeCount = LoadUpgradeCount();
            return CostAt(_upgradeCount);
        }
    }

    /// <summary>The value after <paramref name="level"/> levels, without touching the store. Levels past the maximum (a
    /// damaged save) count as the maximum: the content was checked up to there, and a huge level would stall the sum.</summary>
    public float ValueAt(int level) => AddRepeatedly(_startUpgradeValue, _upgradeValueMultiplier, Reachable(level));

    /// <summary>The price of the level after <paramref name="level"/> levels, without touching the store.</summary>
    public float CostAt(int level) => AddRepeatedly(_startUpgradeCost, _upgradeCostMultiplier, Reachable(level));

    private int Reachable(int level) => Math.Clamp(level, 0, _maxUpgradeCount);

    private static float AddRepeatedly(float start, float increment, int times)
    {
        var value = start;
        for (var i = 0; i < times; i++) value += increment;
        return value;
    }

    /// <summary>The saved level (0 when none is saved, and when a damaged or hand-edited save holds a negative one).
    /// The maximum check runs first, on the level held before the read; the result is not kept.</summary>
    public int LoadUpgradeCount()
    {
        if (_upgradeCount >= _maxUpgradeCount) MarkMaxedOut();
        return Math.Max(0, Store.GetInt(SaveKey));
    }

    /// <summary>Saves the level held.</summary>
    public void SaveUpgradeCount() => Store.SetInt(SaveKey, _upgradeCount);

    /// <summary>Buys one level. The caller checks the balance and the maximum first.</summary>
    public void Upgrade()
    {
        var cost = MathUtil.RoundToInt(CurrentUpgradeCost);
        CoinsManager.RequireInstance().Purcahse(cost);
        _upgradeCount++;
        SaveUpgradeCount();
        Upgraded.Invoke();
        CheckMaxUpgrade();
    }

    /// <summary>Marks the upgrade as maxed out, and raises <see cref="CantBeUpgraded"/>, when the level held is at the
    /// maximum.</summary>
    public void CheckMaxUpgrade()
    {
        if (_upgradeCount >= _maxUpgradeCount) MarkMaxedOut();
    }

    private void MarkMaxedOut()
    {
        _canBeUpgraded = false;
        CantBeUpgraded.Invoke();
    }
}
