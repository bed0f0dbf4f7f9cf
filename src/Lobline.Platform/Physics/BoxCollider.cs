using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>A box-shaped collider, aligned with its entity.</summary>
public sealed class BoxCollider : Collider
{
    private ColliderShape _shape = ColliderShape.Box(Vector3.One);

    /// <summary>Full edge lengths along the entity's X, Y and Z, in its unscaled metres (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => _shape.Size;
        set
        {
            _shape = ColliderShape.Box(value);
            OnShapeChanged();
        }
    }

    protected override ColliderShape Shape => _shape;
}
