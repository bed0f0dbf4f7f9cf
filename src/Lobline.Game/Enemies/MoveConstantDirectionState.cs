namespace Lobline.Game.Enemies;

/// <summary>Walks to the point authored in <see cref="WalkingState.Direction"/>.</summary>
public class MoveConstantDirectionState : MoveDirectionState
{
}
