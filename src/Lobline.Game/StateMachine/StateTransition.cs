using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.StateMachine;

/// <summary>A way out of a <see cref="MainState"/>: armed when its state is entered, flagged when its condition is
/// met, followed by the machine at its next step. The flag is cleared on entry only, so a flag raised while the
/// state is not current has no effect until the state is entered, which clears it.</summary>
public class StateTransition : Component, ITransform
{
    private MainState? _nextState;
    private bool _isTransit;
    private Transform? _transform;

    /// <summary>Invoked by <see cref="DoTransition"/>; timed transitions set the flag without it.</summary>
    public Signal OnTransotion { get; } = new();

    /// <summary>Where this transition leads; null keeps the machine in its state while the flag is set.</summary>
    public MainState? NextState
    {
        get => _nextState;
        set => _nextState = value;
    }

    public bool IsTransit
    {
        get => _isTransit;
        protected set => _isTransit = value;
    }

    public virtual Transform? transform
    {
        get => _transform;
        set => _transform = value;
    }

    public virtual void Enter()
    {
        Enabled = true;
        _isTransit = false;
    }

    public virtual void Exit() => Enabled = false;

    public void DoTransition()
    {
        _isTransit = true;
        OnTransotion.Invoke();
    }

    public void SetNextState(MainState? state) => _nextState = state;
}
