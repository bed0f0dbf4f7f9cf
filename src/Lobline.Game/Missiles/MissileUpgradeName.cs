namespace Lobline.Game.Missiles;

/// <summary>What a missile upgrade improves; the member names are shown to the player.</summary>
public enum MissileUpgradeName
{
    /// <summary>The missile's size factor (scale, blast radius, aim circle).</summary>
    Size = 0,
    /// <summary>A timed missile's countdown, in seconds.</summary>
    Duration = 1,
    /// <summary>Kept for its number in data; no missile upgrade of this kind exists and the content refuses
    /// one.</summary>
    Range = 2,
    /// <summary>Extra missiles per throw.</summary>
    Count = 3,
}
