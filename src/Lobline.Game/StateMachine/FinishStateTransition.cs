namespace Lobline.Game.StateMachine;

/// <summary>Taken when the referenced state reports its work finished, while this transition's state is current.</summary>
public class FinishStateTransition : StateTransition
{
    private IFinishableState? _finishableState;

    public IFinishableState? FinishableState
    {
        get => _finishableState;
        set => _finishableState = value;
    }

    public override void Enter()
    {
        base.Enter();
        _finishableState?.StateFinished.Add(this, DoTransition);
    }

    public override void Exit()
    {
        _finishableState?.StateFinished.Remove(DoTransition);
        base.Exit();
    }
}
