using System.Numerics;

namespace Lobline.Platform.Rendering;

/// <summary>One live particle: world position (metres) and velocity (metres per second), age and lifetime (seconds),
/// size at birth (metres).</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
