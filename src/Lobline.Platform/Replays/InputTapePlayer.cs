using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Replays;

/// <summary>Gives back an <see cref="InputTape"/>'s frames one by one, as the frames it was written from were given,
/// and moves a <see cref="ReplayClock"/> as the run's wall clock moved.</summary>
public sealed class InputTapePlayer
{
    private readonly InputTape _tape;
    private readonly KeyboardFrame _keys = new();
    private int _next;
    private float _seconds = 1f / 60f;
    private Vector2 _screen = new(540, 960);
    private bool _focused = true;
    private PointerFrame _pointer;
    private GamepadFrame _pad;
    private float _clockOwed;

    /// <summary>A player of <paramref name="tape"/> from its first frame, moving <paramref name="clock"/> (a new one when absent) as the frames go.</summary>
    public InputTapePlayer(InputTape tape, ReplayClock? clock = null)
    {
        _tape = tape ?? throw new ArgumentNullException(nameof(tape));
        Clock = clock ?? new ReplayClock();
    }

    /// <summary>The wall clock as the run read it, moved on by each frame given.</summary>
    public ReplayClock Clock { get; }

    /// <summary>Frames given so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether every frame of the tape has been given.</summary>
    public bool Finished => Frame >= _tape.Frames;

    /// <summary>The next frame's input; false once every frame has been given.</summary>
    public bool TryNext(out FrameInput input)
    {
        if (Finished)
        {
            input = default;
            return false;
        }
        // the frame before moved the clock on by its length, which its frame read before it had passed
        Clock.Advance(_clockOwed);
        _keys.Clear();
        _pointer = new PointerFrame(false, _pointer.Held && !_pointer.Released, false, _pointer.Position);
        _pad = _pad with { Pressed = GamepadButtons.None };
        var events = _tape.Events;
        while (_next < events.Count && events[_next].Frame == Frame)
        {
            var e = events[_next++];
            switch (e.What)
            {
                case InputTape.What.Dt: _seconds = e.A; break;
                case InputTape.What.Screen: _screen = new Vector2(e.A, e.B); break;
                case InputTape.What.Focus: _focused = e.Number == 1; break;
                case InputTape.What.Clock: Clock.Set(new DateTime(e.Number, DateTimeKind.Utc)); break;
                case InputTape.What.Pointer: _pointer = e.Pointer; break;
                case InputTape.What.Key: _keys.SetPressed(e.Key); break;
                case InputTape.What.Hold: _keys.SetHeld(e.Key, true); break;
                case InputTape.What.Free: _keys.SetHeld(e.Key, false); break;
                case InputTape.What.Pad: _pad = e.Pad; break;
            }
        }
        input = new FrameInput(_seconds, _pointer, _keys, _screen, _pad, _focused);
        _clockOwed = _seconds;
        Frame++;
        return true;
    }
}
