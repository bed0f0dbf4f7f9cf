using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>A state that walks its controlled body to a point it chooses and finishes there (see
/// <see cref="GoalWalk{TState}"/>): how it chooses the point, and how fast it walks.</summary>
internal interface IGoalWalker : IFinishableState
{
    /// <summary>Metres per second.</summary>
    float Speed { get; }

    /// <summary>Degrees per second.</summary>
    float RotateSpeed { get; }

    /// <summary>Reports the point to walk to once, through <paramref name="goal"/>, then ends; it may take frames.</summary>
    IEnumerator ChooseGoal(Action<Vector3> goal);
}
