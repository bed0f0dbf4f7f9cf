using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// Calls the contact hooks for one <see cref="ContactEvent"/> on both sides. A side is heard by the enabled
/// components of its body's entity (the <see cref="RigidBody"/>'s, or the collider's own for a static collider) and,
/// when the touching collider sits on another entity below, of that entity too. For a collision the other side is
/// the other body's entity; for a trigger it is the other collider. Each scene's physics has its own, so worlds
/// stepped side by side (two engines in one process) never share the contacts handed to hooks.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly List<Contact> _pool = new();
    private int _depth;

    public void Deliver(in ContactEvent contact)
    {
        if (contact.ColliderA.UserData is not Collider a || contact.ColliderB.UserData is not Collider b) return;
        // The bodies are asked rather than the colliders, which may have moved to another body since.
        var bodyA = BodyEntity(contact.BodyA, a);
        var bodyB = BodyEntity(contact.BodyB, b);
        if (contact.IsTrigger)
        {
            Tell(bodyA, a, contact.Kind, b, null);
            Tell(bodyB, b, contact.Kind, a, null);
            return;
        }
        // The event's normal points from B towards A and its velocity is A's relative to B. The two contacts come from
        // a pool with one pair per nesting level (a hook may disable a collider, which delivers its exits at once), so
        // deliveries allocate nothing in steady play.
        var depth = _depth++;
        while (_pool.Count < (depth + 1) * 2) _pool.Add(new Contact());
        var forA = _pool[depth * 2];
        var forB = _pool[depth * 2 + 1];
        try
        {
            forA.Other = bodyB;
            forA.OtherCollider = b;
            forA.Point = contact.Point;
            forA.Normal = contact.Normal;
            forA.RelativeVelocity = -contact.RelativeVelocity;
            forB.Other = bodyA;
            forB.OtherCollider = a;
            forB.Point = contact.Point;
            forB.Normal = -contact.Normal;
            forB.RelativeVelocity = contact.RelativeVelocity;
            Tell(bodyA, a, contact.Kind, null, forA);
            Tell(bodyB, b, contact.Kind, null, forB);
        }
        finally
        {
            // The pool lives as long as the world: it must not keep the entities it told about.
            forA.Other = forB.Other = null!;
            forA.OtherCollider = forB.OtherCollider = null;
            _depth--;
        }
    }

    /// <summary>The entity that stands for a body: its rigid body's, or the collider's own for a static one.</summary>
    private static Entity BodyEntity(PhysicsBody body, Collider collider) =>
        body.UserData is Component owner ? owner.Entity : collider.Entity;

    /// <summary>Tells one side: a trigger hook naming <paramref name="otherTrigger"/>, or else a collision hook.</summary>
    private static void Tell(Entity bodyEntity, Collider side, ContactEventKind kind, Collider? otherTrigger, Contact? collision)
    {
        TellEntity(bodyEntity, kind, otherTrigger, collision);
        if (side.Entity != bodyEntity) TellEntity(side.Entity, kind, otherTrigger, collision);
    }

    private static void TellEntity(Entity entity, ContactEventKind kind, Collider? otherTrigger, Contact? collision)
    {
        if (entity.IsDestroyed || !entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || component.IsDestroyed) continue;
            if (otherTrigger is not null)
            {
                if (kind == ContactEventKind.Enter) component.OnTriggerEntered(otherTrigger);
                else component.OnTriggerExited(otherTrigger);
            }
            else if (kind == ContactEventKind.Enter) component.OnCollisionEntered(collision!);
            else component.OnCollisionExited(collision!);
        }
    }
}
