using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>A gesture source: turns the primary pointer into taps and swipes. One object lives for the whole run, so
/// its timers and flags carry over from scene to scene. The input hub ticks the active source once per frame.
/// Sources that aim may also aim from the arrow keys and the gamepad's left stick (<see cref="TickAimKeys"/>).</summary>
public abstract class InputInstance : DataAsset, IInput
{
    /// <summary>Length of the aim (normalised screen units) that gives full power, as a drag of that length does.</summary>
    public const float FullPowerAim = 0.4f;

    private readonly GestureSignals _events = new();
    private long _lastTickFrame = -1;
    private bool _pressSeen;
    private float _aimKeySpeed = 0.3f;
    private float _stickDeadZone = 0.25f;
    private bool _keyAiming;
    // From a swipe's start to its end, whoever drives it (the pointer, the keys or the stick).
    private bool _swiping;
    // Where key aiming starts: straight ahead at half power, the aim a swipe starts with.
    private Vector2 _keyAim = new(0f, FullPowerAim / 2f);

    public Signal Tapped => _events.Tapped;
    public Signal<bool> SwipeStarted => _events.SwipeStarted;
    public Signal<Vector3, float> SwipeProcessed => _events.SwipeProcessed;
    public Signal<Vector3, float> SwipeFinished => _events.SwipeFinished;

    /// <summary>Handlers subscribed to the four events together.</summary>
    internal int ListenerCount => _events.Tapped.HandlerCount + _events.SwipeStarted.HandlerCount
        + _events.SwipeProcessed.HandlerCount + _events.SwipeFinished.HandlerCount;

    /// <summary>Reads this frame's pointer and raises what it amounts to.</summary>
    public abstract void Tick();

