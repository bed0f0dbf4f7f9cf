using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>
/// A contact that started or ended during a <see cref="PhysicsWorld.Step"/> (or ended because a body or collider
/// was removed or disabled). A solid contact is reported once per pair of bodies, however many of their colliders
/// touch, and names one touching pair of colliders; a trigger contact is reported per pair of colliders, with the
/// trigger as <see cref="ColliderA"/>.
/// </summary>
/// <param name="Kind">Whether the contact starts or ends.</param>
/// <param name="IsTrigger">True for a trigger overlap, false for solid bodies touching.</param>
/// <param name="ColliderA">One side; the trigger for a trigger overlap.</param>
/// <param name="ColliderB">The other side.</param>
/// <param name="Point">A world-space contact point in metres for a solid contact's start; zero otherwise.</param>
/// <param name="Normal">The world-space unit contact normal, pointing from B towards A, for a solid contact's start;
/// zero otherwise.</param>
/// <param name="RelativeVelocity">Velocity of A minus velocity of B, in metres per second, as they approached, for a
/// solid contact's start; zero otherwise.</param>
public readonly record struct ContactEvent(
    ContactEventKind Kind,
    bool IsTrigger,
    PhysicsCollider ColliderA,
    PhysicsCollider ColliderB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    /// <summary>The body of <see cref="ColliderA"/>.</summary>
    public PhysicsBody BodyA => ColliderA.Body;

    /// <summary>The body of <see cref="ColliderB"/>.</summary>
    public PhysicsBody BodyB => ColliderB.Body;

    /// <summary>Whether <paramref name="body"/> is one of the two sides.</summary>
    public bool Involves(PhysicsBody body) => BodyA == body || BodyB == body;
}
