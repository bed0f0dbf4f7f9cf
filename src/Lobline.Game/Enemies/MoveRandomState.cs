using System.Collections;
using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>The base of the wandering states that walk to a random point on visible ground ahead (towards −Z).
/// The search makes one attempt per frame; after <see cref="Attempts"/> failed attempts it settles for the point
/// <see cref="GroundSearchState.MaxDistance"/> (the longest step) straight towards −Z.</summary>
public class MoveRandomState : GroundSearchState
{
    /// <summary>Attempts before the search settles for the fallback point.</summary>
    public const int Attempts = 5;

    /// <summary>How far below the probe height the ground may lie, metres.</summary>
    public const float GroundRayLength = 2f;

    /// <summary>The search, as a routine body to run or yield: reports the point found through
    /// <paramref name="targetPoint"/> once, then ends.</summary>
    public IEnumerator GetRandomPointToMove(Action<Vector3> targetPoint)
    {
        ArgumentNullException.ThrowIfNull(targetPoint);
        for (var attempt = 1; ; attempt++)
        {
            var body = transform;
            if (body is null) yield break;
            var p = body.Position;
            if (GroundProbe.TryAttempt(this, p, 0f, MinDistance, MaxDistance, GroundProbe.ScreenTest.MiddleBand,
                    obstacleFromProbeHeight: false, GroundRayLength, ObstacleMask, out var point))
            {
                targetPoint(point);
                yield break;
            }
            // Only a search whose every attempt failed settles for the fallback; a point found on the last
            // attempt is kept.
            if (attempt >= Attempts)
            {
                targetPoint(p + new Vector3(0f, 0f, -MaxDistance));
                yield break;
            }
            yield return null;
        }
    }
}
