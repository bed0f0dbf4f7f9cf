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
}
