namespace Lobline.Game.Missiles;

/// <summary>A missile's size factor: its blast radius, its scale and its aim circle.</summary>
public sealed class MissileSizeUpgrade(string assetName, float startValue, float upgradeMultiplier, IReadOnlyList<float>? upgradeMultiplierOffset = null)
    : MissileFloatUpgrade(assetName, MissileUpgradeName.Size, startValue, upgradeMultiplier, upgradeMultiplierOffset);
