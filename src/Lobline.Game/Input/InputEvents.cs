/*
 * Relays one hub's gestures: while the component is enabled, its four handlers sit on the hub's
 * signals, and each raises the matching signal of its own GestureSignals, where scene wiring
 * subscribes. Enabling needs a hub already assigned, or StartListening throws.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>Turns a hub's gesture events into signals the scene wires (to the thrower and the trajectory preview).
/// Listens while enabled.</summary>
public class InputEvents : Component, IInput, IInputListener
{
    private GameInput? _gameInput;
    private readonly GestureSignals _signals = new();
    /// <summary>
    /// The hub actually subscribed to, kept apart from _gameInput because the setter overwrites
    /// that field before the old subscription is removed.
    /// </summary>
    private GameInput? _listeningTo;

    /// <summary>The hub listened to. Changing it while enabled moves the subscription.</summary>
    public GameInput? GameInput
    {
        get => _gameInput;
        set
        {
            _gameInput = value;
            // While disabled the hub is only stored, and OnEnabled subscribes later. Null while
            // enabled drops the old hub, then throws.
            if (!IsActiveAndEnabled) return;
            StopListening();
            StartListening();
        }
    }

    public Signal Tapped => _signals.Tapped;
    public Signal<bool> SwipeStarted => _signals.SwipeStarted;
    public Signal<Vector3, float> SwipeProcessed => _signals.SwipeProcessed;
    public Signal<Vector3, float> SwipeFinished => _signals.SwipeFinished;

    public void Tap() => _signals.Tap();
    public void SwipeStart(bool value) => _signals.SwipeStart(value);
    public void SwipeProcess(Vector3 direction, float power) => _signals.SwipeProcess(direction, power);
    public void SwipeFinish(Vector3 direction, float power) => _signals.SwipeFinish(direction, power);

    protected override void OnEnabled() => StartListening();

    protected override void OnDisabled() => StopListening();

    private void StartListening()
    {
        var hub = _gameInput ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' has no {nameof(GameInput)} to listen to.");
        hub.AddListener(this);
        _listeningTo = hub;
    }

    private void StopListening()
    {
        // Null when nothing is subscribed, so a stop without a start does nothing.
        _listeningTo?.RemoveListener(this);
        _listeningTo = null;
    }
}
