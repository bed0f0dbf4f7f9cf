using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>A transition that waits some seconds of game time from each entry of its state, then acts.
/// The wait is stopped on exit, since disabling a component does not stop its routines.</summary>
public abstract class TimedTransition : StateTransition
{
    // The wait's routine and body are kept and started again on each entry: an enemy's states are entered again and
    // again through its pooled lives.
    [Cloning(CloneMode.Skip)] private TimedRoutine? _waiting;
    [Cloning(CloneMode.Skip)] private WaitThenCall? _body;

    /// <summary>The length of the wait that is starting, in seconds.</summary>
    protected abstract float NextWaitSeconds();

    /// <summary>Runs when the wait is over while the state is still current.</summary>
    protected abstract void OnWaitOver();

    /// <summary>Arms the transition and starts the wait.</summary>
    public override void Enter()
    {
        base.Enter();
        StopRoutine(_waiting);
        _body ??= new WaitThenCall(OnWaitOver);
        _waiting = RestartRoutine(_waiting, _body.Rewind(NextWaitSeconds()));
    }

    /// <summary>Stops the wait and disarms the transition.</summary>
    public override void Exit()
    {
        StopRoutine(_waiting);
        base.Exit();
    }
}
