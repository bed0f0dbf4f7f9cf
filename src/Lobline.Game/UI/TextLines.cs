namespace Lobline.Game.UI;

/// <summary>Breaks a text into the lines of a label that holds one line each, at spaces.</summary>
public static class TextLines
{
    /// <summary><paramref name="text"/> in <paramref name="lines"/> lines (the later ones empty when it is short) of
    /// at most <paramref name="perLine"/> characters each, broken at spaces; whatever does not fit goes on the last
    /// line, so nothing is lost.</summary>
    public static string[] Wrap(string text, int perLine, int lines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perLine, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(lines, 1);
        var result = new string[lines];
        Array.Fill(result, "");
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = 0;
        foreach (var word in words)
        {
            var current = result[line];
            if (current.Length == 0) result[line] = word;
            else if (current.Length + 1 + word.Length <= perLine || line == lines - 1) result[line] = current + " " + word;
            else result[++line] = word;
        }
        return result;
    }

    /// <summary><paramref name="text"/> with its first letter in upper case ("land it behind…" → "Land it behind…").</summary>
    public static string Capitalised(string text) =>
        text.Length == 0 ? text : string.Concat(char.ToUpper(text[0], System.Globalization.CultureInfo.CurrentCulture).ToString(), text.AsSpan(1));
}
