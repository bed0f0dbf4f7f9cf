using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>A ball-shaped collider.</summary>
public sealed class SphereCollider() : Collider(ColliderShape.Sphere(0.5f))
{
    /// <summary>Radius in the entity's unscaled metres (default 0.5); the largest axis of the entity's scale applies.</summary>
    public float Radius
    {
        get => Shape.Radius;
        set => Shape = ColliderShape.Sphere(value);
    }

    /// <summary>Radius in world metres: <see cref="Radius"/> times the largest axis of the entity's scale.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }
}
