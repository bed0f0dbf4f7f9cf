/*
 * Checks the text format for scripted input and its playback. Parse turns lines of frame number,
 * action and position, or frame number and key, into two separate lists, and the headless host
 * feeds them to the engine as its frames come up.
 */
using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Input;

public class PointerScriptTests
{
    [Fact]
    public void A_script_reads_pointer_events_key_presses_and_comments_and_writes_back_the_same_lines()
    {
        var script = PointerScript.Parse("# drag\n10 down 0.5 0.25\n12 MOVE 0.5 0.1   # pull back\n\n14 up 0.5 0.1\n11 key F3\r\n");
        Assert.Equal(new[] { PointerAction.Down, PointerAction.Move, PointerAction.Up }, script.Events.Select(e => e.Action));
        Assert.Equal(new Vector2(0.5f, 0.25f), script.Events[0].Position);
        // The key line stands after frame 14 in the text but is for frame 11. Keys have their own
        // list, so they need not be in order with the pointer events.
        Assert.Equal(new KeyEvent(11, Key.F3), Assert.Single(script.Keys));
        // Only pointer events are written back, with the action in lower case; comments, blank
        // lines and the key line are absent.
        Assert.Equal("10 down 0.5 0.25\n12 move 0.5 0.1\n14 up 0.5 0.1\n", script.ToString());
    }

    [Theory]
    [InlineData("5 down 0.5", 1, "wrong number of fields")]
    [InlineData("# ok\n-1 down 0.5 0.5", 2, "not a whole number")]
    [InlineData("1 down 0.5 0.5\n2 drag 0.5 0.5", 2, "'drag' is not down, move or up")]
    [InlineData("3 up 1.5 0.5", 1, "from 0 to 1")]
    [InlineData("3 move NaN 0.5", 1, "from 0 to 1")]
    [InlineData("3 key Banana", 1, "not a key name")]
    public void A_malformed_line_is_an_error_naming_its_line(string text, int line, string why)
    {
        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(text, "drag.txt"));
        Assert.Contains($"drag.txt, line {line}:", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void The_headless_host_plays_a_script_at_its_frames_in_pixels_from_the_bottom_left()
    {
        using var rig = new TestRig();
        rig.Host.Script = PointerScript.Parse("1 down 0.5 0.25\n2 key N\n3 up 0.25 0.5\n");
        var seen = new List<(bool Down, bool Held, bool Up, Vector2 At, bool N)>();
        for (var i = 0; i < 5; i++)
        {
            rig.Host.Step();
            var p = rig.Engine.Input.Pointer;
            seen.Add((p.WentDown, p.Held, p.Released, p.Position, rig.Engine.Input.KeyPressed(Key.N)));
        }
        Assert.Equal((false, false, false), (seen[0].Down, seen[0].Held, seen[0].Up));
        // Frames count from 0, so the event for frame 1 shows after the second step. The position
        // is 0.5 * 540 = 270 and 0.25 * 960 = 240 pixels.
        Assert.Equal((true, true, new Vector2(270, 240)), (seen[1].Down, seen[1].Held, seen[1].At));
        Assert.True(seen[2].Held && seen[2].N);
        Assert.Equal((false, true, new Vector2(135, 480)), (seen[3].Held, seen[3].Up, seen[3].At));
        // Released and the key press last for one frame only, so both are gone again in frame 4.
        Assert.False(seen[4].Held || seen[4].Up || seen[4].N);
    }
}
