namespace Lobline.Game.StateMachine;

/// <summary>A state that is entered and exited together with the <see cref="MainState"/> that lists it.</summary>
public class SubState : State
{
}
