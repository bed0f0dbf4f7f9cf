using Lobline.Game.Missiles;
using Lobline.Game.Throwing;

namespace Lobline.Game.Throwing;

/// <summary>The kind "thrown missile": a contact filter with it passes only objects whose tagged root carries a
/// <see cref="Missile"/>.</summary>
public sealed class MissileTypeData : TypeData
{
    public MissileTypeData(string assetName = nameof(MissileTypeData)) : base(assetName)
    {
    }

    public override Type Type => typeof(Missile);
}
