using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>Turns pointer commands (press, move, release) into per-frame <see cref="PointerFrame"/>s. A press and a
/// release given for the same frame become a press in that frame and a release in the next, so neither is lost.</summary>
public sealed class ScriptedPointer
{
    private bool _held;
    private bool _downPending;
    private bool _upPending;
    private Vector2 _position;

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 Position => _position;
    /// <summary>Whether the pointer is held, or a press waits for the next frame.</summary>
    public bool IsHeld => _held || _downPending;

    /// <summary>Presses at <paramref name="pixel"/> (pixels, origin bottom-left) from the next frame; ignored while already held.</summary>
    public void Down(Vector2 pixel)
    {
        _position = pixel;
        if (_held && !_upPending) return;
        _downPending = true;
    }

    /// <summary>Moves the pointer to <paramref name="pixel"/> (pixels, origin bottom-left), held or not.</summary>
    public void Move(Vector2 pixel) => _position = pixel;

    /// <summary>Releases the press in a coming frame, at <paramref name="pixel"/> when given; ignored when nothing is held or pending.</summary>
    public void Up(Vector2? pixel = null)
    {
        if (pixel is { } p) _position = p;
        if (!_held && !_downPending) return;
        _upPending = true;
    }

    /// <summary>The pointer for the next frame.</summary>
    public PointerFrame NextFrame()
    {
        if (_downPending && !_held)
        {
            _downPending = false;
            _held = true;
            return new PointerFrame(true, true, false, _position);
        }
        if (_upPending && _held)
        {
            _upPending = false;
            _held = false;
            return new PointerFrame(false, false, true, _position); // a press given meanwhile waits for the next frame
        }
        return new PointerFrame(false, _held, false, _position);
    }
}
