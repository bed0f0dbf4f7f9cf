using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Enemies;

/// <summary>The walk every walking state shares: each frame the body steps towards a point without overshooting it
/// (or along a heading) and turns to face where it goes by a limited number of degrees. The states differ only in how
/// they choose where to go and how fast.</summary>
internal static class Walker
{
    /// <summary>How close to its point a body counts as arrived, metres.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Moves <paramref name="body"/> at most <paramref name="step"/> metres towards <paramref name="goal"/>,
    /// then turns it by at most <paramref name="maxDegrees"/> to face the rest of the way.</summary>
    public static void StepTowards(Transform body, Vector3 goal, float step, float maxDegrees)
    {
        var position = MathUtil.MoveTowards(body.Position, goal, step);
        body.Position = position;
        // Standing exactly on the point leaves nothing to face: the body keeps its rotation.
        TurnTowards(body, goal - position, maxDegrees);
    }

    /// <summary>Moves <paramref name="body"/> by <paramref name="offset"/> and turns it by at most
    /// <paramref name="maxDegrees"/> to face along <paramref name="heading"/>.</summary>
    public static void StepAlong(Transform body, Vector3 offset, Vector3 heading, float maxDegrees)
    {
        body.Position += offset;
        TurnTowards(body, heading, maxDegrees);
    }

    /// <summary>One frame of the walk of <paramref name="body"/> to <paramref name="goal"/> at
    /// <paramref name="speed"/> metres per second, turning at <paramref name="rotateSpeed"/> degrees per second, over
    /// <paramref name="seconds"/>: true, without a step, once the body is within <see cref="ArrivalDistance"/> (tested
    /// before each step); else false, having stepped.</summary>
    public static bool Arrived(Transform body, Vector3 goal, float speed, float rotateSpeed, float seconds)
    {
        if (Vector3.Distance(body.Position, goal) <= ArrivalDistance) return true;
        StepTowards(body, goal, speed * seconds, rotateSpeed * seconds);
        return false;
    }

    /// <summary>Turns <paramref name="body"/> towards facing along <paramref name="direction"/> (+Y up) by at most
    /// <paramref name="maxDegrees"/>. A zero direction keeps the rotation.</summary>
    public static void TurnTowards(Transform body, Vector3 direction, float maxDegrees)
    {
        var goal = body.Rotation;
        if (!MathUtil.TryLookRotation(direction, Vector3.UnitY, ref goal)) return;
        body.Rotation = MathUtil.RotateTowards(body.Rotation, goal, maxDegrees);
    }
}
