using System.Globalization;

namespace Lobline.Game.Missiles;

/// <summary>A missile upgrade with a whole value: the steps are summed as fractions and the sum is rounded down.</summary>
public abstract class MissileIntegerUpgrade(string assetName, MissileUpgradeName name, int startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
    : MissileUpgrade<int>(assetName, name, startValue, upgradeMultiplier, upgradeMultiplierOffset)
{
    /// <summary>The sum rounded down to a whole number.</summary>
    protected sealed override float Round(float sum) => MathF.Floor(sum);

    /// <summary>The whole number, in the invariant culture.</summary>
    protected sealed override string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
