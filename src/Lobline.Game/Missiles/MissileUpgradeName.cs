namespace Lobline.Game.Missiles;

/// <summary>What a missile upgrade improves; the member names are shown to the player.</summary>
public enum MissileUpgradeName
{
    Size = 0,
    Duration = 1,
    Range = 2,
    Count = 3,
}
