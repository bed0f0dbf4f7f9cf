using System.Globalization;
using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Replays;

/// <summary>Writes the input of a run's frames as the lines of an input tape (see <see cref="InputTape"/>): a line
/// only for what changed since the frame before, so a still frame costs nothing and a headless run's frame time is
/// written once. The wall clock goes on the tape when it first is and whenever it strays a second from the game's
/// frame times added up (a pause, a stall), which is as closely as the game reads it.</summary>
public sealed class InputTapeWriter
{
    private readonly TextWriter _out;
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _scratch = new();
    private float _seconds = float.NaN;
    private Vector2 _screen = new(float.NaN);
    private bool? _focused;
    private PointerFrame _pointer;
    private GamepadFrame _pad;
    private DateTime? _clock;

    /// <summary>A writer that appends tape lines to <paramref name="output"/>.</summary>
    public InputTapeWriter(TextWriter output) => _out = output ?? throw new ArgumentNullException(nameof(output));

    /// <summary>Frames appended so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Appends the next frame's input and the wall clock (UTC) as the frame began. A frame like the one before
    /// writes nothing and makes no garbage.</summary>
    public void Append(in FrameInput input, DateTime clockUtc)
    {
        var f = Frames;
        if (_clock is not { } predicted || Math.Abs((clockUtc - predicted).TotalSeconds) > InputTape.ClockTolerance.TotalSeconds)
        {
            Begin(f, "clock").Number(clockUtc.Ticks).End();
            _clock = clockUtc;
        }
        if (!input.Seconds.Equals(_seconds)) Begin(f, "dt").Number(input.Seconds).End();
        _seconds = input.Seconds;
        if (input.ScreenSize != _screen) Begin(f, "screen").Number(input.ScreenSize.X).Space().Number(input.ScreenSize.Y).End();
        _screen = input.ScreenSize;
        if (input.Focused != _focused) Begin(f, "focus").Number(input.Focused ? 1 : 0).End();
        _focused = input.Focused;
        var expected = new PointerFrame(false, _pointer.Held && !_pointer.Released, false, _pointer.Position);
        var p = input.Pointer;
        if (p != expected)
        {
            Begin(f, "pointer");
            if (!p.WentDown && !p.Held && !p.Released) _out.Write('-');
            if (p.WentDown) _out.Write('d');
            if (p.Held) _out.Write('h');
            if (p.Released) _out.Write('r');
            Space().Number(p.Position.X).Space().Number(p.Position.Y).End();
        }
        _pointer = p;
        Keys(f, input.Keys);
        var pad = input.Gamepad;
        if (pad != _pad with { Pressed = GamepadButtons.None })
            Begin(f, "pad").Number(pad.Connected ? 1 : 0).Space().Number(pad.LeftStick.X).Space().Number(pad.LeftStick.Y).Space()
                .Number((int)pad.Held).Space().Number((int)pad.Pressed).End();
        _pad = pad;
        _clock = _clock!.Value + TimeSpan.FromSeconds(input.Seconds);
        Frames++;
    }

    /// <summary>Writes the closing line, which says how many frames the tape holds.</summary>
    public void Finish() => Begin(Frames, "end", space: false).End();

    private void Keys(long f, KeyboardFrame keys)
    {
        // in the keys' declared order, so that two runs of the same input write the same lines
        if (keys.PressedCount > 0)
        {
            _scratch.Clear();
            keys.CopyPressedTo(_scratch);
            _scratch.Sort();
            foreach (var key in _scratch) Begin(f, "key").Name(key).End();
        }
        if (keys.HeldCount == 0 && _held.Count == 0) return;
        _scratch.Clear();
        foreach (var key in _held)
            if (!keys.IsHeld(key)) _scratch.Add(key);
        _scratch.Sort();
        foreach (var key in _scratch)
        {
            Begin(f, "free").Name(key).End();
            _held.Remove(key);
        }
        _scratch.Clear();
        keys.CopyHeldTo(_scratch);
        _scratch.Sort();
        foreach (var key in _scratch)
            if (_held.Add(key)) Begin(f, "hold").Name(key).End();
    }

    private InputTapeWriter Begin(long frame, string what, bool space = true)
    {
        Number(frame);
        _out.Write(' ');
        _out.Write(what);
        if (space) _out.Write(' ');
        return this;
    }

    private InputTapeWriter Space()
    {
        _out.Write(' ');
        return this;
    }

    private void End() => _out.Write('\n');

    private InputTapeWriter Name(Key key)
    {
        _out.Write(KeyNames[(int)key]);
        return this;
    }

    // the shortest text that reads back as the same number, formatted in place
    private InputTapeWriter Number<T>(T value) where T : ISpanFormattable
    {
        Span<char> text = stackalloc char[32];
        if (!value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture)) throw new InvalidOperationException($"{value} does not fit a tape's number");
        _out.Write(text[..written]);
        return this;
    }

    private static readonly string[] KeyNames = Enum.GetNames<Key>();
}
