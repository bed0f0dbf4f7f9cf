using Lobline.Game.Missiles;
using Lobline.Game.Throwing;

namespace Lobline.Game.Throwing;

/// <summary>The kind "thrown missile": a contact filter with it passes only objects whose tagged root carries a
/// <see cref="Missile"/>.</summary>
public sealed class MissileTypeData : TypeData
{
    /// <summary>The kind asset, named <paramref name="assetName"/>.</summary>
    public MissileTypeData(string assetName = nameof(MissileTypeData)) : base(assetName)
    {
    }

    /// <summary>Always <see cref="Missile"/>.</summary>
    public override Type Type => typeof(Missile);
}
