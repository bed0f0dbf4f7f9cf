using Lobline.Platform.Input;

namespace Lobline.Platform.Hosting;

/// <summary>The input of frames the game was held still through (<see cref="Core.Engine.HoldStill"/>), kept for the
/// frames after, so that a press, a release or a key that came during the hold is not lost. A release of a press held
/// into the hold is handed over a frame ahead of a new press that followed it, as two frames would have seen them.</summary>
internal sealed class HeldInput
{
    private readonly KeyboardFrame _keys = new();
    // the press held into the hold was let go; the pointer went down during the hold; and was let go again
    private bool _releaseFirst;
    private bool _press;
    private bool _releaseLast;
    private GamepadButtons _buttons;

    public bool IsEmpty => !_releaseFirst && !_press && !_releaseLast && !_keys.AnyPressed && _buttons == GamepadButtons.None;

    /// <summary>Keeps what a held frame saw.</summary>
    public void Keep(PointerFrame pointer, KeyboardFrame keys, GamepadFrame gamepad)
    {
        if (pointer is { WentDown: true, Released: true, Held: false })
        {
            // a tap within the frame
            _press = _releaseLast = true;
        }
        else
        {
            if (pointer.Released)
            {
                if (_press) _releaseLast = true;
                else _releaseFirst = true;
            }
            if (pointer.WentDown) (_press, _releaseLast) = (true, false);
        }
        _keys.AddPressed(keys);
        _buttons |= gamepad.Pressed;
    }

    /// <summary>Adds what was kept to the live frame (<paramref name="keys"/> gets the kept key presses). When a new
    /// press followed the release of the one held into the hold, this frame gets the release alone and the next the
    /// press.</summary>
    public void HandOver(ref PointerFrame pointer, KeyboardFrame keys, ref GamepadFrame gamepad)
    {
        if (IsEmpty) return;
        keys.AddPressed(_keys);
        _keys.Clear();
        gamepad = gamepad with { Pressed = gamepad.Pressed | _buttons };
        _buttons = GamepadButtons.None;
        if (_releaseFirst && _press)
        {
            pointer = pointer with { WentDown = false, Held = false, Released = true };
            _releaseFirst = false;
            return;
        }
        pointer = pointer with { WentDown = pointer.WentDown || _press, Released = pointer.Released || _releaseFirst || _releaseLast };
        _releaseFirst = _press = _releaseLast = false;
    }
}
