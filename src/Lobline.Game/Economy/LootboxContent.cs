using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>One thing a lootbox gives, for one missile.</summary>
public abstract class LootboxContent(MissileData missileData)
{
    /// <summary>The missile the content goes to.</summary>
    public MissileData MissileData { get; } = missileData;

    /// <summary>Applies the content to its missile.</summary>
    public abstract void TakeContent();

    /// <summary>The text shown for the content.</summary>
    public abstract string GetText1();
}
