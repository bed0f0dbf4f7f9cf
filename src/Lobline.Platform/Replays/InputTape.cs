using System.Globalization;
using System.Numerics;
using Lobline.Platform.Content;
using Lobline.Platform.Input;

namespace Lobline.Platform.Replays;

/// <summary>
/// The input a run's frames were given, as text: one event a line, "FRAME WHAT VALUES", frames counted from 0, and a
/// closing "N end" that says how many frames there are. What a line sets holds until another line changes it:
/// <c>dt S</c> the frame time in seconds; <c>screen W H</c> the screen size in pixels; <c>focus 1|0</c> whether the
/// window has the focus; <c>clock TICKS</c> the wall clock (UTC, in 100 ns ticks); <c>hold KEY</c> and <c>free KEY</c>
/// a key held down and let go. The others are of their frame alone: <c>key KEY</c> a key pressed;
/// <c>pointer FLAGS X Y</c> the primary pointer where it differs from the frame before carried on (still held if it
/// was and not released, no press, no release, the same place), FLAGS being any of d (went down), h (held) and
/// r (released), or - for none, X and Y in pixels from the bottom-left; <c>pad C X Y HELD PRESSED</c> the gamepad
/// where it differs from the frame before with no presses (C 1 when connected, the left stick, and the buttons held
/// and pressed as bit sets).
/// </summary>
public sealed class InputTape
{
    /// <summary>How far the wall clock may stray from the frame times added up before the tape notes it again.</summary>
    public static readonly TimeSpan ClockTolerance = TimeSpan.FromSeconds(1);

    internal enum What { Dt, Screen, Focus, Clock, Pointer, Key, Hold, Free, Pad }

    internal readonly record struct Event(long Frame, What What, float A, float B, long Number, Key Key, PointerFrame Pointer, GamepadFrame Pad);

    private readonly List<Event> _events;

    private InputTape(List<Event> events, long frames)
    {
        _events = events;
        Frames = frames;
    }

    /// <summary>How many frames the tape holds.</summary>
    public long Frames { get; }

    /// <summary>The wall clock (UTC) as the tape's run began, if the tape noted it.</summary>
    public DateTime? StartClock => _events.Count > 0 && _events.FindIndex(e => e.What == What.Clock) is var i and >= 0
        ? new DateTime(_events[i].Number, DateTimeKind.Utc) : null;

    internal IReadOnlyList<Event> Events => _events;

    internal static string PointerFlags(PointerFrame p)
    {
        var flags = (p.WentDown ? "d" : "") + (p.Held ? "h" : "") + (p.Released ? "r" : "");
        return flags.Length == 0 ? "-" : flags;
    }

    /// <summary>Reads a tape's lines up to and including its closing "N end" line, from <paramref name="lines"/>
    /// starting at <paramref name="start"/>; <paramref name="next"/> is the first line after it. A line that does not
    /// read throws <see cref="FormatException"/> naming <paramref name="source"/> and the line's number.</summary>
    public static InputTape Parse(IReadOnlyList<string> lines, int start, string source, out int next)
    {
        var events = new List<Event>();
        var last = 0L;
        for (var i = start; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Exception Fail(string why) => new FormatException($"{source}, line {i + 1}: {why} (got '{line}')");
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) throw Fail("the frame is not a whole number of 0 or more");
            if (frame < last) throw Fail($"frame {frame} comes after frame {last}");
            last = frame;
            if (parts.Length < 2) throw Fail("a frame and what happened in it are expected");
            int Count(int n) => parts.Length == n + 2 ? n : throw Fail($"'{parts[1]}' takes {n} value{(n == 1 ? "" : "s")}");
            float F(int at) => float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Fail($"'{parts[at]}' is not a number");
            Key K(int at) => EnumName.TryParse<Key>(parts[at], out var k) && k != Key.None ? k : throw Fail($"'{parts[at]}' is not a key name");
            switch (parts[1])
            {
                case "end":
                    Count(0);
                    next = i + 1;
                    if (events.Count > 0 && events[^1].Frame >= frame) throw Fail($"the tape ends at frame {frame} but has events at frame {events[^1].Frame}");
                    return new InputTape(events, frame);
                case "dt":
                    Count(1);
                    var dt = F(2);
                    if (dt < 0f) throw Fail("a frame lasts zero or more seconds");
                    events.Add(new Event(frame, What.Dt, dt, 0f, 0, Key.None, default, default));
                    break;
                case "screen":
                    Count(2);
                    events.Add(new Event(frame, What.Screen, F(2), F(3), 0, Key.None, default, default));
                    break;
                case "focus":
                    Count(1);
                    events.Add(new Event(frame, What.Focus, 0f, 0f, parts[2] switch { "1" => 1, "0" => 0, _ => throw Fail("focus is 1 or 0") }, Key.None, default, default));
                    break;
                case "clock":
                    Count(1);
                    if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || ticks > DateTime.MaxValue.Ticks)
                        throw Fail("the clock is a whole number of ticks");
                    events.Add(new Event(frame, What.Clock, 0f, 0f, ticks, Key.None, default, default));
                    break;
                case "pointer":
                    Count(3);
                    var flags = parts[2];
                    if (flags != "-" && flags.Any(c => c is not ('d' or 'h' or 'r'))) throw Fail("the pointer's flags are d, h and r, or -");
                    var pointer = new PointerFrame(flags.Contains('d'), flags.Contains('h'), flags.Contains('r'), new Vector2(F(3), F(4)));
                    events.Add(new Event(frame, What.Pointer, 0f, 0f, 0, Key.None, pointer, default));
                    break;
                case "key" or "hold" or "free":
                    Count(1);
                    var what = parts[1] switch { "key" => What.Key, "hold" => What.Hold, _ => What.Free };
                    events.Add(new Event(frame, what, 0f, 0f, 0, K(2), default, default));
                    break;
                case "pad":
                    Count(5);
                    var connected = parts[2] switch { "1" => true, "0" => false, _ => throw Fail("a pad is connected (1) or not (0)") };
                    var held = int.TryParse(parts[5], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ? h : throw Fail("the held buttons are a whole number");
                    var pressed = int.TryParse(parts[6], NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : throw Fail("the pressed buttons are a whole number");
                    events.Add(new Event(frame, What.Pad, 0f, 0f, 0, Key.None, default,
                        new GamepadFrame(connected, new Vector2(F(3), F(4)), (GamepadButtons)held, (GamepadButtons)pressed)));
                    break;
                default:
                    throw Fail($"'{parts[1]}' is not something a tape records");
            }
        }
        throw new FormatException($"{source}: the input tape has no closing 'N end' line (the file is cut short)");
    }
}
