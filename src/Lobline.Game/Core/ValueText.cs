using System.Globalization;

namespace Lobline.Game.Core;

/// <summary>How a value reads to the player, with its unit: a composite format whose only argument is the value
/// ("×{0:0.00}" for a factor, "{0:0.0} s" for seconds, "±{0:0.0%}" for a share). Always written with a point, whatever
/// the machine's language, like the rest of the game's numbers.</summary>
public sealed class ValueText
{
    /// <summary>The value as a plain number, in its shortest form.</summary>
    public static readonly ValueText Plain = new("{0}");

    /// <summary>The separator between a value now and after the next level.</summary>
    public const string Arrow = " → ";

    private ValueText(string format) => Format = format;

    /// <summary>The composite format, with the value as its argument {0}.</summary>
    public string Format { get; }

    /// <summary>A value text of <paramref name="format"/>, or null with the reason when it cannot show a number:
    /// it must hold the value's placeholder ({0}, with or without a number format) and no other.</summary>
    public static ValueText? TryCreate(string format, out string? why)
    {
        ArgumentNullException.ThrowIfNull(format);
        why = null;
        if (!format.Contains("{0", StringComparison.Ordinal))
        {
            why = $"'{format}' has no {{0}} where the value goes";
            return null;
        }
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, 1.25f);
        }
        catch (FormatException)
        {
            why = $"'{format}' is not a format of one value (write the value as {{0}} or {{0:0.00}}, and braces of text as {{{{ and }}}})";
            return null;
        }
        return new ValueText(format);
    }

    /// <summary><paramref name="value"/> written with <see cref="Format"/>, in the invariant culture.</summary>
    public string Show(float value) => string.Format(CultureInfo.InvariantCulture, Format, value);

    /// <summary>"now → next", each with its unit: "×1.00 → ×1.15".</summary>
    public string ShowChange(float now, float next) => Show(now) + Arrow + Show(next);

    /// <summary>The format itself.</summary>
    public override string ToString() => Format;
}
