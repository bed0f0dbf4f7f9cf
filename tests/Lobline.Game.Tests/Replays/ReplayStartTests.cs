/*
 * Checks the part of a replay that says how its run began: content, seed, time, mode, save and
 * input state. A filled sample is written as header lines into a replay document, parsed back and
 * compared, and the same text with one line spoiled must be refused. Two further tests cover what
 * the header relies on, which are capturing an input object's fields as text and telling two sets
 * of content apart.
 */
using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Modes;
using Lobline.Game.Replays;
using Lobline.Platform.Core;
using Lobline.Platform.Pooling;
using Lobline.Platform.Replays;
using Lobline.Platform.Storage;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Replays;

[Collection(NoProcessStateCollection.Name)]
public sealed class ReplayStartTests
{
    /// <summary>
    /// The values are picked to strain the text format: a negative seed and coin count, fractions
    /// that must come back exactly, and quotes, spaces, a backslash and an emoji inside names and
    /// values.
    /// </summary>
    private static ReplayStart Sample() => new()
    {
        Kind = ReplayKind.Level,
        Content = new ContentStamp("00ff00ff00ff00ff", [new ContentFile("levels/level01.json", "0123456789abcdef"), new ContentFile("odd name \"x\".json", "fedcba9876543210")]),
        Seed = -17,
        Draws = 123_456,
        Time = new GameTimeState(4486, 3738, 12.5, 4486, 1.0 / 60.0, 0.1, 3738, 0.02, 0.0066666666666666576),
        Mode = GameMode.Daily,
        DailyDate = new DateOnly(2025, 3, 14),
        ChosenLevel = 3,
        Scene = "Scenes/Daily",
        Save =
        [
            new StoreEntry("CoinsCount", StoreEntryKind.Int, -5, 0f, ""),
            new StoreEntry("FreeRewardsTimer", StoreEntryKind.Float, 0, 10799.967f, ""),
            new StoreEntry("key with spaces \"and\" quotes", StoreEntryKind.String, 0, 0f, "a value · with 🎯 and \\ slashes"),
        ],
        NextMissile = "Boulder",
        CameraPreset = true,
        Inputs = [KeyValuePair.Create("PlayerInput", "PlayerInput._canSwipe=1;InputInstance._keyAim=0,0.2")],
        AdFill = 0.25f,
        AdLoadSeconds = 1.5f,
        AdSeconds = 2f,
    };

    [Fact]
    public void A_replay_s_start_reads_back_from_its_header_as_it_was_written()
    {
        var start = Sample();
        var text = new StringWriter();
        ReplayDocument.Write(text, start.ToLines(), "0 end\n", []);
        var read = ReplayStart.Parse(ReplayDocument.Parse(text.ToString(), "r"), "r");

        Assert.Equal(start.Content.Files, read.Content.Files);
        Assert.Equal(start.Save, read.Save);
        Assert.Equal(start.Inputs, read.Inputs);
        // Collections inside a record compare by reference, so a parsed copy would differ even
        // with equal entries. Their entries are compared one by one above, then the parsed
        // instances are put into the expected value so that this line compares the remaining
        // fields.
        Assert.Equal(start with { Content = read.Content, Save = read.Save, Inputs = read.Inputs }, read);
    }

    [Theory]
    [InlineData("kind", "kind stage", "neither game nor level")]
    [InlineData("seed", "seed x", "not a whole number")]
    [InlineData("date", "date 2025-02-30", "not a date")]
    [InlineData("save", "save int \"CoinsCount\" lots", "int|float|string")]
    [InlineData("time", "time 1 2 3", "nine numbers")]
    public void A_header_line_that_does_not_read_is_named(string line, string replacement, string why)
    {
        var text = new StringWriter();
        ReplayDocument.Write(text, Sample().ToLines(), "0 end\n", []);
        // The space after the word keeps the match to whole keywords. For "save" this spoils all
        // three save lines, while the other cases change the one line they name.
        var lines = text.ToString().Split('\n').Select(l => l.StartsWith(line + " ", StringComparison.Ordinal) ? replacement : l);
        // The document is parsed under the name "r" and the start under "r.lobreplay", so finding
        // the longer name in the message shows that the start's own parser refused the line.
        var e = Assert.Throws<FormatException>(() => ReplayStart.Parse(ReplayDocument.Parse(string.Join('\n', lines), "r"), "r.lobreplay"));
        Assert.Contains("r.lobreplay", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_gesture_source_s_state_is_taken_along_field_by_field()
    {
        var source = new PlayerInput();
        // Each entry is type, field and value, parted by semicolons; the fields named under
        // InputInstance are set on the same PlayerInput object.
        FieldState.Apply(source, "PlayerInput._canSwipe=1;PlayerInput._currentMousePosition=0.25,0,-0.125;InputInstance._keyAim=0.1,0.3;InputInstance._lastTickFrame=99");
        var copy = new PlayerInput();
        FieldState.Apply(copy, FieldState.Capture(source));
        Assert.Equal(FieldState.Capture(source), FieldState.Capture(copy));
        // Two captures that both left the field out would be equal as well, so the value itself is
        // looked for.
        Assert.Contains("InputInstance._keyAim=0.1,0.3", FieldState.Capture(copy));
        Assert.Throws<FormatException>(() => FieldState.Apply(copy, "PlayerInput._nothing=1"));
        Assert.Throws<FormatException>(() => FieldState.Apply(copy, "PlayerInput._canSwipe=yes"));
    }

    [Fact]
    public void Content_that_differs_is_told_file_by_file()
    {
        var made = new ContentStamp("aaaa", [new("a.json", "1"), new("b.json", "2"), new("gone.json", "3")]);
        var now = new ContentStamp("bbbb", [new("a.json", "1"), new("b.json", "9"), new("new.json", "4")]);
        Assert.Equal(["b.json differs", "gone.json is not in this game's content", "new.json is new in this game's content"], made.Differences(now));
        // Both sides carry the same first value here, and that is enough for no difference to be
        // told although one of them lists no files.
        Assert.Empty(made.Differences(made with { Files = [] }));
    }
}
