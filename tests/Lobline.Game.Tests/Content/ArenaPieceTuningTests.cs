using Lobline.Content.Data;
using Lobline.Platform.Content;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Content;

/// <summary>What the arena pieces do is read from "pieces.json" and checked as it loads: a value the pieces cannot
/// play, a misspelt field or a missing one stops the load with one error naming the file, the entry and the field.</summary>
[Collection(NoProcessStateCollection.Name)]
public sealed class ArenaPieceTuningTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, ArenaPieceTuning.FileName));

    [Theory]
    [InlineData("\"warningSeconds\": 0.9", "\"warningSeconds\": 0", "pieces.json: vent: field 'warningSeconds': is 0, outside 0.2 to 5")]
    [InlineData("\"fling\": 5.2", "\"fling\": 80", "pieces.json: vent: field 'fling': is 80, outside 0 to 14")]
    [InlineData("\"timerHeight\": 1.85", "\"timerHeight\": -1", "pieces.json: pad: field 'timerHeight': is -1, outside 0.2 to 10")]
    [InlineData("\"bodyHeight\"", "\"bodyHight\"", "pieces.json: pad: field 'bodyHight': is not a known field")]
    [InlineData("\"bell\": { \"height\": 3.2 }", "\"bell\": { }", "pieces.json: bell: field 'height': is missing")]
    [InlineData("\"pad\":", "\"pads\":", "pieces.json: top level: field 'pads': is not a known field")]
    public void A_value_the_pieces_cannot_play_stops_the_load_naming_file_entry_and_field(string find, string replace, string message)
    {
        var text = Shipped();
        Assert.Contains(find, text);
        var e = Assert.Throws<ContentException>(() => ArenaPieceTuning.Read(JsonContent.Parse(text.Replace(find, replace), ArenaPieceTuning.FileName)));
        Assert.StartsWith(message, e.Message);
    }
}
