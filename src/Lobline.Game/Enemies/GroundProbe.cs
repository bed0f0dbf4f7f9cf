using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Enemies;

/// <summary>One attempt of the wandering states' search for a random point on visible ground: a probe point a
/// drawn distance away, a look through the main camera, a ray for obstacles on the way and a ray down for ground.</summary>
internal static class GroundProbe
{
    /// <summary>How high above the body the probe and the ground ray start, metres.</summary>
    public const float ProbeHeight = 1f;

    /// <summary>Where the probe point must show through the camera.</summary>
    public enum ScreenTest
    {
        /// <summary>Its horizontal viewport position within the middle half of the screen.</summary>
        MiddleBand,
        /// <summary>In front of the camera and inside the viewport.</summary>
        InView,
    }

    /// <summary>One attempt from <paramref name="position"/>: draws, in this order, the sideways share rx in [−1, 1],
    /// the forward share rz in [−1, <paramref name="maxRz"/>] and the distance in [min, max], then probes there.</summary>
    public static bool TryAttempt(GroundSearchState owner, Vector3 position, float maxRz, float minDistance, float maxDistance,
        ScreenTest screenTest, bool obstacleFromProbeHeight, float groundRayLength, uint? obstacleMask, out Vector3 point)
    {
        var random = owner.Engine.Random;
        var rx = random.Range(-1f, 1f);
        var rz = random.Range(-1f, maxRz);
        var d = random.Range(minDistance, maxDistance);
        var mask = obstacleMask ?? ObstaclesAround(owner.Scene, owner.transform, position);
        return TryFind(owner.Scene, position, rx, rz, d, screenTest, obstacleFromProbeHeight, groundRayLength, mask, out point);
    }

    /// <summary>Probes one direction: the point <paramref name="distance"/> metres from <paramref name="position"/>
    /// along (rx, 0, rz) on the ground, if it shows through the camera, no obstacle lies on the way and ground lies
    /// below it.</summary>
    /// <param name="scene">The scene whose physics is probed.</param>
    /// <param name="position">The body's position (the search's origin p).</param>
    /// <param name="rx">Sideways share of the direction (world X).</param>
    /// <param name="rz">Forward share of the direction (world Z); with <paramref name="rx"/> zero too, the attempt
    /// fails.</param>
    /// <param name="distance">How far the point lies from the search's origin along the ground, metres.</param>
    /// <param name="screenTest">Where the probe point must show through the camera.</param>
    /// <param name="obstacleFromProbeHeight">Whether the obstacle ray starts at the probe height instead of at p.</param>
    /// <param name="groundRayLength">How far below the probe height the ground may lie, metres.</param>
    /// <param name="obstacleMask">Layers whose colliders on the way make the attempt fail.</param>
    /// <param name="point">The ground point found, world space; default when the attempt fails.</param>
    /// <returns>Whether the attempt found a point.</returns>
    public static bool TryFind(Scene scene, Vector3 position, float rx, float rz, float distance, ScreenTest screenTest,
        bool obstacleFromProbeHeight, float groundRayLength, uint obstacleMask, out Vector3 point)
    {
        point = default;
        var flat = new Vector3(rx, 0f, rz);
        // A draw of (0, 0) points nowhere; it counts as a failed attempt rather than a ray along a zero vector.
        if (flat.LengthSquared() < 1e-8f) return false;
        var up = position + new Vector3(0f, ProbeHeight, 0f);
        if (!Shows(scene.Engine, up + flat * distance, screenTest)) return false;
        var heading = Vector3.Normalize(flat);
        var physics = ScenePhysics.For(scene);
        var obstacleFrom = obstacleFromProbeHeight ? up : position;
        if (physics.Raycast(obstacleFrom, obstacleFromProbeHeight ? heading : flat, distance, obstacleMask, false, out _)) return false;
        var above = up + heading * distance;
        if (!physics.Raycast(above, -Vector3.UnitY, groundRayLength, PhysicsWorld.AllLayers, false, out var ground)) return false;
        point = ground.Point;
        return true;
    }

    /// <summary>Every layer but the body's own and that of the ground under <paramref name="position"/> (found by a ray
    /// down from the probe height that passes through the body).</summary>
    public static uint ObstaclesAround(Scene scene, Transform? body, Vector3 position)
    {
        var mask = PhysicsWorld.AllLayers;
        if (body is not null) mask &= ~(1u << body.Entity.Layer);
        var from = position + new Vector3(0f, ProbeHeight, 0f);
        if (ScenePhysics.For(scene).Raycast(from, -Vector3.UnitY, ProbeHeight + 0.5f, mask, false, out var ground))
            mask &= ~(1u << ground.Collider.Entity.Layer);
        return mask;
    }

    /// <summary>Whether the camera at rest shows the point (not shaken, not on its way to another view: how the camera
    /// moves on screen changes nothing in play). Without a camera (a scene built for a test) every point counts as shown.</summary>
    private static bool Shows(Engine engine, Vector3 world, ScreenTest test)
    {
        if (Camera.MainOf(engine) is not { } camera) return true;
        var screen = camera.Engine.Input.ScreenSize;
        var v = camera.WorldToViewport(world, screen.X / screen.Y, camera.SettledPose);
        return test == ScreenTest.MiddleBand
            ? v.X is >= 0.25f and <= 0.75f
            : v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }
}
