namespace Lobline.Game.StateMachine;

/// <summary>A transition that other components take by calling <see cref="StateTransition.DoTransition"/>.</summary>
public class PublicStateTransition : StateTransition
{
}
