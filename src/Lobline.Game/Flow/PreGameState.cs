using Lobline.Game.StateMachine;

namespace Lobline.Game.Flow;

/// <summary>The flow's start state: the level is shown and waits for the player to start it.</summary>
public class PreGameState : MainState
{
}
