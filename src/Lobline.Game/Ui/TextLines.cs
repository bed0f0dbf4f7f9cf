namespace Lobline.Game.Ui;

/// <summary>Breaks a text into the lines of a label that holds one line each, at spaces.</summary>
public static class TextLines
{
    /// <summary><paramref name="text"/> in <paramref name="lines"/> lines (the later ones empty when it is short) of
    /// at most <paramref name="perLine"/> characters each, broken at spaces into lines as even as they can be (two lines
    /// break after a comma or colon where one comes near the middle), so that no word is left alone on the last;
    /// whatever does not fit goes on the last line, so nothing is lost.</summary>
    public static string[] Wrap(string text, int perLine, int lines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perLine, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(lines, 1);
        if (lines == 2 && BestBreak(text, perLine) is { } two) return two;
        // the narrowest measure that still holds the text in its lines; the widest when none does
        for (var width = Math.Min(perLine, (text.Length + lines - 1) / lines); width < perLine; width++)
            if (Greedy(text, width, lines, out var even)) return even;
        Greedy(text, perLine, lines, out var result);
        return result;
    }

    /// <summary>The two lines of <paramref name="text"/>, each at most <paramref name="perLine"/> characters, that are
    /// the most even, a break after a comma or a colon counting as a few characters more even; null when the text
    /// does not fit in two.</summary>
    private static string[]? BestBreak(string text, int perLine)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (string.Join(' ', words) is var whole && whole.Length <= perLine) return [whole, ""];
        string[]? best = null;
        var bestScore = int.MaxValue;
        for (var i = 1; i < words.Length; i++)
        {
            var first = string.Join(' ', words, 0, i);
            var second = string.Join(' ', words, i, words.Length - i);
            if (first.Length > perLine || second.Length > perLine) continue;
            var score = Math.Max(first.Length, second.Length) - (first[^1] is ',' or ':' or ';' or '.' ? PunctuationBonus : 0);
            if (score >= bestScore) continue;
            (best, bestScore) = ([first, second], score);
        }
        return best;
    }

    /// <summary>How many characters of evenness a break after punctuation is worth: reading pauses there anyway.</summary>
    private const int PunctuationBonus = 8;

    /// <summary>Fills each line with as many words as fit in <paramref name="perLine"/>; false when the last line
    /// had to take more.</summary>
    private static bool Greedy(string text, int perLine, int lines, out string[] result)
    {
        result = new string[lines];
        Array.Fill(result, "");
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = 0;
        var fits = true;
        foreach (var word in words)
        {
            var current = result[line];
            if (current.Length == 0) result[line] = word;
            else if (current.Length + 1 + word.Length <= perLine) result[line] = current + " " + word;
            else if (line < lines - 1) result[++line] = word;
            else
            {
                result[line] = current + " " + word;
                fits = false;
            }
            fits &= result[line].Length <= perLine;
        }
        return fits;
    }

    /// <summary><paramref name="text"/> with its first letter in upper case ("land it behind…" → "Land it behind…").</summary>
    public static string Capitalised(string text) =>
        text.Length == 0 ? text : string.Concat(char.ToUpperInvariant(text[0]).ToString(), text.AsSpan(1));
}
