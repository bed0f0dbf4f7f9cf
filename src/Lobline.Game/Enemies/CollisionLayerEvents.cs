using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A contact sensor limited to physics layers: the touched transform's own entity must be on a layer of
/// <see cref="LayerMask"/> (its parents' layers do not matter).</summary>
public abstract class CollisionLayerEvents : Component
{
    private uint _layerMask;

    /// <summary>Bit n set for layer n (0 to 31).</summary>
    public uint LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    public bool CollisionCheck(Transform collider) => LayerMasks.Contains(_layerMask, collider.Entity.Layer);
}
