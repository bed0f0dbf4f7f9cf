using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Contacts;

/// <summary>How a target reacts to a blast that reached it. It sits on the target's tagged parent, which a blast
/// tells once whatever number of its colliders lie in the blast.</summary>
public abstract class Explosive : Component
{
    /// <summary>Reacts to a blast that reached this target.</summary>
    /// <param name="explosionCenter">The blast's centre, world space.</param>
    /// <param name="explosionPowerNorm">The explosion's raw power (25 by default).</param>
    public abstract void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm);
}
