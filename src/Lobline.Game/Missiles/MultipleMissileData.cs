namespace Lobline.Game.Missiles;

/// <summary>A missile that comes as a bunch. The extra values are kept for the content; the throw itself takes its
/// extra missiles from the count upgrade.</summary>
public sealed class MultipleMissileData(string assetName, string name, Icon icon, MissileUpgrader missileUpgrader, int randomness,
    float yModifyer = 1f, float aimRange = 1f, int count = 1, float countMult = 1f, float spread = 0f)
    : MissileData(assetName, name, icon, missileUpgrader, randomness, yModifyer, aimRange)
{
    /// <summary>Missiles in the bunch, as authored (1 to 100).</summary>
    public int Count => count;
    /// <summary>A factor on the bunch's count as authored (0 to 100); the throw itself counts by the count
    /// upgrade.</summary>
    public float CountMult => countMult;
    /// <summary>The bunch's spread as authored (0 to 100); a throw jitters its extra missiles by the count
    /// upgrade's.</summary>
    public float Spread => spread;
}
