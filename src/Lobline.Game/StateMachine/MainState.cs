namespace Lobline.Game.StateMachine;

/// <summary>A state that a <see cref="StateMashine"/> can make current. It arms its transitions and sub-states
/// on entry and disarms them on exit.</summary>
public class MainState : State
{
    private StateTransition[] _transitions = [];
    private SubState[] _subStates = [];

    /// <summary>In priority order: the first flagged one decides the next state.</summary>
    public StateTransition[] Transitions
    {
        get => _transitions;
        set => _transitions = value ?? [];
    }

    /// <summary>Entered after the transitions and exited after them, with this state.</summary>
    public SubState[] SubStates
    {
        get => _subStates;
        set => _subStates = value ?? [];
    }

    /// <summary>Enters the state, then arms its transitions, then enters its sub-states.</summary>
    /// <remarks>Transitions are entered before sub-states, so a flag raised while this state's own
    /// <see cref="State.EnteredState"/> runs is cleared again, while one raised by a sub-state's entry survives.</remarks>
    public override void Enter()
    {
        base.Enter();
        foreach (var transition in _transitions) transition.Enter();
        foreach (var subState in _subStates) subState.Enter();
    }

    /// <summary>Exits the transitions, then the sub-states, then the state itself.</summary>
    public override void Exit()
    {
        foreach (var transition in _transitions) transition.Exit();
        foreach (var subState in _subStates) subState.Exit();
        base.Exit();
    }

    /// <summary>The next state of the first flagged transition, which may be null (stay here, and look no further);
    /// null when no transition is flagged.</summary>
    public MainState? GetNextState()
    {
        foreach (var transition in _transitions)
            if (transition.IsTransit) return transition.NextState;
        return null;
    }
}
