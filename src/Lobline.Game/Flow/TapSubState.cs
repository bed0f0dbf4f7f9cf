using Lobline.Game.StateMachine;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>While its state is current, hands every tap outside the UI (a release of the pointer) to scene wiring,
/// such as the pre-game screen's start.</summary>
public class TapSubState : SubState
{
    public Signal Tapped { get; } = new();

    protected override void OnFrame()
    {
        if (Input.PointerReleased) Tapped.Invoke();
    }
}