    /// <summary>How fast the arrow keys (and the stick at full tilt) move the aim, in normalised screen units a second.</summary>
    public float AimKeySpeed
    {
        get => _aimKeySpeed;
        set => _aimKeySpeed = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "an aim speed is a positive number");
    }

    /// <summary>Stick deflections (0 to 1) up to this are taken as rest.</summary>
    public float StickDeadZone
    {
        get => _stickDeadZone;
        set => _stickDeadZone = value is >= 0f and < 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a dead zone is from 0 to below 1");
    }

    /// <summary>True while the keys or the stick hold an aim that has not been thrown yet.</summary>
    public bool IsKeyAiming => _keyAiming;

    /// <summary>Where the keys' aim point stands, in the drag's units (see ScreenPosition) from where a drag would
    /// have started (+Y up); it stays where the last aim was thrown.</summary>
    internal Vector2 KeyAim => _keyAim;

    protected void Tap() => _events.Tap();
    protected void SwipeStart(bool value)
    {
        _swiping = value;
        _events.SwipeStart(value);
    }
    protected void SwipeProcess(Vector3 direction, float power) => _events.SwipeProcess(direction, power);
    protected void SwipeFinish(Vector3 direction, float power) => _events.SwipeFinish(direction, power);

    /// <summary>True from a swipe's start to its end.</summary>
    public bool IsSwiping => _swiping;

    /// <summary>Ends the aim under way, if any, without throwing it: the swipe ends (its listeners hear
    /// <see cref="SwipeStarted"/> false, never <see cref="SwipeFinished"/>) and the press held now counts no more, so
    /// its release throws nothing even if the source is ticked again before it. The hub calls this when it is switched
    /// off or leaves this source, so an aim held when the level ends or input goes elsewhere ends there.</summary>
    public void CancelAim()
    {
        _pressSeen = false;
        if (!_swiping) return;
        _keyAiming = false;
        SwipeStart(false);
    }

    /// <summary>Ends a swipe on release. One that never took aim is a cancelled aim: it ends (the preview goes) but
    /// does not finish, so nothing is thrown.</summary>
    protected void EndSwipe(bool aimed, Vector3 direction, float power)
    {
        SwipeStart(false);
        if (aimed) SwipeFinish(direction, power);
    }

    /// <summary>The pointer as this source may use it in this tick: idle unless this source saw the press go down.
    /// A source that was not ticked for a while (another one was active, or its hub was off) may have missed a
    /// release and a new press; it must not carry an old swipe on into a press it never saw begin.</summary>
    protected PointerFrame OwnPress(PointerFrame pointer)
    {
        var frame = Engine.Time.FrameCount;
        if (frame != _lastTickFrame + 1) _pressSeen = false;
        _lastTickFrame = frame;
        if (pointer.WentDown) _pressSeen = true;
        var seen = _pressSeen ? pointer : PointerFrame.Idle(pointer.Position);
        if (!pointer.Held) _pressSeen = false;
        return seen;
    }

    /// <summary>Aiming without the pointer: the aim keys (the arrow keys, unless the player chose others) or the left
    /// stick move an aim point as a drag would move the pointer away from where it went down (up is further), so the
    /// same arc and landing circle show; the throw key or button (Space, the gamepad's south button) throws it; either
    /// one taps when there is no aim. The first movement starts the aim
    /// (with a tap, as a press would) from where the last one was thrown. Whatever the invert flag, up throws away
    /// from the player: the flag is about which way a drag pulls. Call only in frames in which the pointer is not
    /// pressed; a press takes over and ends the aim unthrown (<see cref="CancelKeyAim"/>).</summary>
    protected void TickAimKeys(float deltaTime)
    {
        var engine = Engine;
        var input = engine.Input;
        var controls = ControlBindings.For(engine);
        var move = AimMovement(input, controls);
        var fire = controls.WasPressed(input, GameAction.Throw);
        if (!_keyAiming)
        {
            if (move == Vector2.Zero)
            {
                if (fire) Tap();
                return;
            }
            _keyAiming = true;
            Tap();
            SwipeStart(true);
        }
        _keyAim += move * (_aimKeySpeed * deltaTime);
        if (_keyAim.Length() > FullPowerAim) _keyAim = Vector2.Normalize(_keyAim) * FullPowerAim;
        var v = Vector3.Transform(new Vector3(_keyAim.X, 0f, _keyAim.Y), MathUtil.Euler(0f, CameraYaw(engine), 0f));
        if (!InputSettings.IsInvert) v = -v;
        var direction = UnitOrZero(v);
        var power = MathF.Min(_keyAim.Length(), FullPowerAim) / FullPowerAim;
        SwipeProcess(direction, power);
        if (!fire) return;
        _keyAiming = false;
        SwipeStart(false);
        SwipeFinish(direction, power);
    }

    /// <summary>Ends a key aim without throwing (the pointer took over).</summary>
    protected void CancelKeyAim()
    {
        if (!_keyAiming) return;
        _keyAiming = false;
        SwipeStart(false);
    }

    /// <summary>The aim's movement this frame in screen axes (+X right, +Y up), each axis −1 to 1: the aim keys and
    /// buttons, plus the stick past its dead zone, rescaled so that the edge of the dead zone is 0.</summary>
    private Vector2 AimMovement(InputState input, ControlBindings controls)
    {
        var keys = new Vector2(
            (controls.IsHeld(input, GameAction.AimRight) ? 1f : 0f) - (controls.IsHeld(input, GameAction.AimLeft) ? 1f : 0f),
            (controls.IsHeld(input, GameAction.AimUp) ? 1f : 0f) - (controls.IsHeld(input, GameAction.AimDown) ? 1f : 0f));
        var stick = input.Gamepad.LeftStick;
        var tilt = MathF.Min(stick.Length(), 1f);
        if (tilt > _stickDeadZone) keys += Vector2.Normalize(stick) * ((tilt - _stickDeadZone) / (1f - _stickDeadZone));
        return Vector2.Clamp(keys, -Vector2.One, Vector2.One);
    }

    /// <summary>The main camera's turn about the vertical axis at rest, degrees; a swipe on the screen is turned by
    /// it. At rest: a shake or a glide to another view turns the picture, not the throw.</summary>
    public static float CameraYaw(Engine engine) => Camera.MainOf(engine) is { } camera ? MathUtil.ToEuler(camera.SettledPose.Rotation).Y : 0f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a zero vector.</summary>
    protected static Vector3 UnitOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
