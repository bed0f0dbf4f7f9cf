using System.Globalization;

namespace Lobline.Game.Missiles;

/// <summary>A missile upgrade with a whole value: the steps are summed as fractions and the sum is rounded down.</summary>
public abstract class MissileIntegerUpgrade : MissileUpgrade
{
    private readonly int _startValue;
    private int _upgradeValue;
    private int _upgradeNextValue;

    protected MissileIntegerUpgrade(string assetName, MissileUpgradeName name, int startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
        : base(assetName, name, upgradeMultiplier, upgradeMultiplierOffset)
    {
        _startValue = startValue;
        Compute(0);
    }

    public int StartValue => _startValue;

    /// <summary>The value at the missile's current level.</summary>
    public int UpgradeValue => _upgradeValue;

    public override float ShownValue => _upgradeValue;

    public override float NextShownValue => _upgradeNextValue;

    public override void CalculateUpgradeValue(int upgradeCount) => Compute(upgradeCount);

    private void Compute(int upgradeCount)
    {
        var sum = Accumulate(_startValue, upgradeCount);
        _upgradeValue = (int)MathF.Floor(sum);
        _upgradeNextValue = (int)MathF.Floor(sum + GetUpgradeMultiplier(upgradeCount));
    }

    public override float ValueAt(int upgradeCount) => MathF.Floor(Accumulate(_startValue, upgradeCount));

    public override string GetCurrentUpgradedValue() => _upgradeValue.ToString(CultureInfo.InvariantCulture);

    public override string GetNextUpgradedValue() => (_upgradeNextValue - _upgradeValue).ToString(CultureInfo.InvariantCulture);
}
