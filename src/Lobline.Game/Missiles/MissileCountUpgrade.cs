namespace Lobline.Game.Missiles;

/// <summary>Extra missiles per throw, each jittered by up to <see cref="Spread"/> on every axis of its aim.</summary>
public sealed class MissileCountUpgrade(string assetName, int startValue, float upgradeMultiplier, float spread, IReadOnlyList<float>? upgradeMultiplierOffset = null)
    : MissileIntegerUpgrade(assetName, MissileUpgradeName.Count, startValue, upgradeMultiplier, upgradeMultiplierOffset)
{
    /// <summary>The largest random offset, per axis of the aim vector (the vector the thrower launches along, in world
    /// space), given to each extra missile so that they do not fly as one.</summary>
    public float Spread => spread;

    /// <summary>The missiles a throw sends: its own and the extra ones.</summary>
    public override float ShownValue => base.ShownValue + 1f;

    /// <summary>The missiles a throw sends after the next level: its own and the extra ones.</summary>
    public override float NextShownValue => base.NextShownValue + 1f;
}
