namespace Lobline.Platform.Rendering;

/// <summary>Which way new particles fly.</summary>
public enum ParticleShape
{
    /// <summary>Any direction, evenly.</summary>
    Sphere,
    /// <summary>Within <see cref="ParticleEffect.ConeAngle"/> degrees of the entity's up axis (+Y).</summary>
    Cone,
}
