using System.Globalization;
using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>Grants upgrade points to a missile.</summary>
public sealed class LootboxUpgradePointsContent(MissileData missileData, int upgradePoints) : LootboxContent(missileData)
{
    /// <summary>Points the grant gives.</summary>
    public int UpgradePoints => upgradePoints;

    /// <inheritdoc/>
    public override void TakeContent() => MissileData.MissileUpgrader.AddUpgradePoints(upgradePoints);

    /// <summary>The points, as "+N".</summary>
    public override string GetText1() => "+" + upgradePoints.ToString(CultureInfo.InvariantCulture);
}
