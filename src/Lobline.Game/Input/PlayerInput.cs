using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Input;

/// <summary>The normal source: a drag on the screen. A press held for <see cref="SwipeDelay"/> becomes a swipe whose
/// vector runs from where the press began to where the pointer is, turned by the main camera's yaw; its power grows
/// linearly with the drag's length and is full at 0.4 of the interface's portrait frame (<see cref="ScreenPosition"/>:
/// 0.4 of the window's height upwards, whatever its shape). A press whose drag never leaves the
/// <see cref="DeadZone"/> is a tap, not an aim: its release ends the swipe without finishing it.
/// Between presses the arrow keys and the gamepad aim the same way.</summary>
public sealed class PlayerInput : InputInstance
{
    private float _swipeDelay = 0.05f;
    private const float _maxSwipeDistance = FullPowerAim;
    // Movements shorter than this in one frame push the origin back, so slow drags still build up a swipe.
    private const float SlowMovement = 0.0015f;
    private Vector3 _startTouchPosition;
    private Vector3 _currentMousePosition;
    private Vector3 _pushDirection;
    private float _pushPower;
    private float _swipeDelayTimer;
    private bool _canSwipe;
    private float _deadZone;
    private Vector2 _pressPixel;
    private bool _leftDeadZone;

    /// <summary>Seconds a press must be held before it counts as a swipe.</summary>
    public float SwipeDelay
    {
        get => _swipeDelay;
        set => _swipeDelay = Durations.Require(value, nameof(value));
    }

    /// <summary>How far, as a share of the screen's height, the pointer must move from where the press began before a
    /// release throws; measured on the screen, so a circle whatever the screen's shape. 0 (the default) makes every
    /// swipe throw.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) && value is >= 0f and < 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the dead zone is a share of the screen's height, at least 0 and below 1");
    }

    /// <summary>Reads gameplay's pointer (and, between presses, the aim keys and stick) and raises taps and swipes on
    /// <paramref name="hub"/>.</summary>
    public override void Tick(IInputListener hub)
    {
        var engine = Engine;
        var pointer = OwnPress(engine.Input.GameplayPointer);
        if (!pointer.WentDown && !pointer.Held && !pointer.Released)
        {
            TickAimKeys(hub, engine.Time.DeltaTime);
            return;
        }
        CancelKeyAim(hub);
        if (pointer.WentDown)
        {
            _startTouchPosition = ScreenPosition.GetMousePosition(engine.Input);
            _pressPixel = pointer.Position;
            _leftDeadZone = false;
            _canSwipe = false;
            _swipeDelayTimer = 0f;
            hub.Tap();
        }
        if (pointer.Held && !Hold(hub, engine.Time.DeltaTime, pointer.Position, engine.Input.ScreenSize.Y)) return;
        if (pointer.Released && _canSwipe) EndSwipe(hub, _leftDeadZone, UnitOrZero(_pushDirection), _pushPower);
    }

    /// <summary>One held frame; false while the press is not yet a swipe.</summary>
    private bool Hold(IInputListener hub, float deltaTime, Vector2 pixel, float screenHeight)
    {
        // Once out, the press stays an aim even if the drag comes back to where it began.
        if (!_leftDeadZone) _leftDeadZone = (screenHeight > 0f ? Vector2.Distance(pixel, _pressPixel) / screenHeight : 0f) >= _deadZone;
        if (!_canSwipe) _swipeDelayTimer += deltaTime;
        if (_swipeDelayTimer >= _swipeDelay && !_canSwipe)
        {
            _canSwipe = true;
            SwipeStart(hub, true);
        }
        if (!_canSwipe) return false;

        var m = ScreenPosition.GetMousePosition(Engine.Input);
        var d = m - _currentMousePosition;
        var moved = d.Length();
        if (moved < SlowMovement && moved != 0f) _startTouchPosition -= 0.5f * d;
        _currentMousePosition = m;
        var v = m - _startTouchPosition;
        _pushDirection = Vector3.Transform(v, MathUtil.Euler(0f, CameraYaw(Engine), 0f));
        _pushPower = MathF.Min(Vector3.Distance(_startTouchPosition, m), _maxSwipeDistance) / _maxSwipeDistance;
        hub.SwipeProcess(UnitOrZero(_pushDirection), _pushPower);
        return true;
    }
}
