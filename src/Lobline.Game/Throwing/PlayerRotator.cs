using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Throwing;

/// <summary>Turns the avatar to face away from a swipe; its signature matches the swipe-update signal.</summary>
public sealed class PlayerRotator : Component
{
    /// <summary>Faces −<paramref name="direction"/> (world up as the up hint); the power is ignored. A zero or vertical
    /// direction has no heading: a zero one keeps the current rotation.</summary>
    public void Rotate(Vector3 direction, float power)
    {
        var rotation = Transform.Rotation;
        if (MathUtil.TryLookRotation(-direction, MathUtil.Up, ref rotation)) Transform.Rotation = rotation;
    }

    /// <summary>Faces the heading of an aim (its world-space direction less the upward part; the power is ignored), so the figure
    /// turns to where it throws; its signature matches the thrower's aim signal. An aim straight up keeps the current
    /// rotation.</summary>
    public void FaceAim(Vector3 direction, float power) => Rotate(-new Vector3(direction.X, 0f, direction.Z), power);
}
