/*
 * Opening the lootbox adds an amount, fixed at construction, to one missile through its upgrader.
 */
using System.Globalization;
using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>Grants upgrade points to a missile.</summary>
public sealed class LootboxUpgradePointsContent(MissileData missileData, int upgradePoints) : LootboxContent(missileData)
{
    public int UpgradePoints => upgradePoints;

    public override void TakeContent() => MissileData.MissileUpgrader.AddUpgradePoints(upgradePoints);

    /// <summary>
    /// The invariant culture keeps the text independent of device locale: 5 gives "+5".
    /// </summary>
    public override string GetText1() => "+" + upgradePoints.ToString(CultureInfo.InvariantCulture);
}
