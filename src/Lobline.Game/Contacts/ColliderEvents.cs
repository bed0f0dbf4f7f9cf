using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>Raises signals when a collision with a body of the chosen kind begins and ends.</summary>
public class ColliderEvents : CollisionEvents
{
    /// <summary>The touching object's tagged root, or null when no kind is set.</summary>
    public Signal<Entity?> CollisionEnter { get; } = new();

    /// <summary>The touching object's tagged root as the collision ends, or null when no kind is set.</summary>
    public Signal<Entity?> CollisionExit { get; } = new();

    /// <summary>Raises <see cref="CollisionEnter"/> when the other body passes the kind check.</summary>
    protected override void OnCollisionEntered(Contact contact) => Raise(CollisionEnter, contact.Other.Transform);

    /// <summary>Raises <see cref="CollisionExit"/> when the other body passes the kind check.</summary>
    protected override void OnCollisionExited(Contact contact) => Raise(CollisionExit, contact.Other.Transform);
}
