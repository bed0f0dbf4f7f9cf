using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>Taken when the referenced state reports its work finished, while this transition's state is current.</summary>
public class FinishStateTransition : StateTransition
{
    private IFinishableState? _finishableState;
    // Made once: an enemy's machine enters and leaves its states all the time.
    [Cloning(CloneMode.Skip)] private Action? _doTransition;

    /// <summary>The state whose <see cref="IFinishableState.StateFinished"/> takes this transition; null never flags
    /// it.</summary>
    public IFinishableState? FinishableState
    {
        get => _finishableState;
        set => _finishableState = value;
    }

    /// <summary>Arms the transition and starts listening for the state's finish.</summary>
    public override void Enter()
    {
        base.Enter();
        _finishableState?.StateFinished.Add(this, _doTransition ??= DoTransition);
    }

    /// <summary>Stops listening for the state's finish and disarms the transition.</summary>
    public override void Exit()
    {
        if (_doTransition is not null) _finishableState?.StateFinished.Remove(_doTransition);
        base.Exit();
    }
}
