using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>The walk shared by the wandering states that move at a steady speed.</summary>
internal static class Wandering
{
    /// <summary>How close to its point a body counts as arrived, metres.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Walks <paramref name="body"/> to <paramref name="target"/> at <paramref name="speed"/> metres per
    /// second, turning at <paramref name="rotateSpeed"/> degrees per second, and raises <paramref name="finished"/>
    /// once, in the frame it is within <see cref="ArrivalDistance"/> (tested before each move).</summary>
    public static IEnumerator WalkTo(Transform body, Func<Vector3> target, float speed, float rotateSpeed, GameTime time, Signal finished)
    {
        while (true)
        {
            var goal = target();
            if (Vector3.Distance(body.Position, goal) <= ArrivalDistance)
            {
                finished.Invoke();
                yield break;
            }
            var dt = time.DeltaTime;
            var position = MathUtil.MoveTowards(body.Position, goal, speed * dt);
            body.Position = position;
            // Standing exactly on the point leaves nothing to face: the body keeps its rotation.
            Steering.TurnTowards(body, goal - position, rotateSpeed * dt);
            yield return null;
        }
    }
}
