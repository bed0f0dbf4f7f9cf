using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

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

    /// <summary>Whether <paramref name="collider"/>'s own entity is on a layer of <see cref="LayerMask"/>.</summary>
    public bool CollisionCheck(Transform collider) => LayerMasks.Contains(_layerMask, collider.Entity.Layer);

    /// <summary>Raises <paramref name="signal"/> when a contact with <paramref name="other"/> passes.</summary>
    protected void Raise(Signal signal, Transform other)
    {
        if (signal.HandlerCount > 0 && CollisionCheck(other)) signal.Invoke();
    }
}
