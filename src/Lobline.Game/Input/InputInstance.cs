using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Input;

/// <summary>A gesture source: turns the primary pointer into taps and swipes. One object lives for the whole run, so
/// its timers and flags carry over from scene to scene. The input hub ticks the active source once per frame and
/// the source raises what it reads straight on that hub's signals: it keeps no listeners of its own, so it reaches
/// no hub but the one ticking it, and a hub torn down with its scene is never reached again.
/// Sources that aim may also aim from the arrow keys and the gamepad's left stick (<see cref="TickAimKeys"/>).</summary>
public abstract class InputInstance : DataAsset
{
    /// <summary>Length of the aim (normalised screen units) that gives full power, as a drag of that length does.</summary>
    public const float FullPowerAim = 0.4f;

    private long _lastTickFrame = -1;
    private bool _pressSeen;
    private float _aimKeySpeed = 0.3f;
    private float _stickDeadZone = 0.25f;
    private bool _keyAiming;
    // From a swipe's start to its end, whoever drives it (the pointer, the keys or the stick).
    private bool _swiping;
    // Where key aiming starts: straight ahead at half power, the aim a swipe starts with.
    private Vector2 _keyAim = new(0f, FullPowerAim / 2f);

    /// <summary>Reads this frame's pointer and raises what it amounts to on <paramref name="hub"/>, the hub ticking
    /// this source (its listeners hear each gesture from this one call).</summary>
    public abstract void Tick(IInputListener hub);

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

    /// <summary>Raises a swipe's start or end on <paramref name="hub"/>; sources raise it through here so that
    /// <see cref="IsSwiping"/> and <see cref="CancelAim"/> know whether a swipe is under way.</summary>
    protected void SwipeStart(IInputListener hub, bool value)
    {
        _swiping = value;
        hub.SwipeStart(value);
    }

    /// <summary>True from a swipe's start to its end.</summary>
    public bool IsSwiping => _swiping;

    /// <summary>Ends the aim under way, if any, without throwing it: the swipe ends (<paramref name="hub"/>'s
    /// listeners hear <see cref="IInput.SwipeStarted"/> false, never <see cref="IInput.SwipeFinished"/>) and the press
    /// held now counts no more, so its release throws nothing even if the source is ticked again before it. The hub
    /// calls this when it is switched off or leaves this source, so an aim held when the level ends or input goes
    /// elsewhere ends there.</summary>
    public void CancelAim(IInputListener hub)
    {
        _pressSeen = false;
        if (!_swiping) return;
        _keyAiming = false;
        SwipeStart(hub, false);
    }

    /// <summary>Ends a swipe on release. One that never took aim is a cancelled aim: it ends (the preview goes) but
    /// does not finish, so nothing is thrown.</summary>
    protected void EndSwipe(IInputListener hub, bool aimed, Vector3 direction, float power)
    {
        SwipeStart(hub, false);
        if (aimed) hub.SwipeFinish(direction, power);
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
    protected void TickAimKeys(IInputListener hub, float deltaTime)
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
                if (fire) hub.Tap();
                return;
            }
            _keyAiming = true;
            hub.Tap();
            SwipeStart(hub, true);
        }
        _keyAim += move * (_aimKeySpeed * deltaTime);
        if (_keyAim.Length() > FullPowerAim) _keyAim = Vector2.Normalize(_keyAim) * FullPowerAim;
        var v = Vector3.Transform(new Vector3(_keyAim.X, 0f, _keyAim.Y), MathUtil.Euler(0f, CameraYaw(engine), 0f));
        if (!InputSettings.For(engine).IsInvert) v = -v;
        var direction = UnitOrZero(v);
        var power = MathF.Min(_keyAim.Length(), FullPowerAim) / FullPowerAim;
        hub.SwipeProcess(direction, power);
        if (!fire) return;
        _keyAiming = false;
        SwipeStart(hub, false);
        hub.SwipeFinish(direction, power);
    }

    /// <summary>Ends a key aim without throwing (the pointer took over).</summary>
    protected void CancelKeyAim(IInputListener hub)
    {
        if (!_keyAiming) return;
        _keyAiming = false;
        SwipeStart(hub, false);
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
