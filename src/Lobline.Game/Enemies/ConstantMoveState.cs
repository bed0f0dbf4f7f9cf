namespace Lobline.Game.Enemies;

/// <summary>Moves exactly as <see cref="SimpleMoveState"/>; templates name either.</summary>
public class ConstantMoveState : SimpleMoveState
{
}
