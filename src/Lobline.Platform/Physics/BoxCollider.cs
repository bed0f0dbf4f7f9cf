using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>A box-shaped collider, aligned with its entity.</summary>
public sealed class BoxCollider() : Collider(ColliderShape.Box(Vector3.One))
{
    /// <summary>Full edge lengths along the entity's X, Y and Z, in its unscaled metres (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => Shape.Size;
        set => Shape = ColliderShape.Box(value);
    }
}
