using Lobline.Game.StateMachine;
using Lobline.Game.Input;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>While its state is current, hands every tap outside the UI (a release of the pointer, or the start key or
/// button, Space or the gamepad's south button unless the player chose others) to scene wiring, such as the pre-game
/// screen's start.</summary>
public class TapSubState : SubState
{
    public Signal Tapped { get; } = new();

    protected override void OnFrame()
    {
        if (Input.PointerReleased || ControlBindings.For(Engine).WasPressed(Input, GameAction.Start)) Tapped.Invoke();
    }
}
