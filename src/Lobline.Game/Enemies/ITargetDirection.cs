using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>Something that knows the world point a directed movement state steers to.</summary>
public interface ITargetDirection
{
    /// <summary>A world point in metres (not a unit vector).</summary>
    Vector3 Direction { get; }
}
