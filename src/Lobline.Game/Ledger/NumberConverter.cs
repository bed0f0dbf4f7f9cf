using System.Globalization;

namespace Lobline.Game.Ledger;

/// <summary>Short texts for the economy's numbers: thousands as K, millions as M, milliards as B, and clock times.</summary>
public static class NumberConverter
{
    /// <summary>Below 1,000 (negative numbers included) the plain number; above, the number in thousands, millions or
    /// milliards with one decimal at most, rounded halves to even in the current culture: 1250 → "1.2K", 2000 → "2K".</summary>
    public static string Convert(int number) => Convert(number, null);

    /// <summary>As <see cref="Convert(int)"/>, returning <paramref name="shown"/> itself when it already reads so: a
    /// label that follows a number makes a new text only when what it shows changes (1.2K stays 1.2K for a hundred
    /// coins).</summary>
    public static string Convert(int number, string? shown)
    {
        Span<char> text = stackalloc char[32];
        var culture = CultureInfo.CurrentCulture;
        var length = number switch
        {
            >= 1_000_000_000 => Scaled(number, 1_000_000_000f, culture, 'B', text),
            >= 1_000_000 => Scaled(number, 1_000_000f, culture, 'M', text),
            >= 1_000 => Scaled(number, 1_000f, culture, 'K', text),
            _ => number.TryFormat(text, out var written, default, culture) ? written : 0,
        };
        var formatted = text[..length];
        return shown is not null && formatted.SequenceEqual(shown) ? shown : new string(formatted);
    }

    /// <summary>A span of seconds as "mm:ss", or "h:mm:ss" from an hour on, in whole seconds rounded down, so a timer
    /// never shows a second that has not begun: 59.999 → "00:59", 3725 → "1:02:05".</summary>
    public static string TimeFormatter(float seconds)
    {
        var hours = (int)(seconds / 3600f);
        var minutes = (int)(seconds / 60f) % 60;
        var wholeSeconds = (int)MathF.Floor(seconds % 60f);
        var culture = CultureInfo.CurrentCulture;
        return hours != 0
            ? string.Format(culture, "{0}:{1:00}:{2:00}", hours, minutes, wholeSeconds)
            : string.Format(culture, "{0:00}:{1:00}", minutes, wholeSeconds);
    }

    // The quotient is worked in single precision, as the number is, and rounded on its widened value: 1.55f lies just
    // below the half, so 1550 shows as 1.5K.
    private static int Scaled(int number, float unit, CultureInfo culture, char suffix, Span<char> into)
    {
        Math.Round((double)((float)number / unit), 1, MidpointRounding.ToEven).TryFormat(into, out var written, default, culture);
        into[written] = suffix;
        return written + 1;
    }
}
