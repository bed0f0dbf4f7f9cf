using Lobline.Platform.Core;

namespace Lobline.Game.Missiles;

/// <summary>One upgradable property of a missile. Each level adds <see cref="UpgradeMultiplier"/> to the value, plus,
/// for the first levels, the matching extra step of <see cref="UpgradeMultiplierOffset"/>.</summary>
public abstract class MissileUpgrade : DataAsset
{
    private readonly float _upgradeMultiplier;
    private readonly float[] _upgradeMultiplierOffset;

    protected MissileUpgrade(string assetName, MissileUpgradeName name, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
    {
        base.Name = assetName;
        Name = name;
        _upgradeMultiplier = upgradeMultiplier;
        _upgradeMultiplierOffset = upgradeMultiplierOffset?.ToArray() ?? [];
    }

    /// <summary>What the upgrade improves, as shown to the player.</summary>
    public new MissileUpgradeName Name { get; set; }

    public string AssetName => base.Name;

    public float UpgradeMultiplier => _upgradeMultiplier;

    public IReadOnlyList<float> UpgradeMultiplierOffset => _upgradeMultiplierOffset;

    /// <summary>The step from level <paramref name="index"/> to the next one.</summary>
    public float GetUpgradeMultiplier(int index) =>
        index >= 0 && index < _upgradeMultiplierOffset.Length ? _upgradeMultiplier + _upgradeMultiplierOffset[index] : _upgradeMultiplier;

    /// <summary>Recomputes the current and next value for a missile at <paramref name="upgradeCount"/> levels.</summary>
    public abstract void CalculateUpgradeValue(int upgradeCount);

    /// <summary>The value after <paramref name="upgradeCount"/> levels as the game uses it, without changing the current
    /// one (content checks read every level with it).</summary>
    public abstract float ValueAt(int upgradeCount);

    /// <summary>The current value as the shop shows it.</summary>
    public abstract string GetCurrentUpgradedValue();

    /// <summary>What the next level adds, as the shop shows it.</summary>
    public abstract string GetNextUpgradedValue();

    /// <summary>The start value plus the steps of the first <paramref name="upgradeCount"/> levels, added one at a time
    /// in single precision.</summary>
    protected float Accumulate(float startValue, int upgradeCount)
    {
        var value = startValue;
        for (var i = 0; i < upgradeCount; i++) value += GetUpgradeMultiplier(i);
        return value;
    }
}
