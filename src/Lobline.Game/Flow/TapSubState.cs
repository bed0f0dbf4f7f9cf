using Lobline.Game.Core;
using Lobline.Game.StateMachine;
using Lobline.Platform.Input;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>While its state is current, hands every tap outside the UI (a release of the pointer, or Space or the
/// gamepad's south button for a player without a mouse) to scene wiring, such as the pre-game screen's start.</summary>
public class TapSubState : SubState
{
    public Signal Tapped { get; } = new();

    protected override void OnFrame()
    {
        if (Input.PointerReleased || Input.KeyPressed(Key.Space) || Input.Gamepad.WasPressed(GamepadButtons.South)) Tapped.Invoke();
    }
}
