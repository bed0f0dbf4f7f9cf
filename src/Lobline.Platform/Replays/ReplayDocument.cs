using System.Globalization;
using System.Text;

namespace Lobline.Platform.Replays;

/// <summary>One line of a replay's header or result: a name and the rest of the line.</summary>
public readonly record struct ReplayLine(string Name, string Value);

/// <summary>
/// A replay file: "lobline-replay 1", the header (what the run started from: one "NAME VALUE" a line, the game says
/// which), "tape", the <see cref="InputTape"/> up to its "N end" line, then the result (what the run came to, in the
/// same form as the header). '#' starts a comment line. The engine reads and writes the form; the game gives the
/// header and the result their meaning.
/// </summary>
public sealed class ReplayDocument
{
    /// <summary>The first word of every replay file.</summary>
    public const string Magic = "lobline-replay";
    /// <summary>The form's version, written after <see cref="Magic"/>; other versions are refused.</summary>
    public const int Version = 1;

    /// <summary>A replay of <paramref name="tape"/> between its <paramref name="header"/> and <paramref name="result"/> lines.</summary>
    public ReplayDocument(IReadOnlyList<ReplayLine> header, InputTape tape, IReadOnlyList<ReplayLine> result)
    {
        Header = header;
        Tape = tape;
        Result = result;
    }

    /// <summary>What the run started from, in file order.</summary>
    public IReadOnlyList<ReplayLine> Header { get; }
    /// <summary>The run's input, frame by frame.</summary>
    public InputTape Tape { get; }
    /// <summary>What the run came to, in file order.</summary>
    public IReadOnlyList<ReplayLine> Result { get; }

    /// <summary>Every header value of <paramref name="name"/>, in order.</summary>
    public IEnumerable<string> HeaderValues(string name) => Header.Where(l => l.Name == name).Select(l => l.Value);

    /// <summary>The header's one value of <paramref name="name"/>, or null.</summary>
    public string? HeaderValue(string name) => HeaderValues(name).LastOrDefault();

    /// <summary>Reads and parses the replay file at <paramref name="path"/>; errors name the file and line.</summary>
    public static ReplayDocument Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads a replay; anything that does not read throws <see cref="FormatException"/> naming
    /// <paramref name="source"/> and the line.</summary>
    public static ReplayDocument Parse(string text, string source)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var i = 0;
        while (i < lines.Length && IsBlank(lines[i])) i++;
        if (i >= lines.Length || lines[i].Trim() != string.Create(CultureInfo.InvariantCulture, $"{Magic} {Version}"))
        {
            var first = i < lines.Length ? lines[i].Trim() : "";
            throw new FormatException(first.StartsWith(Magic + " ", StringComparison.Ordinal)
                ? $"{source}: this replay is of format {first[(Magic.Length + 1)..]}; this game reads format {Version}"
                : $"{source}: not a replay (a replay's first line is '{Magic} {Version}')");
        }
        i++;
        var header = new List<ReplayLine>();
        for (; i < lines.Length; i++)
        {
            if (IsBlank(lines[i])) continue;
            if (lines[i].Trim() == "tape") break;
            header.Add(Split(lines[i]));
        }
        if (i >= lines.Length) throw new FormatException($"{source}: the replay has no 'tape' line (the file is cut short)");
        var tape = InputTape.Parse(lines, i + 1, source, out var next);
        var result = new List<ReplayLine>();
        for (i = next; i < lines.Length; i++)
            if (!IsBlank(lines[i])) result.Add(Split(lines[i]));
        return new ReplayDocument(header, tape, result);
    }

    /// <summary>Writes a replay whose tape is the text an <see cref="InputTapeWriter"/> wrote, finished.</summary>
    public static void Write(TextWriter output, IEnumerable<ReplayLine> header, string tape, IEnumerable<ReplayLine> result)
    {
        var sb = new StringBuilder();
        sb.Append(Magic).Append(' ').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var line in header) Append(sb, line);
        sb.Append("tape\n").Append(tape);
        foreach (var line in result) Append(sb, line);
        output.Write(sb.ToString());
    }

    private static void Append(StringBuilder sb, ReplayLine line)
    {
        if (line.Name.Length == 0 || line.Name.Any(char.IsWhiteSpace) || line.Value.Contains('\n'))
            throw new ArgumentException($"A replay line needs a one-word name and a one-line value, not '{line.Name}' '{line.Value}'.");
        sb.Append(line.Name).Append(' ').Append(line.Value).Append('\n');
    }

    private static bool IsBlank(string line)
    {
        var t = line.Trim();
        return t.Length == 0 || t[0] == '#';
    }

    private static ReplayLine Split(string line)
    {
        var t = line.Trim();
        var space = t.IndexOf(' ');
        return space < 0 ? new ReplayLine(t, "") : new ReplayLine(t[..space], t[(space + 1)..].Trim());
    }
}
