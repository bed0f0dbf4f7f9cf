using Lobline.Platform.Content;
using Lobline.Platform.Input;
using Raylib_cs;

namespace Lobline.Platform.Raylib;

/// <summary>The game's keys and Raylib's keyboard keys, both ways.</summary>
internal static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every game key but <see cref="Key.None"/>, with its Raylib key.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static readonly Key[] ByRaylibCode = BuildReverse();

    public static Key FromRaylib(int keyCode) =>
        keyCode > 0 && keyCode < ByRaylibCode.Length ? ByRaylibCode[keyCode] : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // Digit0–Digit9 are Zero–Nine in Raylib; every other key has the same name in both
            var raylibName = name.StartsWith("Digit", StringComparison.Ordinal) ? DigitNames[name[^1] - '0'] : name;
            if (!EnumName.TryParse<KeyboardKey>(raylibName, out var raylibKey))
                throw new InvalidOperationException($"Key.{name} has no Raylib keyboard key: add it to {nameof(KeyMap)}");
            pairs.Add((key, raylibKey));
        }
        return pairs.ToArray();
    }

    private static Key[] BuildReverse()
    {
        var reverse = new Key[All.Max(pair => (int)pair.Raylib) + 1];
        foreach (var (key, raylibKey) in All) reverse[(int)raylibKey] = key;
        return reverse;
    }
}
