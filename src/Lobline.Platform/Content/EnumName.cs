namespace Lobline.Platform.Content;

/// <summary>Reads an enumeration member by its declared name, case aside, and nothing else. The framework's own parse
/// also takes numbers ("3"), comma lists ("A,B", which combine members) and surrounding spaces, each of which
/// silently turns a typo in a data file or a script into some other member.</summary>
public static class EnumName
{
    /// <summary>Finds the member of <typeparamref name="T"/> whose name is <paramref name="text"/>, ignoring case; false (and the default value) for anything else, null included.</summary>
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        if (text is not null)
            foreach (var name in Enum.GetNames<T>())
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    value = Enum.Parse<T>(name);
                    return true;
                }
        value = default;
        return false;
    }

    /// <summary>The declared names, for messages ("Linear, InSine, …").</summary>
    public static string Known<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>());
}
