using Lobline.Platform.Content;
using Lobline.Platform.Input;

namespace Lobline.Platform.Tests.Content;

/// <summary>Data files and input scripts name enumeration members by name: numbers, lists and padded names are errors
/// rather than some other member.</summary>
public sealed class EnumNameTests
{
    private static JsonEntry Entry(string name) => JsonContent.Parse($$"""{ "key": "{{name}}" }""", "keys.json").Root;

    [Theory]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("F3,F4")]
    [InlineData("Digit1, Digit2")]
    [InlineData(" F3 ")]
    [InlineData("F3.")]
    public void Anything_but_a_declared_name_is_refused_in_data_and_in_scripts(string name)
    {
        var e = Assert.Throws<ContentException>(() => Entry(name).Enum<Key>("key"));
        Assert.StartsWith($"keys.json: top level: field 'key': '{name}' is not one of None, A, B", e.Message);
        // Script fields are split at spaces, so only a name without them reaches the key parser whole.
        if (!name.Contains(' '))
            Assert.Contains("is not a key name", Assert.Throws<FormatException>(() => PointerScript.Parse($"5 key {name}\n")).Message);
    }

    [Theory]
    [InlineData("F3", Key.F3)]
    [InlineData("f3", Key.F3)]
    [InlineData("DIGIT1", Key.Digit1)]
    public void A_declared_name_reads_whatever_its_case(string name, Key key)
    {
        Assert.Equal(key, Entry(name).Enum<Key>("key"));
        Assert.Equal(key, PointerScript.Parse($"5 key {name}\n").Keys.Single().Key);
    }
}
