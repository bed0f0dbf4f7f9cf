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

    /// <summary>The flag the machine follows: set once the condition was met since the state's last entry.</summary>
    public bool IsTransit
    {
        get => _isTransit;
        protected set => _isTransit = value;
    }

    /// <summary>The body this transition watches, set by a <see cref="TransformSetter"/>; null when there is
    /// none.</summary>
    public virtual Transform? transform
    {
        get => _transform;
        set => _transform = value;
    }

    /// <summary>Arms the transition as its state is entered: enables it and clears the flag.</summary>
    public virtual void Enter()
    {
        Enabled = true;
        _isTransit = false;
    }

    /// <summary>Disarms the transition as its state is left; the flag stays as it was.</summary>
    public virtual void Exit() => Enabled = false;

    /// <summary>Flags the transition and raises <see cref="OnTransotion"/>.</summary>
    public void DoTransition()
    {
        _isTransit = true;
        OnTransotion.Invoke();
    }

    /// <summary>Points the transition at <paramref name="state"/> (null: stay).</summary>
    public void SetNextState(MainState? state) => _nextState = state;
}
