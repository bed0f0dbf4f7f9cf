using Lobline.Game.StateMachine;
using Lobline.Game.Input;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>While its state is current, hands every tap outside the UI (a release of the pointer, or the start key or
/// button, Space or the gamepad's south button unless the player chose others) to scene wiring, such as the pre-game
/// screen's start.</summary>
public class TapSubState : SubState
{
    /// <summary>Raised for each tap while the state is current.</summary>
    public Signal Tapped { get; } = new();

    /// <summary>Raises <see cref="Tapped"/> on a pointer release or the start action.</summary>
    protected override void OnFrame()
    {
        if (Input.PointerReleased || ControlBindings.For(Engine).WasPressed(Input, GameAction.Start)) Tapped.Invoke();
    }
}
