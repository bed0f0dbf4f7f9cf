using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collision with a body on a chosen layer begins and ends.</summary>
public class ColliderLayerEvents : CollisionLayerEvents
{
    public Signal CollisionEnter { get; } = new();

    public Signal CollisionExit { get; } = new();

    protected override void OnCollisionEntered(Contact contact) => Raise(CollisionEnter, contact.Other.Transform);

    protected override void OnCollisionExited(Contact contact) => Raise(CollisionExit, contact.Other.Transform);
}
