using Lobline.Game.Missiles;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Missiles;

/// <summary>Small missiles for tests: a size upgrade each, 10 + 5 × level points and 100 + 50 × level coins per level.</summary>
internal static class TestMissiles
{
    public static readonly MultipliedValue Points = new(10, 5);
    public static readonly MultipliedValue Price = new(100, 50);

    /// <summary>A one-pixel picture, for missiles whose look no test reads.</summary>
    public static readonly Sprite Picture = Sprite.FromPixels("Test Missile", 1, 1, [Color.White]);

    public static MissileData Create(string name, int weight = 1, bool enableOnStart = true, int maxLevel = MissileUpgrader.DefaultMaxUpgradeCount,
        params MissileUpgrade[] upgrades)
    {
        if (upgrades.Length == 0) upgrades = [new MissileSizeUpgrade(name + " Size", 1f, 0.1f)];
        var upgrader = new MissileUpgrader(upgrades, Points, Price, enableOnStart, maxLevel);
        return new MissileData(name + " Data", name, new Icon(Picture), upgrader, weight);
    }
}
