using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Input;

/// <summary>A source driven by the on-screen joystick: a press held for <see cref="SwipeDelay"/> becomes a swipe that
/// reports the joystick's direction and deflection every frame. After each finished swipe, new swipes are locked out
/// for <see cref="InputDelay"/> seconds (presses still tap). A swipe in which the joystick never left its rest (the
/// control's own dead zone) is a cancelled aim: it ends without finishing, and locks nothing out. Without a live
/// joystick a press only taps. Between presses the arrow keys and the gamepad aim as they do for the drag source.</summary>
public sealed class JoystikInput : InputInstance
{
    private float _swipeDelay = 0.05f;
    private float _inputDelay = 1f;
    private UiJoystick? _joystick;
    private float _pushPower;
    private float _swipeDelayTimer;
    private float _inputDelayTimer;
    private bool _canSwipe;
    private Vector3 _currentDirection;
    private bool _aimed;
    private bool _pressWithoutJoystick;

    /// <summary>Seconds a press must be held before the swipe starts.</summary>
    public float SwipeDelay
    {
        get => _swipeDelay;
        set => _swipeDelay = Durations.Require(value, nameof(value));
    }

    /// <summary>Seconds after a finished swipe during which no new swipe can start.</summary>
    public float InputDelay
    {
        get => _inputDelay;
        set => _inputDelay = Durations.Require(value, nameof(value));
    }

    /// <summary>The joystick read; a destroyed one counts as none.</summary>
    public UiJoystick? Joystick
    {
        get => _joystick is { IsDestroyed: false } ? _joystick : null;
        set => _joystick = value;
    }

    /// <summary>Takes the first joystick of the loaded scenes, or none if there is none.</summary>
    public void SetJoystick() => _joystick = Engine.Scenes.FindAll<UiJoystick>().FirstOrDefault(j => !j.IsDestroyed);

    /// <summary>Reads the joystick's press (or gameplay's pointer) and, between presses, the aim keys and stick,
    /// raising taps and swipes on <paramref name="hub"/>.</summary>
    public override void Tick(IInputListener hub)
    {
        var engine = Engine;
        var deltaTime = engine.Time.DeltaTime;
        var allowed = true;
        if (_inputDelayTimer > 0f)
        {
            _inputDelayTimer -= deltaTime;
            allowed = false;
        }
        var joystick = Joystick;
        var pointer = OwnPress(joystick is null ? engine.Input.GameplayPointer : PointerOf(joystick, engine));
        if (!pointer.WentDown && !pointer.Held && !pointer.Released)
        {
            TickAimKeys(hub, deltaTime);
            return;
        }
        CancelKeyAim(hub);

        if (pointer.WentDown)
        {
            _canSwipe = false;
            _swipeDelayTimer = 0f;
            _pressWithoutJoystick = joystick is null;
            hub.Tap();
        }
        // Without a joystick there are no axes to read: a press only taps, also when a joystick appears while it is held.
        if (joystick is null || _pressWithoutJoystick) return;
        if (pointer.Held)
        {
            if (!_canSwipe) _swipeDelayTimer += deltaTime;
            if (allowed && _swipeDelayTimer >= _swipeDelay && !_canSwipe)
            {
                _canSwipe = true;
                SwipeStart(hub, true);
                _currentDirection = Vector3.Zero;
                _aimed = false;
            }
            if (!_canSwipe) return;
            var j = new Vector3(joystick.GetAxis(UiJoystick.HorizontalAxis), 0f, joystick.GetAxis(UiJoystick.VerticalAxis));
            // Kept for the release, so that a throw goes where the joystick last pointed.
            _currentDirection = UnitOrZero(j);
            _pushPower = j.Length();
            _aimed |= j != Vector3.Zero;
            hub.SwipeProcess(_currentDirection, _pushPower);
        }
        if (pointer.Released && _canSwipe)
        {
            EndSwipe(hub, _aimed, _currentDirection, _pushPower);
            if (_aimed) _inputDelayTimer = _inputDelay;
        }
    }

    /// <summary>A press on the joystick belongs to the UI, so gameplay's pointer stays idle through it; the source
    /// takes the joystick's press then, and gameplay's pointer otherwise (never a press on another UI element).</summary>
    private static PointerFrame PointerOf(UiJoystick joystick, Engine engine)
    {
        var press = joystick.Press;
        return press.WentDown || press.Held || press.Released ? press : engine.Input.GameplayPointer;
    }
}
