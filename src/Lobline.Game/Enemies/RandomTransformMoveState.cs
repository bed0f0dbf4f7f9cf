using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Wanders to a random point of a square around the world origin (not around the body), at a steady
/// speed, and reports that it has arrived. <see cref="GroundSearchState.MaxDistance"/> is the half-width of the
/// square, in metres; the ground search's other settings play no part.</summary>
public class RandomTransformMoveState : RandomWalkState
{
    /// <summary>A point drawn at random in the square of half-width <see cref="GroundSearchState.MaxDistance"/> around
    /// the origin, on the ground plane (Y 0).</summary>
    protected override bool TryChooseGoal(Transform body, int attempt, out Vector3 goal)
    {
        var x = Random.Range(-MaxDistance, MaxDistance);
        var z = Random.Range(-MaxDistance, MaxDistance);
        goal = new Vector3(x, 0f, z);
        return true;
    }
}
