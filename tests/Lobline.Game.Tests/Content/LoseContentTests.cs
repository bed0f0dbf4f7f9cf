/*
 * Both tests start from the shipped lose-screen file. One reads it and checks a placeholder and a
 * threshold; the other swaps one fragment of its raw text, parses the result and expects the read
 * to stop with a message naming the field. Since the broken variants are made by text replacement,
 * the cases depend on the exact wording and spacing of the shipped file, and a change there can
 * mean a change here.
 */
using Lobline.Content.Data;
using Lobline.Platform.Content;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Content;

/// <summary>The lose screen's words are checked as they load: each text may hold only the placeholders it can be
/// filled with, and no stray brace; the thresholds stay in range.</summary>
[Collection(NoProcessStateCollection.Name)]
public sealed class LoseContentTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, LoseContent.FileName));

    [Fact]
    public void The_shipped_words_load()
    {
        var lines = LoseContent.Read();
        Assert.Contains("{kind}", lines.GotThrough);
        Assert.Equal(3, lines.MinThrows);
    }

    [Theory]
    [InlineData("{kind} ×{count}", "{kind} ×{hits}", "lose.json: top level: field 'gotThrough': '{hits}' cannot be filled here; it may use {kind}, {count}")]
    [InlineData("\"general\": \"throw sooner", "\"general\": \"{kind} throw sooner",
        "lose.json: tips: field 'general': '{kind}' cannot be filled here: this text takes no placeholders")]
    [InlineData("\"Hurt by: {kind}\"", "\"{Hurt by: {kind}\"", "lose.json: top level: field 'hurtBy': '{Hurt by: {kind}' has a brace")]
    [InlineData("\"Hurt by: {kind}\"", "\"Hurt by: {kind\"", "lose.json: top level: field 'hurtBy': 'Hurt by: {kind' has a brace")]
    [InlineData("\"general\": \"throw sooner", "\"general\": \"throw sooner, throw sooner, throw sooner, throw sooner, throw sooner",
        "lose.json: tips: field 'general': has 97 characters; at most 72 fit")]
    [InlineData("\"hurtBy\":", "\"hurtby\":", "lose.json: top level: field 'hurtby': is not a known field")]
    [InlineData("\"general\":", "\"generic\":", "lose.json: tips: field 'generic': is not a known field")]
    [InlineData("\"missedShare\": 0.5", "\"missedShare\": 5", "lose.json: top level: field 'missedShare': is 5, outside 0 to 1")]
    [InlineData("\"kind\": \"{kind}: {beats}\",", "", "lose.json: tips: field 'kind': is missing")]
    public void A_text_that_cannot_be_filled_stops_the_load_naming_its_field(string find, string replace, string message)
    {
        var text = Shipped();
        // Replace hands back the same text when nothing matches, so a stale fragment would
        // otherwise show up below as a puzzling missing exception.
        Assert.Contains(find, text);
        // The parse must succeed for the reader's own checks to be reached, which is why the case
        // that drops "kind" removes its trailing comma too.
        var e = Assert.Throws<ContentException>(() => LoseContent.Read(JsonContent.Parse(text.Replace(find, replace), LoseContent.FileName)));
        Assert.StartsWith(message, e.Message);
    }
}
