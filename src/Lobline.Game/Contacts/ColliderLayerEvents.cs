using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collision with a body on a chosen layer begins and ends.</summary>
public class ColliderLayerEvents : CollisionLayerEvents
{
    /// <summary>Raised when a collision with a body on a layer of the mask begins.</summary>
    public Signal CollisionEnter { get; } = new();

    /// <summary>Raised when a collision with a body on a layer of the mask ends.</summary>
    public Signal CollisionExit { get; } = new();

    /// <summary>Raises <see cref="CollisionEnter"/> when the other body's layer is in the mask.</summary>
    protected override void OnCollisionEntered(Contact contact) => Raise(CollisionEnter, contact.Other.Transform);

    /// <summary>Raises <see cref="CollisionExit"/> when the other body's layer is in the mask.</summary>
    protected override void OnCollisionExited(Contact contact) => Raise(CollisionExit, contact.Other.Transform);
}
