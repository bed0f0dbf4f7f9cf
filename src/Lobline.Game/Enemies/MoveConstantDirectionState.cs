namespace Lobline.Game.Enemies;

/// <summary>Walks to the point authored in <see cref="MoveDirectionState.Direction"/>.</summary>
public class MoveConstantDirectionState : MoveDirectionState
{
}
