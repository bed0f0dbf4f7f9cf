using Lobline.Game.StateMachine;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>A flow transition taken when a hub request arrives while its state is current. Requests that come in any
/// other state find no handler and change nothing.</summary>
public abstract class HubRequestTransition : StateTransition
{
    /// <summary>The hub event that carries the request.</summary>
    protected abstract Signal Request { get; }

    /// <summary>Listens for the request while the state is current.</summary>
    public override void Enter()
    {
        base.Enter();
        Request.Add(this, DoTransition);
    }

    /// <summary>Stops listening for the request.</summary>
    public override void Exit()
    {
        Request.Remove(DoTransition);
        base.Exit();
    }
}
