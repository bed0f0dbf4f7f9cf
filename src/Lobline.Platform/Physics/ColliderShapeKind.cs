namespace Lobline.Platform.Physics;

/// <summary>The primitive a <see cref="ColliderShape"/> describes.</summary>
public enum ColliderShapeKind
{
    /// <summary>Not a shape: what <c>default(ColliderShape)</c> holds; rejected wherever a shape is needed.</summary>
    None,

    /// <summary>A ball of <see cref="ColliderShape.Radius"/>.</summary>
    Sphere,

    /// <summary>A box of full edge lengths <see cref="ColliderShape.Size"/>.</summary>
    Box,

    /// <summary>A capsule along the local Y axis, <see cref="ColliderShape.Height"/> tall including both caps.</summary>
    Capsule,
}
