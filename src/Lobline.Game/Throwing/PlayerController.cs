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

    public GameInput? GameInput
    {
        get => _gameInput;
        set => _gameInput = value;
    }

    public Thrower? Thrower
    {
        get => _thrower;
        set => _thrower = value;
    }

    public ThrowPredictor? Predictor
    {
        get => _predictor;
        set => _predictor = value;
    }

    public float AimSpeed
    {
        get => _aimSpeed;
        set => _aimSpeed = value;
    }

    // Kept for the scene's authoring; nothing reads them.
    public Vector3 ThrowDirection { get; set; }
    public float ThrowForce { get; set; }

    protected override void OnEnabled()
    {
        if (_gameInput is not { } hub) return;
        hub.Tapped.Add(this, Tap);
        hub.SwipeStarted.Add(this, SwipeStart);
        hub.SwipeProcessed.Add(this, SwipeProcess);
        hub.SwipeFinished.Add(this, SwipeFinish);
    }

    protected override void OnDisabled()
    {
        if (_gameInput is not { } hub) return;
        hub.Tapped.Remove(Tap);
        hub.SwipeStarted.Remove(SwipeStart);
        hub.SwipeProcessed.Remove(SwipeProcess);
        hub.SwipeFinished.Remove(SwipeFinish);
    }

    public void Tap() { }

    public void SwipeStart(bool value) { }

    public void SwipeProcess(Vector3 direction, float power) { }

    public void SwipeFinish(Vector3 direction, float power) { }
}
