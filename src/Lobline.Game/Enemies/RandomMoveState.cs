using System.Collections;
using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>Offers a search for a random point on visible ground around where the body stood at the start, in any
/// direction; it keeps trying, one attempt per frame, until it finds one.</summary>
public class RandomMoveState : GroundSearchState
{
    /// <summary>How far below the probe height the ground may lie, metres.</summary>
    public const float GroundRayLength = 1.25f;

    private Vector3 _startPosition;
    private bool _started;

    /// <summary>Where the body stood before the state's first frame (or, for a state never enabled, at the first
    /// search).</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>Records where the body stands.</summary>
    protected override void OnBeforeFirstFrame() => RecordStart();

    private void RecordStart()
    {
        if (_started || transform is not { } body) return;
        _startPosition = body.Position;
        _started = true;
    }

    /// <summary>The search, as a routine body: reports the point through <paramref name="targetPoint"/>, then ends.</summary>
    public IEnumerator GetPointToMove(Action<Vector3> targetPoint)
    {
        ArgumentNullException.ThrowIfNull(targetPoint);
        RecordStart();
        while (true)
        {
            if (GroundProbe.TryAttempt(this, _startPosition, 1f, MinDistance, MaxDistance, GroundProbe.ScreenTest.InView,
                    obstacleFromProbeHeight: true, GroundRayLength, ObstacleMask, out var point))
            {
                targetPoint(point);
                yield break;
            }
            yield return null;
        }
    }
}
