using System.Numerics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The four gesture signals behind a hub's events, with the raisers its source calls. Raising a signal
/// without listeners does nothing.</summary>
public sealed class GestureSignals : IInput, IInputListener
{
    /// <inheritdoc/>
    public Signal Tapped { get; } = new();
    /// <inheritdoc/>
    public Signal<bool> SwipeStarted { get; } = new();
    /// <inheritdoc/>
    public Signal<Vector3, float> SwipeProcessed { get; } = new();
    /// <inheritdoc/>
    public Signal<Vector3, float> SwipeFinished { get; } = new();

    /// <summary>Raises <see cref="Tapped"/>.</summary>
    public void Tap() => Tapped.Invoke();
    /// <summary>Raises <see cref="SwipeStarted"/> with <paramref name="value"/>.</summary>
    public void SwipeStart(bool value) => SwipeStarted.Invoke(value);
    /// <summary>Raises <see cref="SwipeProcessed"/> with <paramref name="direction"/> and
    /// <paramref name="power"/>.</summary>
    public void SwipeProcess(Vector3 direction, float power) => SwipeProcessed.Invoke(direction, power);
    /// <summary>Raises <see cref="SwipeFinished"/> with <paramref name="direction"/> and
    /// <paramref name="power"/>.</summary>
    public void SwipeFinish(Vector3 direction, float power) => SwipeFinished.Invoke(direction, power);
}
