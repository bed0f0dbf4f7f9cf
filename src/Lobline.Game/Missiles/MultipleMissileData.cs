namespace Lobline.Game.Missiles;

/// <summary>A missile that comes as a bunch. The extra values are kept for the content; the throw itself takes its
/// extra missiles from the count upgrade.</summary>
public sealed class MultipleMissileData(string assetName, string name, Icon icon, MissileUpgrader missileUpgrader, int randomness,
    float yModifyer = 1f, float aimRange = 1f, int count = 1, float countMult = 1f, float spread = 0f)
    : MissileData(assetName, name, icon, missileUpgrader, randomness, yModifyer, aimRange)
{
    public int Count => count;
    public float CountMult => countMult;
    public float Spread => spread;
}
