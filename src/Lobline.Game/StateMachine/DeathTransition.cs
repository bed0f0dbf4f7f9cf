namespace Lobline.Game.StateMachine;

/// <summary>An enemy's way into its dead state, listed by each of its states so it acts in whichever is current.</summary>
public class DeathTransition : StateTransition
{
    /// <summary>Flags the transition without invoking its signal. Called while none of its states is current,
    /// the flag waits for the next entry, which clears it.</summary>
    public void Die() => IsTransit = true;
}
