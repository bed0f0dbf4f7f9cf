using System.Collections;
using Lobline.Platform.Core;

namespace Lobline.Game.StateMachine;

/// <summary>A transition that waits some seconds of game time from each entry of its state, then acts.
/// The wait is stopped on exit, since disabling a component does not stop its routines.</summary>
public abstract class TimedTransition : StateTransition
{
    private TimedRoutine? _waiting;

    /// <summary>The length of the wait that is starting, in seconds.</summary>
    protected abstract float NextWaitSeconds();

    /// <summary>Runs when the wait is over while the state is still current.</summary>
    protected abstract void OnWaitOver();

    /// <summary>Arms the transition and starts the wait.</summary>
    public override void Enter()
    {
        base.Enter();
        _waiting = StartRoutine(Waiting());
    }

    /// <summary>Stops the wait and disarms the transition.</summary>
    public override void Exit()
    {
        StopRoutine(_waiting);
        _waiting = null;
        base.Exit();
    }

    private IEnumerator Waiting()
    {
        yield return Wait.Seconds(NextWaitSeconds());
        OnWaitOver();
    }
}
