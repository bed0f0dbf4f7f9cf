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

    /// <summary>Sticks to the struck body when it is on a layer of the mask.</summary>
    protected override void OnCollisionEntered(Contact contact) => AttachTo(contact.Other.Transform);

    /// <summary>Sticks to the touched collider's entity when it is on a layer of the mask.</summary>
    protected override void OnTriggerEntered(Component other) => AttachTo(other.Transform);

    private void AttachTo(Transform other)
    {
        if (!LayerMasks.Contains(_layerMask, other.Entity.Layer)) return;
        // Already below what it touched (a part of the same body): re-parenting would loop.
        if (other.IsChildOf(Transform)) return;
        Transform.SetParent(other, keepWorldPose: true);
    }
}
