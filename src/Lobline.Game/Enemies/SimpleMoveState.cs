using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>While current, moves the controlled body straight along <see cref="WalkingState.Direction"/> (a world
/// direction whose length scales the speed) at <see cref="WalkingState.Speed"/> metres per second for a direction of
/// length 1, and turns it to face that way.</summary>
public class SimpleMoveState : WalkingState
{
    /// <summary>Moves the body by <see cref="WalkingState.Direction"/> × <see cref="WalkingState.Speed"/> × the frame's
    /// seconds and turns it by at most <paramref name="maxDegrees"/> to face along the direction.</summary>
    protected override void Step(Transform body, float deltaTime, float maxDegrees) =>
        Walker.StepAlong(body, Direction * Speed * deltaTime, Direction, maxDegrees);
}
