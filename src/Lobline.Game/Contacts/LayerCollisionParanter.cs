using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Contacts;

/// <summary>Attaches its entity to what it touches on a chosen layer, keeping its world pose (an arrow that sticks).</summary>
public class LayerCollisionParanter : Component
{
    private uint _layerMask;

    /// <summary>Bit n set for layer n.</summary>
    public uint LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    protected override void OnCollisionEntered(Contact contact) => AttachTo(contact.Other.Transform);

    protected override void OnTriggerEntered(Component other) => AttachTo(other.Transform);

    private void AttachTo(Transform other)
    {
        if (!LayerMasks.Contains(_layerMask, other.Entity.Layer)) return;
        // Already below what it touched (a part of the same body): re-parenting would loop.
        if (other.IsChildOf(Transform)) return;
        Transform.SetParent(other, keepWorldPose: true);
    }
}
