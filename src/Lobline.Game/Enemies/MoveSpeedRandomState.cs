using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Wanders: on entry searches a random point on visible ground ahead, walks there at a steady speed and
/// reports that it has arrived.</summary>
public class MoveSpeedRandomState : RandomWalkState
{
    /// <summary>An attempt of the search for a random point on visible ground ahead (see
    /// <see cref="MoveRandomState.GetRandomPointToMove"/>).</summary>
    protected override bool TryChooseGoal(Transform body, int attempt, out Vector3 goal) =>
        TrySearchAttempt(body, attempt, out goal);
}
