using System.Globalization;
using System.Numerics;
using System.Text;
using Lobline.Platform.Content;

namespace Lobline.Platform.Input;

/// <summary>What the primary pointer did at one frame of a script.</summary>
public enum PointerAction
{
    /// <summary>The pointer goes down (a press starts).</summary>
    Down,
    /// <summary>The pointer moves, held or not.</summary>
    Move,
    /// <summary>The pointer goes up (the press ends).</summary>
    Up,
}

/// <summary>One scripted pointer event: at frame <see cref="Frame"/> (0-based), at <see cref="Position"/> given as
/// fractions (0 to 1) of the window, origin at the bottom-left.</summary>
public readonly record struct PointerEvent(long Frame, PointerAction Action, Vector2 Position);

/// <summary>A key press at frame <see cref="Frame"/> (0-based) of a script.</summary>
public readonly record struct KeyEvent(long Frame, Key Key);

/// <summary>A pointer script: one event a line, "FRAME down|move|up X Y", or "FRAME key NAME" for a key press;
/// '#' starts a comment. Used for replays (read) and recordings (written) in the same form.</summary>
public sealed class PointerScript
{
    private readonly List<PointerEvent> _events;
    private readonly List<KeyEvent> _keys;

    /// <summary>A script of these events and key presses, each kind sorted by frame (events of one frame keep their order).</summary>
    public PointerScript(IEnumerable<PointerEvent> events, IEnumerable<KeyEvent>? keys = null)
    {
        _events = events.OrderBy(e => e.Frame).ToList(); // stable: events of one frame keep their order
        _keys = (keys ?? []).OrderBy(k => k.Frame).ToList();
    }

    /// <summary>The pointer events in frame order.</summary>
    public IReadOnlyList<PointerEvent> Events => _events;
    /// <summary>The key presses in frame order.</summary>
    public IReadOnlyList<KeyEvent> Keys => _keys;

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static PointerScript Parse(string text, string sourceName = "script")
    {
        var events = new List<PointerEvent>();
        var keys = new List<KeyEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Fail(string why) => throw new FormatException($"{sourceName}, line {i + 1}: {why} (expected 'FRAME down|move|up X Y' or 'FRAME key NAME', got '{lines[i].TrimEnd('\r')}')");
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) Fail("the frame is not a whole number of 0 or more");
            if (parts.Length == 3 && parts[1].Equals("key", StringComparison.OrdinalIgnoreCase))
            {
                if (!EnumName.TryParse<Key>(parts[2], out var key) || key == Key.None) Fail($"'{parts[2]}' is not a key name");
                keys.Add(new KeyEvent(frame, key));
                continue;
            }
            if (parts.Length != 4) Fail("wrong number of fields");
            PointerAction action = parts[1].ToLowerInvariant() switch
            {
                "down" => PointerAction.Down,
                "move" => PointerAction.Move,
                "up" => PointerAction.Up,
                _ => (PointerAction)(-1),
            };
            if ((int)action < 0) Fail($"'{parts[1]}' is not down, move or up");
            if (!TryFraction(parts[2], out var x) || !TryFraction(parts[3], out var y)) Fail("X and Y must be numbers from 0 to 1");
            events.Add(new PointerEvent(frame, action, new Vector2(x, y)));
        }
        return new PointerScript(events, keys);
    }

    /// <summary>Reads and parses the script file at <paramref name="path"/>; errors name the file and line.</summary>
    public static PointerScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    private static bool TryFraction(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v is >= 0f and <= 1f;

    /// <summary>One event as a script line, "FRAME down|move|up X Y", with X and Y as 0–1 fractions of the window.</summary>
    public static string FormatLine(PointerEvent e) => string.Create(CultureInfo.InvariantCulture,
        $"{e.Frame} {e.Action.ToString().ToLowerInvariant()} {e.Position.X:0.#####} {e.Position.Y:0.#####}");

    /// <summary>The pointer events as script lines, one a line; the key presses are not written.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var e in _events) sb.Append(FormatLine(e)).Append('\n');
        return sb.ToString();
    }
}
