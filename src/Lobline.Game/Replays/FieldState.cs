using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Lobline.Game.Replays;

/// <summary>The plain values an object keeps in its own fields (numbers, flags, vectors), as one line of text and
/// back: what a gesture source carries from one level into the next, for a replay that starts at a level. Fields of
/// any other type (references, events) are left out; a field added later is taken along without being listed.</summary>
public static class FieldState
{
    /// <summary>The plain fields of <paramref name="target"/> as one line ("Type.field=value;…").</summary>
    public static string Capture(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sb = new StringBuilder();
        foreach (var field in Fields(target.GetType()))
        {
            if (Format(field.GetValue(target)) is not { } text) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(field.DeclaringType!.Name).Append('.').Append(field.Name).Append('=').Append(text);
        }
        return sb.ToString();
    }

    /// <summary>Sets the fields <paramref name="state"/> names; one that does not read throws <see cref="FormatException"/>.</summary>
    public static void Apply(object target, string state)
    {
        ArgumentNullException.ThrowIfNull(target);
        var fields = Fields(target.GetType()).ToDictionary(f => f.DeclaringType!.Name + "." + f.Name, StringComparer.Ordinal);
        foreach (var part in state.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq < 0 || !fields.TryGetValue(part[..eq], out var field))
                throw new FormatException($"'{part}' is not a field of {target.GetType().Name}");
            field.SetValue(target, Parse(field.FieldType, part[(eq + 1)..]) ?? throw new FormatException($"'{part}' does not read as a {field.FieldType.Name}"));
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && Plain(f.FieldType)) yield return f;
    }

    private static bool Plain(Type t) => t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(Vector2) || t == typeof(Vector3);

    private static string? Format(object? value) => value switch
    {
        bool b => b ? "1" : "0",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y}"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y},{v.Z}"),
        _ => null,
    };

    private static object? Parse(Type t, string text)
    {
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(bool)) return text switch { "1" => true, "0" => false, _ => null };
        if (t == typeof(int)) return int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var i) ? i : null;
        if (t == typeof(long)) return long.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var l) ? l : null;
        var parts = text.Split(',');
        var values = new float[parts.Length];
        for (var k = 0; k < parts.Length; k++)
            if (!float.TryParse(parts[k], NumberStyles.Float, inv, out values[k])) return null;
        if (t == typeof(float) && values.Length == 1) return values[0];
        if (t == typeof(Vector2) && values.Length == 2) return new Vector2(values[0], values[1]);
        if (t == typeof(Vector3) && values.Length == 3) return new Vector3(values[0], values[1], values[2]);
        return null;
    }
}
