using System.Globalization;
using System.Text.Json;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Content;

/// <summary>An object or value inside a content file, with the path that leads to it ("levels[2]"), for error messages.</summary>
public readonly struct JsonEntry
{
    /// <summary>
    /// A view into the parsed JsonDocument, readable only while that document has not been
    /// disposed.
    /// </summary>
    private readonly JsonElement _element;

    internal JsonEntry(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    /// <summary>The content file's name, as messages show it.</summary>
    public string File { get; }
    /// <summary>The path from the file's top to this entry ("levels[2].waves"); empty at the top.</summary>
    public string Path { get; }
    /// <summary>The raw JSON value, for reads this type does not offer.</summary>
    public JsonElement Element => _element;

    /// <summary>How the entry is named in messages: its path and, when it has one, its "name".</summary>
    public string Describe()
    {
        var where = Path.Length == 0 ? "top level" : Path;
        // The kind is tested first because TryGetProperty throws on anything but an object. An
        // entry at levels[2] whose name is Arena is described as levels[2] ("Arena").
        if (_element.ValueKind == JsonValueKind.Object && _element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
            where += $" (\"{n.GetString()}\")";
        return where;
    }

    /// <summary>A <see cref="ContentException"/> naming the file, this entry and <paramref name="field"/>, with <paramref name="why"/> as the reason; the caller throws it.</summary>
    public ContentException Error(string field, string why) => new($"{File}: {Describe()}: field '{field}': {why}");

    /// <summary>Whether the entry is an object with <paramref name="field"/> set to something other than null.</summary>
    public bool Has(string field) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>Fails unless the entry is an object (whose fields the other reads take).</summary>
    public void ExpectObject()
    {
        if (_element.ValueKind != JsonValueKind.Object) throw new ContentException($"{File}: {Describe()}: expected an object, not {Kind(_element)}");
    }

    private JsonElement Field(string field)
    {
        ExpectObject();
        if (!_element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Error(field, "is missing");
        return v;
    }

    /// <summary>A string field; missing, not a string, or blank unless <paramref name="allowEmpty"/>, it throws a <see cref="ContentException"/>.</summary>
    public string String(string field, bool allowEmpty = false)
    {
        var v = Field(field);
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"must be a string, not {Kind(v)}");
        var s = v.GetString()!;
        // Text made only of white space counts as empty here, but accepted text is returned
        // untrimmed.
        if (!allowEmpty && s.Trim().Length == 0) throw Error(field, "must not be empty");
        return s;
    }

    /// <summary>A string field, or <paramref name="defaultValue"/> when it is absent or null; an empty string is kept.</summary>
    public string String(string field, string defaultValue) => Has(field) ? String(field, allowEmpty: true) : defaultValue;

    /// <summary>A whole-number field from <paramref name="min"/> to <paramref name="max"/> (both included); anything else throws a <see cref="ContentException"/>.</summary>
    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(field);
        // TryGetInt32 also refuses numbers beyond the int range and ones written with a fraction
        // or exponent, so 3.0 fails like 3.5.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Error(field, $"must be a whole number, not {Show(v)}");
        if (i < min || i > max) throw Error(field, $"is {i}, outside {min} to {max}");
        return i;
    }

    /// <summary>A whole-number field from <paramref name="min"/> to <paramref name="max"/>, or <paramref name="defaultValue"/> when it is absent or null.</summary>
    public int Int(string field, int defaultValue, int min, int max) => Has(field) ? Int(field, min, max) : defaultValue;

    /// <summary>A finite number field from <paramref name="min"/> to <paramref name="max"/> (both included); anything else throws a <see cref="ContentException"/>.</summary>
    public float Float(string field, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Field(field);
        // A number too large for a float, such as 1e60, can parse as infinity, so finiteness is
        // tested separately.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f)) throw Error(field, $"must be a number, not {Show(v)}");
        if (f < min || f > max) throw Error(field, $"is {Outside(f, min, max)}");
        return f;
    }

    /// <summary>A finite number field from <paramref name="min"/> to <paramref name="max"/>, or <paramref name="defaultValue"/> when it is absent or null.</summary>
    public float Float(string field, float defaultValue, float min, float max) => Has(field) ? Float(field, min, max) : defaultValue;

    /// <summary>A field that must be true or false; anything else throws a <see cref="ContentException"/>.</summary>
    public bool Bool(string field)
    {
        var v = Field(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"must be true or false, not {Show(v)}"),
        };
    }

    /// <summary>A true-or-false field, or <paramref name="defaultValue"/> when it is absent or null.</summary>
    public bool Bool(string field, bool defaultValue) => Has(field) ? Bool(field) : defaultValue;

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string field)
    {
        var s = String(field);
        if (!Mathematics.Color.TryFromHex(s, out var c)) throw Error(field, $"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
        return c;
    }

    /// <summary>A colour field ("#RRGGBB" or "#RRGGBBAA"), or <paramref name="defaultValue"/> when it is absent or null.</summary>
    public Color Color(string field, Color defaultValue) => Has(field) ? Color(field) : defaultValue;

    /// <summary>A value of an enumeration, written by its name (case does not matter; numbers, lists and spaces are refused).</summary>
    public T Enum<T>(string field) where T : struct, System.Enum
    {
        var s = String(field);
        if (!EnumName.TryParse<T>(s, out var value)) throw Error(field, $"'{s}' is not one of {EnumName.Known<T>()}");
        return value;
    }

    /// <summary>An enumeration field by member name, or <paramref name="defaultValue"/> when it is absent or null.</summary>
    public T Enum<T>(string field, T defaultValue) where T : struct, System.Enum => Has(field) ? Enum<T>(field) : defaultValue;

    /// <summary>An object field, as an entry whose path continues this one's; anything else throws a <see cref="ContentException"/>.</summary>
    public JsonEntry Object(string field)
    {
        var v = Field(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error(field, $"must be an object, not {Kind(v)}");
        // The child's path extends this one, so errors found inside it name the full route from
        // the top of the file.
        return new JsonEntry(File, Join(field), v);
    }

    /// <summary>The entries of an array field; <paramref name="minCount"/> says how many it needs at least.</summary>
    public List<JsonEntry> Array(string field, int minCount = 0)
    {
        var v = Field(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list, not {Kind(v)}");
        var list = new List<JsonEntry>();
        var i = 0;
        // Indexes count from zero: the first item of waves under levels[2] gets the path
        // levels[2].waves[0].
        foreach (var item in v.EnumerateArray()) list.Add(new JsonEntry(File, $"{Join(field)}[{i++}]", item));
        if (list.Count < minCount) throw Error(field, $"needs at least {minCount} entr{(minCount == 1 ? "y" : "ies")}, has {list.Count}");
        return list;
    }

    /// <summary>The entries of an array field; when <paramref name="optional"/>, an absent field reads as an empty list.</summary>
    public List<JsonEntry> Array(string field, bool optional) => optional && !Has(field) ? new List<JsonEntry>() : Array(field);

    /// <summary>A list of plain numbers, each from <paramref name="min"/> to <paramref name="max"/>; empty when the field is absent.</summary>
    public List<float> Floats(string field, float min, float max)
    {
        var values = new List<float>();
        foreach (var item in Array(field, optional: true))
        {
            var f = item.AsFloat();
            // Items are added only after passing, so values.Count is the index of the item being
            // tested.
            if (f < min || f > max)
                throw Error(field, $"entry {values.Count} is {Outside(f, min, max)}");
            values.Add(f);
        }
        return values;
    }

    /// <summary>The value of an array item as a number (for lists of plain numbers).</summary>
    public float AsFloat()
    {
        // The item is itself the value, so the message uses its path alone, with no field name.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ContentException($"{File}: {Path}: must be a number, not {Show(_element)}");
        return f;
    }

    /// <summary>The value of an array item as a string (for lists of plain strings); anything else throws a <see cref="ContentException"/>.</summary>
    public string AsString()
    {
        if (_element.ValueKind != JsonValueKind.String) throw new ContentException($"{File}: {Path}: must be a string, not {Kind(_element)}");
        return _element.GetString()!;
    }

    /// <summary>Fails when the object has fields other than <paramref name="known"/>, which catches misspelt field names.</summary>
    public void OnlyFields(params string[] known)
    {
        // A value that is not an object passes silently here; the reads that need a field report
        // it. Names are compared exactly, so Speed is unknown when only speed is listed.
        if (_element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in _element.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Error(p.Name, $"is not a known field (known: {string.Join(", ", known)})");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine: 1.5 against 0 to 1 reads "1.5,
    /// outside 0 to 1".
    /// </summary>
    private static string Outside(float f, float min, float max) => string.Create(CultureInfo.InvariantCulture, $"{f}, outside {min} to {max}");

    private string Join(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    private static string Kind(JsonElement v) => v.ValueKind.ToString().ToLowerInvariant();

    /// <summary>
    /// Strings are quoted so that a message can tell the text "5" from the number 5; other values
    /// appear as written in the file.
    /// </summary>
    private static string Show(JsonElement v) => v.ValueKind == JsonValueKind.String ? $"\"{v.GetString()}\"" : v.GetRawText();
}
