using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>Unlocks a missile.</summary>
public sealed class LootboxNewMissileContent(MissileData missileData) : LootboxContent(missileData)
{
    /// <inheritdoc/>
    public override void TakeContent() => MissileData.MissileUpgrader.Unlock();

    /// <summary>The missile's name.</summary>
    public override string GetText1() => MissileData.Name;
}
