using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>Where a ray first met a collider component.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world-space hit point, in metres.</param>
/// <param name="Normal">The world-space unit surface normal at the hit point.</param>
/// <param name="Distance">Metres from the ray's origin to <paramref name="Point"/>.</param>
public readonly record struct ColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
