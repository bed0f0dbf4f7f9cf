using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>Steps one state machine once per frame: follows the first flagged transition of the current state.
/// At most one switch per frame; a newly entered state's transitions are first consulted in the next frame.</summary>
public class StateMashine : Component
{
    private MainState? _startState;
    private MainState? _currentState;

    /// <summary>Entered before the first frame; without one the machine stays idle.</summary>
    public MainState? StartState
    {
        get => _startState;
        set => _startState = value;
    }

    /// <summary>The state the machine is in; null before its first frame or when it has no start state.</summary>
    public MainState? CurrentState => _currentState;

    /// <summary>Enters the start state.</summary>
    protected override void OnBeforeFirstFrame() => Reset();

    /// <summary>Switches to the next state of the current state's first flagged transition, if it names one that is not
    /// destroyed.</summary>
    protected override void OnFrame()
    {
        if (!IsPresent(_currentState)) return;
        var next = _currentState!.GetNextState();
        if (IsPresent(next)) Transit(next!);
    }

    /// <summary>Enters the start state without exiting anything.</summary>
    private void Reset()
    {
        _currentState = _startState;
        if (IsPresent(_currentState)) _currentState!.Enter();
    }

    private void Transit(MainState nextState)
    {
        if (IsPresent(_currentState)) _currentState!.Exit();
        _currentState = nextState;
        if (IsPresent(_currentState)) _currentState!.Enter();
    }

    private static bool IsPresent(MainState? state) => state is { IsDestroyed: false };
}
