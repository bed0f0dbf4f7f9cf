using System.Numerics;
using Lobline.Game.Input;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Gathers the player's hub, thrower and predictor and listens to the hub while enabled; it takes no action
/// of its own (the scene wires the hub's signals to the thrower and the predictor).</summary>
public sealed class PlayerController : Component
{
    private GameInput? _gameInput;
    private Thrower? _thrower;
    private ThrowPredictor? _predictor;
    private float _aimSpeed;

    /// <summary>The player's input hub.</summary>
    public GameInput? GameInput
    {
        get => _gameInput;
        set => _gameInput = value;
    }

    /// <summary>The player's thrower.</summary>
    public Thrower? Thrower
    {
        get => _thrower;
        set => _thrower = value;
    }

    /// <summary>The player's throw preview.</summary>
    public ThrowPredictor? Predictor
    {
        get => _predictor;
        set => _predictor = value;
    }

    /// <summary>Authored aim speed; nothing reads it.</summary>
    public float AimSpeed
    {
        get => _aimSpeed;
        set => _aimSpeed = value;
    }

    // Kept for the scene's authoring; nothing reads them.
    /// <summary>Authored throw direction; nothing reads it.</summary>
    public Vector3 ThrowDirection { get; set; }
    /// <summary>Authored throw force; nothing reads it.</summary>
    public float ThrowForce { get; set; }

    /// <summary>Listens to the four gestures of the hub.</summary>
    protected override void OnEnabled()
    {
        if (_gameInput is not { } hub) return;
        hub.Tapped.Add(this, Tap);
        hub.SwipeStarted.Add(this, SwipeStart);
        hub.SwipeProcessed.Add(this, SwipeProcess);
        hub.SwipeFinished.Add(this, SwipeFinish);
    }

    /// <summary>Stops listening to the hub.</summary>
    protected override void OnDisabled()
    {
        if (_gameInput is not { } hub) return;
        hub.Tapped.Remove(Tap);
        hub.SwipeStarted.Remove(SwipeStart);
        hub.SwipeProcessed.Remove(SwipeProcess);
        hub.SwipeFinished.Remove(SwipeFinish);
    }

    /// <summary>Does nothing: the thrower and the predictor take the gestures themselves.</summary>
    public void Tap() { }

    /// <summary>Does nothing: the thrower and the predictor take the gestures themselves.</summary>
    public void SwipeStart(bool value) { }

    /// <summary>Does nothing: the thrower and the predictor take the gestures themselves.</summary>
    public void SwipeProcess(Vector3 direction, float power) { }

    /// <summary>Does nothing: the thrower and the predictor take the gestures themselves.</summary>
    public void SwipeFinish(Vector3 direction, float power) { }
}
