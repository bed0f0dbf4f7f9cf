using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// Calls the contact hooks for one <see cref="ContactEvent"/> on both sides. A side is heard by the enabled
/// components of its body's entity (the <see cref="RigidBody"/>'s, or the collider's own for a static collider) and,
/// when the touching collider sits on another entity below, of that entity too. For a collision the other side is
/// the other body's entity; for a trigger it is the other collider.
/// </summary>
internal static class ContactDelivery
{
    public static void Deliver(ContactEvent contact)
    {
        if (contact.ColliderA.UserData is not Collider a || contact.ColliderB.UserData is not Collider b) return;
        // The bodies are asked rather than the colliders, which may have moved to another body since.
        var bodyA = BodyEntity(contact.BodyA, a);
        var bodyB = BodyEntity(contact.BodyB, b);
        if (contact.IsTrigger)
        {
            Tell(bodyA, a, component => Trigger(component, contact.Kind, b));
            Tell(bodyB, b, component => Trigger(component, contact.Kind, a));
            return;
        }
        // The event's normal points from B towards A and its velocity is A's relative to B.
        var toA = new Contact
        {
            Other = bodyB,
            OtherCollider = b,
            Point = contact.Point,
            Normal = contact.Normal,
            RelativeVelocity = -contact.RelativeVelocity,
        };
        var toB = new Contact
        {
            Other = bodyA,
            OtherCollider = a,
            Point = contact.Point,
            Normal = -contact.Normal,
            RelativeVelocity = contact.RelativeVelocity,
        };
        Tell(bodyA, a, component => Collision(component, contact.Kind, toA));
        Tell(bodyB, b, component => Collision(component, contact.Kind, toB));
    }

    /// <summary>The entity that stands for a body: its rigid body's, or the collider's own for a static one.</summary>
    private static Entity BodyEntity(PhysicsBody body, Collider collider) =>
        body.UserData is Component owner ? owner.Entity : collider.Entity;

    private static void Trigger(Component component, ContactEventKind kind, Collider other)
    {
        if (kind == ContactEventKind.Enter) component.OnTriggerEntered(other);
        else component.OnTriggerExited(other);
    }

    private static void Collision(Component component, ContactEventKind kind, Contact contact)
    {
        if (kind == ContactEventKind.Enter) component.OnCollisionEntered(contact);
        else component.OnCollisionExited(contact);
    }

    private static void Tell(Entity bodyEntity, Collider side, Action<Component> hook)
    {
        TellEntity(bodyEntity, hook);
        if (side.Entity != bodyEntity) TellEntity(side.Entity, hook);
    }

    private static void TellEntity(Entity entity, Action<Component> hook)
    {
        if (entity.IsDestroyed || !entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && !component.IsDestroyed) hook(component);
        }
    }
}
