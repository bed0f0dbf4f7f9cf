/*
 * Checks that the shipped input tuning loads into a registered PlayerInput and that bad values are
 * refused with a precise message. The failing cases edit the text of the real file in memory, so
 * they stay tied to its actual wording.
 */
using Lobline.Content.Data;
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Content;

namespace Lobline.Game.Tests.Input;

public sealed class InputContentTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, InputContent.FileName));

    [Fact]
    public void The_shipped_tuning_gives_the_drag_source_a_small_dead_zone()
    {
        using var rig = new GameTestRig();
        var source = InputContent.Load(rig.Engine.Assets);
        Assert.Same(source, rig.Engine.Assets.Get<PlayerInput>(InputContent.DragSourceName));
        Assert.InRange(source.DeadZone, 0.005f, 0.05f);
        Assert.Equal(0.05f, source.SwipeDelay);
    }

    [Theory]
    [InlineData("\"deadZone\": 0.02", "\"deadZone\": 0.5", "deadZone")]
    [InlineData("\"deadZone\": 0.02", "\"deadZone\": -0.01", "deadZone")]
    [InlineData("\"deadZone\": 0.02", "\"deadZone\": \"small\"", "deadZone")]
    [InlineData("\"swipeDelay\": 0.05", "\"swipeDelay\": 30", "swipeDelay")]
    [InlineData("\"deadZone\": 0.02", "\"deadzone\": 0.02", "deadzone")]
    public void A_bad_value_names_the_file_the_entry_and_the_field_and_adds_nothing(string find, string replace, string field)
    {
        using var rig = new GameTestRig();
        var text = Shipped();
        // Replace changes nothing when the text is not found, so this guards against a case that
        // would quietly load the unedited file.
        Assert.Contains(find, text);

        var e = Assert.Throws<ContentException>(() => InputContent.Load(rig.Engine.Assets, JsonContent.Parse(text.Replace(find, replace), InputContent.FileName)));

        Assert.StartsWith($"input.json: drag: field '{field}': ", e.Message);
        // The refusal must come before the source is registered, or a failed load would leave a
        // half-tuned one behind.
        Assert.Null(rig.Engine.Assets.TryGet<PlayerInput>(InputContent.DragSourceName));
    }
}
