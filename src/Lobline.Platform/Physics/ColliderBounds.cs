using System.Numerics;

namespace Lobline.Platform.Physics;

/// <summary>A world-space box, in metres, that holds a collider's shape (it may be a little larger).</summary>
public readonly record struct ColliderBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> overlaps these bounds.</summary>
    public bool Overlaps(Vector3 min, Vector3 max) =>
        min.X <= Max.X && max.X >= Min.X && min.Y <= Max.Y && max.Y >= Min.Y && min.Z <= Max.Z && max.Z >= Min.Z;
}
