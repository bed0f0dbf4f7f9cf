using System.Globalization;

namespace Lobline.Platform.Audio.Synthesis;

/// <summary>Note names of the music lines: a letter A–G, an optional sharp (#) or flat (b), an octave 0–8
/// (A4 = 440 Hz, equal temperament); "-" is a rest.</summary>
public static class MusicNotes
{
    /// <summary>The step on which no note starts.</summary>
    public const string Rest = "-";

    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G, from C

    /// <summary>The pitch of the note <paramref name="token"/> in hertz; false when it is not a note name (a rest is not).</summary>
    public static bool TryParse(string token, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(token) || token.Length > 3) return false;
        var letter = char.ToUpperInvariant(token[0]);
        if (letter is < 'A' or > 'G') return false;
        var semitone = Semitones[letter - 'A'];
        var rest = token.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (rest.Length != 1 || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave)) return false;
        var midi = (octave + 1) * 12 + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    /// <summary>The pitch of the note <paramref name="token"/> in hertz.</summary>
    /// <exception cref="FormatException">It is not a note name.</exception>
    public static float Frequency(string token) =>
        TryParse(token, out var f) ? f : throw new FormatException($"'{token}' is not a note name (like A3, C#4 or Bb2) or a rest (-)");
}
