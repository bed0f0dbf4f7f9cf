using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;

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
    /// <paramref name="targetPoint"/> once, then ends. The wandering states take the same attempts through
    /// <see cref="TrySearchAttempt"/> from a body they keep.</summary>
    public IEnumerator GetRandomPointToMove(Action<Vector3> targetPoint)
    {
        ArgumentNullException.ThrowIfNull(targetPoint);
        for (var attempt = 1; ; attempt++)
        {
            if (transform is not { } body) yield break;
            if (TrySearchAttempt(body, attempt, out var point))
            {
                targetPoint(point);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Attempt <paramref name="attempt"/> (from 1) of the search from where <paramref name="body"/> stands:
    /// true with the point found, or with the fallback once the last attempt has failed; false when the search is to
    /// try again in the next frame.</summary>
    protected bool TrySearchAttempt(Transform body, int attempt, out Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(body);
        var p = body.Position;
        if (GroundProbe.TryAttempt(this, p, 0f, MinDistance, MaxDistance, GroundProbe.ScreenTest.MiddleBand,
                obstacleFromProbeHeight: false, GroundRayLength, ObstacleMask, out point))
            return true;
        // Only a search whose every attempt failed settles for the fallback; a point found on the last attempt is
        // kept.
        point = p + new Vector3(0f, 0f, -MaxDistance);
        return attempt >= Attempts;
    }
}
