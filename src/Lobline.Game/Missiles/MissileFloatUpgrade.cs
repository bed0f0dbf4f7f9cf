using System.Globalization;

namespace Lobline.Game.Missiles;

/// <summary>A missile upgrade with a fractional value (a size factor, a duration in seconds).</summary>
public abstract class MissileFloatUpgrade : MissileUpgrade
{
    private readonly float _startValue;
    private float _upgradeValue;
    private float _upgradeNextValue;

    protected MissileFloatUpgrade(string assetName, MissileUpgradeName name, float startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
        : base(assetName, name, upgradeMultiplier, upgradeMultiplierOffset)
    {
        _startValue = startValue;
        _upgradeValue = startValue;
        _upgradeNextValue = startValue + GetUpgradeMultiplier(0);
    }

    public float StartValue => _startValue;

    /// <summary>The value at the missile's current level.</summary>
    public float UpgradeValue => _upgradeValue;

    public override float ShownValue => _upgradeValue;

    public override float NextShownValue => _upgradeNextValue;

    public override void CalculateUpgradeValue(int upgradeCount)
    {
        _upgradeValue = ValueAt(upgradeCount);
        _upgradeNextValue = _upgradeValue + GetUpgradeMultiplier(upgradeCount);
    }

    public override float ValueAt(int upgradeCount) => Accumulate(_startValue, upgradeCount);

    public override string GetCurrentUpgradedValue() => Format(_upgradeValue);

    public override string GetNextUpgradedValue() => Format(_upgradeNextValue - _upgradeValue);

    // Two decimals, ties to even, in the shortest form ("1.3", "2"), always with a point.
    private static string Format(float value) => MathF.Round(value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
