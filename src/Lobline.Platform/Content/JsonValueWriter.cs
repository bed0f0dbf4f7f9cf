using System.Text.Json;

namespace Lobline.Platform.Content;

/// <summary>Writes the plain values a report or a log line carries (numbers, strings, booleans, a table of strings)
/// straight to a JSON writer. The serializer would build its reflection metadata for each of their types at first use,
/// tens of milliseconds and dozens of compiled methods in a short run; the text is the serializer's either way, and a
/// value of any other type still goes through it.</summary>
public static class JsonValueWriter
{
    /// <summary>Writes <paramref name="value"/> as the serializer would.</summary>
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            case IEnumerable<KeyValuePair<string, string>> pairs:
                writer.WriteStartObject();
                foreach (var (key, text) in pairs) writer.WriteString(key, text);
                writer.WriteEndObject();
                break;
            default: JsonSerializer.Serialize(writer, value, value.GetType()); break;
        }
    }
}
