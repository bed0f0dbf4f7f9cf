using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Enemies;

/// <summary>Turning helpers shared by the movement states.</summary>
internal static class Steering
{
    /// <summary>Turns <paramref name="body"/> towards facing along <paramref name="direction"/> (+Y up) by at most
    /// <paramref name="maxDegrees"/>. A zero direction (standing on the point it heads for) keeps the rotation.</summary>
    public static void TurnTowards(Transform body, Vector3 direction, float maxDegrees)
    {
        var goal = body.Rotation;
        if (!MathUtil.TryLookRotation(direction, Vector3.UnitY, ref goal)) return;
        body.Rotation = MathUtil.RotateTowards(body.Rotation, goal, maxDegrees);
    }
}
