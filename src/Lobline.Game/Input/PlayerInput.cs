using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Input;

/// <summary>The normal source: a drag on the screen. A press held for <see cref="SwipeDelay"/> becomes a swipe whose
/// vector runs from where the press began to where the pointer is, turned by the main camera's yaw; its power grows
/// linearly with the drag's length and is full at 0.4 of the screen. Between presses the arrow keys and the gamepad
/// aim the same way.</summary>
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

    /// <summary>Seconds a press must be held before it counts as a swipe.</summary>
    public float SwipeDelay
    {
        get => _swipeDelay;
        set => _swipeDelay = Durations.Require(value, nameof(value));
    }

    public override void Tick()
    {
        var engine = Engine.Current;
        var pointer = OwnPress(engine.Input.GameplayPointer);
        if (!pointer.WentDown && !pointer.Held && !pointer.Released)
        {
            TickAimKeys(engine.Time.DeltaTime);
            return;
        }
        CancelKeyAim();
        if (pointer.WentDown)
        {
            _startTouchPosition = ScreenPosition.GetMousePosition();
            _canSwipe = false;
            _swipeDelayTimer = 0f;
            Tap();
        }
        if (pointer.Held && !Hold(engine.Time.DeltaTime)) return;
        if (pointer.Released && _canSwipe)
        {
            SwipeStart(false);
            SwipeFinish(UnitOrZero(_pushDirection), _pushPower);
        }
    }

    /// <summary>One held frame; false while the press is not yet a swipe.</summary>
    private bool Hold(float deltaTime)
    {
        if (!_canSwipe) _swipeDelayTimer += deltaTime;
        if (_swipeDelayTimer >= _swipeDelay && !_canSwipe)
        {
            _canSwipe = true;
            SwipeStart(true);
        }
        if (!_canSwipe) return false;

        var m = ScreenPosition.GetMousePosition();
        var d = m - _currentMousePosition;
        var moved = d.Length();
        if (moved < SlowMovement && moved != 0f) _startTouchPosition -= 0.5f * d;
        _currentMousePosition = m;
        var v = m - _startTouchPosition;
        _pushDirection = Vector3.Transform(v, MathUtil.Euler(0f, CameraYaw(), 0f));
        _pushPower = MathF.Min(Vector3.Distance(_startTouchPosition, m), _maxSwipeDistance) / _maxSwipeDistance;
        SwipeProcess(UnitOrZero(_pushDirection), _pushPower);
        return true;
    }
}
