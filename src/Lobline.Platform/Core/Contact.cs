using System.Numerics;

namespace Lobline.Platform.Core;

/// <summary>What a component learns about a collision with another body. The engine reuses these objects: read it
/// during the hook, keep the values you need, not the object.</summary>
public sealed class Contact
{
    /// <summary>The entity that owns the other body.</summary>
    public Entity Other { get; set; } = null!;
    /// <summary>The other body's collider that touched first, if known.</summary>
    public Component? OtherCollider { get; set; }
    /// <summary>A contact point in world space, metres.</summary>
    public Vector3 Point { get; set; }
    /// <summary>World-space contact normal, pointing from the other body towards this one.</summary>
    public Vector3 Normal { get; set; }
    /// <summary>Velocity of the other body relative to this one at the start of contact, metres per second.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
