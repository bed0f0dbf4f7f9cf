using System.Numerics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The four gesture signals behind a hub's events, with the raisers its source calls. Raising a signal
/// without listeners does nothing.</summary>
public sealed class GestureSignals : IInput, IInputListener
{
    public Signal Tapped { get; } = new();
    public Signal<bool> SwipeStarted { get; } = new();
    public Signal<Vector3, float> SwipeProcessed { get; } = new();
    public Signal<Vector3, float> SwipeFinished { get; } = new();

    public void Tap() => Tapped.Invoke();
    public void SwipeStart(bool value) => SwipeStarted.Invoke(value);
    public void SwipeProcess(Vector3 direction, float power) => SwipeProcessed.Invoke(direction, power);
    public void SwipeFinish(Vector3 direction, float power) => SwipeFinished.Invoke(direction, power);
}
