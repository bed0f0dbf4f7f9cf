using System.Globalization;

namespace Lobline.Game.Missiles;

/// <summary>A missile upgrade with a fractional value (a size factor, a duration in seconds).</summary>
public abstract class MissileFloatUpgrade(string assetName, MissileUpgradeName name, float startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset)
    : MissileUpgrade<float>(assetName, name, startValue, upgradeMultiplier, upgradeMultiplierOffset)
{
    /// <summary>The sum itself: no rounding.</summary>
    protected sealed override float Round(float sum) => sum;

    // Two decimals, ties to even, in the shortest form ("1.3", "2"), always with a point.
    /// <summary>Two decimals, ties to even, in the shortest form with a point ("1.3", "2").</summary>
    protected sealed override string Format(float value) => MathF.Round(value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
