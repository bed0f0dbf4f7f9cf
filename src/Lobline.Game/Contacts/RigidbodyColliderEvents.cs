using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Contacts;

/// <summary>A body part's sensor: when something of the chosen kind strikes the part, says what struck and which
/// part's body was struck.</summary>
public class RigidbodyColliderEvents : CollisionEvents
{
    private RigidBody? _rigidbody;

    /// <summary>The striking object's tagged root (null when no kind is set) and this part's body.</summary>
    public Signal<Entity?, RigidBody?> CollisionEnter { get; } = new();

    /// <summary>The rigid body on this entity, found when the component is created.</summary>
    public RigidBody? Rigidbody => _rigidbody;

    /// <summary>Finds the rigid body on this entity.</summary>
    protected override void OnCreated() => _rigidbody = GetComponent<RigidBody>();

    /// <summary>Raises <see cref="CollisionEnter"/> when the striking body passes the kind check.</summary>
    protected override void OnCollisionEntered(Contact contact)
    {
        if (CollisionEnter.HandlerCount > 0 && CollisionCheck(contact.Other.Transform, out var parent))
            CollisionEnter.Invoke(parent, _rigidbody);
    }
}
