using System.Collections;
using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>Wanders: on entry searches a random point on visible ground ahead, walks there at a steady speed and
/// reports that it has arrived.</summary>
public class MoveSpeedRandomState : RandomWalkState
{
    /// <summary>Searches a random point on visible ground ahead (see
    /// <see cref="MoveRandomState.GetRandomPointToMove"/>).</summary>
    protected override IEnumerator ChooseGoal(Action<Vector3> goal) => GetRandomPointToMove(goal);
}
