using Lobline.Game.Missiles;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>A missile catalogue read from its file and checked, not yet in the asset library.</summary>
public sealed record MissileCatalogue(IReadOnlyList<MissileData> Missiles, ThrowTuning Throw)
{
    public MissileData? Find(string name) => Missiles.FirstOrDefault(m => m.Name == name);

    /// <summary>Adds every missile's upgrade assets, the missiles, the throw tuning and the catalogue asset.</summary>
    public MissileDatabase AddTo(AssetLibrary assets)
    {
        foreach (var m in Missiles)
        foreach (var u in m.MissileUpgrader.Upgrades)
            assets.Add(u);
        foreach (var m in Missiles) assets.Add(m);
        assets.Add(Throw);
        return assets.Add(new MissileDatabase(Missiles));
    }
}
