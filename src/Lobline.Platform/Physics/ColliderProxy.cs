using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lobline.Platform.Physics;

/// <summary>
/// The simulation shape built for one <see cref="PhysicsCollider"/>: its primitive placed at the collider's offset
/// and rotation in the body's frame, and a way back from anything the simulation reports to the collider.
/// </summary>
internal sealed class ColliderProxy : TransformedShape
{
    private ColliderProxy(RigidBodyShape primitive, JVector offset, JMatrix rotation, PhysicsCollider owner)
        : base(primitive, offset, rotation) => Owner = owner;

    public PhysicsCollider Owner { get; }

    /// <summary>The body, and whether it was dynamic, when the shape last went into the simulation's pair table.</summary>
    public PhysicsBody? PairedBody { get; private set; }

    public bool PairedAsDynamic { get; private set; }

    /// <summary>The layer the shape went in on, and the layers it was let meet then; none for a trigger.</summary>
    public int PairedLayer { get; private set; }

    public uint PairedMask { get; private set; }

    /// <summary>
    /// Notes what decides the shape's pairs as it goes into the pair table. The table only takes a pair out when its
    /// filter still accepts it: were the filter to read the collider's present state, a body turned kinematic or a
    /// collider moved to another layer would leave its old pairs behind, pointing at whatever shapes take their
    /// places later, and a crowd dying and coming back would fill the table with them. So the filter reads this,
    /// which only changes while the shape is out of the table.
    /// </summary>
    public void NotePairing(LayerMatrix layers)
    {
        var owner = Owner;
        PairedBody = owner.Body;
        PairedAsDynamic = owner.Body.Type == BodyType.Dynamic;
        PairedLayer = owner.Layer;
        PairedMask = owner.IsTrigger ? 0u : layers.CollisionMaskUnchecked(owner.Layer);
    }

    /// <summary>Builds the shape for <paramref name="owner"/> from its description, scale and local pose.</summary>
    public static ColliderProxy Build(PhysicsCollider owner)
    {
        var shape = owner.ScaledShape;
        RigidBodyShape primitive = shape.Kind switch
        {
            ColliderShapeKind.Sphere => new SphereShape(shape.Radius),
            ColliderShapeKind.Box => new BoxShape(shape.Size.X, shape.Size.Y, shape.Size.Z),
            _ => Capsule(shape.Radius, shape.Height),
        };
        return new ColliderProxy(primitive, owner.Center, JMatrix.CreateFromQuaternion(owner.Rotation), owner);
    }

    /// <summary>Gives the shape <paramref name="owner"/>'s present size and pose in its body in place, without building
    /// anything; false, changing nothing, when it would now be another primitive (a capsule shortened to a ball), which
    /// must be built anew.</summary>
    public bool TryReshape(PhysicsCollider owner)
    {
        var shape = owner.ScaledShape;
        switch (OriginalShape)
        {
            case SphereShape sphere when shape.Kind == ColliderShapeKind.Sphere
                || (shape.Kind == ColliderShapeKind.Capsule && !HasStraightPart(shape)):
                sphere.Radius = shape.Radius;
                break;
            case BoxShape box when shape.Kind == ColliderShapeKind.Box:
                box.Size = new JVector(shape.Size.X, shape.Size.Y, shape.Size.Z);
                break;
            case CapsuleShape capsule when shape.Kind == ColliderShapeKind.Capsule && HasStraightPart(shape):
                capsule.Radius = shape.Radius;
                capsule.Length = shape.Height - 2f * shape.Radius;
                break;
            default:
                return false;
        }
        Translation = owner.Center;
        Transformation = JMatrix.CreateFromQuaternion(owner.Rotation);
        return true;
    }

    private static bool HasStraightPart(ColliderShape capsule) => capsule.Height - 2f * capsule.Radius > ColliderShape.MinimumExtent;

    // The simulation's capsule takes the length of its straight part, without the caps.
    private static RigidBodyShape Capsule(float radius, float height)
    {
        var straight = height - 2f * radius;
        return straight > ColliderShape.MinimumExtent ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
