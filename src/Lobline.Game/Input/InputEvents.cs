using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>Where the scene wires a hub's gestures (to the thrower and the trajectory preview): its signals are the
/// hub's own, so a handler added here is called by the source's one raise, in the order it was added among all the
/// hub's listeners. It relays nothing and its enabled flag gates nothing: input is switched off at the hub (disabled,
/// or on a <see cref="NullInput"/> source).</summary>
public class InputEvents : Component, IInput
{
    private GameInput? _gameInput;

    /// <summary>The hub whose signals these are. Set it before wiring (or let a subclass find it): a handler stays on
    /// the hub it was added to.</summary>
    public GameInput? GameInput
    {
        get => _gameInput;
        set => _gameInput = value;
    }

    /// <inheritdoc/>
    public Signal Tapped => Hub.Tapped;
    /// <inheritdoc/>
    public Signal<bool> SwipeStarted => Hub.SwipeStarted;
    /// <inheritdoc/>
    public Signal<Vector3, float> SwipeProcessed => Hub.SwipeProcessed;
    /// <inheritdoc/>
    public Signal<Vector3, float> SwipeFinished => Hub.SwipeFinished;

    /// <summary>The hub to use while <see cref="GameInput"/> is not set: none here.</summary>
    protected virtual GameInput? FindHub() => null;

    private GameInput Hub => _gameInput ?? FindHub()
        ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' has no {nameof(GameInput)} to wire to.");
}
