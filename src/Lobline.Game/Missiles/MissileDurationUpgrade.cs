namespace Lobline.Game.Missiles;

/// <summary>A timed missile's countdown, in seconds.</summary>
public sealed class MissileDurationUpgrade(string assetName, float startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset = null)
    : MissileFloatUpgrade(assetName, MissileUpgradeName.Duration, startValue, upgradeMultiplier, upgradeMultiplierOffset);
