using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>A missile catalogue read from its file and checked, not yet in the asset library.</summary>
/// <param name="Bodies">What each missile is made of, in the same order.</param>
public sealed record MissileCatalogue(IReadOnlyList<MissileData> Missiles, IReadOnlyList<MissileBody> Bodies, ThrowTuning Throw)
{
    public MissileData? Find(string name) => Missiles.FirstOrDefault(m => m.Name == name);

    /// <summary>Adds every missile's upgrade assets, the missiles, the throw tuning and the catalogue asset.</summary>
    public MissileDatabase AddTo(AssetLibrary assets)
    {
        foreach (var m in Missiles)
        foreach (var u in m.MissileUpgrader.Upgrades)
            assets.Add(u);
        foreach (var m in Missiles) assets.Add(m);
        foreach (var b in Bodies) assets.Add(b);
        assets.Add(Throw);
        return assets.Add(new MissileDatabase(Missiles));
    }
}
