/*
 * Checks the text tape that records a run's input: what InputTapeWriter writes, InputTape.Parse
 * reads and InputTapePlayer hands back frame by frame. The round trip compares each played frame
 * with the one recorded and the replay clock with the wall clock at that moment. The other tests
 * pin down the text itself: lines are written only for what changes, each led by its frame number,
 * and a closing line gives the frame count. Text that breaks these rules must be refused with a
 * message naming the tape and the fault.
 */
using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Replays;

namespace Lobline.Platform.Tests.Input;

public sealed class InputTapeTests
{
    /// <summary>
    /// Half a minute before midnight, so the three-minute pause in the round trip also carries the
    /// clock into the next day.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 14, 23, 59, 30, DateTimeKind.Utc);

    /// <summary>
    /// Builds one frame with its own keyboard state. What a caller leaves out is the quiet case: no
    /// keys, no gamepad, focus on and a 540 by 960 screen.
    /// </summary>
    private static FrameInput Frame(float seconds, PointerFrame pointer, Key[]? pressed = null, Key[]? held = null, GamepadFrame pad = default,
        bool focused = true, Vector2? screen = null)
    {
        var keys = new KeyboardFrame();
        foreach (var k in pressed ?? []) keys.SetPressed(k);
        foreach (var k in held ?? []) keys.SetHeld(k, true);
        return new FrameInput(seconds, pointer, keys, screen ?? new Vector2(540, 960), pad, focused);
    }

    /// <summary>
    /// Halves and quarters are exact in binary, and the round trip compares positions with no
    /// tolerance.
    /// </summary>
    private static readonly Vector2 At = new(270.5f, 480.25f);

    /// <summary>What a run's frames may bring: a press held and dragged, one pressed and released in one frame, keys
    /// pressed, held and let go, a gamepad, the focus going, the window resized, frame times that change.</summary>
    private static FrameInput[] Frames() =>
    [
        Frame(1f / 60f, PointerFrame.Idle(Vector2.Zero)),
        Frame(1f / 60f, new PointerFrame(true, true, false, At)),
        Frame(1f / 60f, new PointerFrame(false, true, false, At)),
        Frame(0.0173f, new PointerFrame(false, true, false, At + new Vector2(3f, 40f)), held: [Key.Left]),
        Frame(0.0173f, new PointerFrame(false, false, true, At + new Vector2(3f, 40f)), pressed: [Key.Space, Key.A], held: [Key.Left, Key.LeftShift]),
        Frame(0.0173f, PointerFrame.Idle(At + new Vector2(3f, 40f)), held: [Key.LeftShift]),
        Frame(0.05f, new PointerFrame(true, false, true, new Vector2(1f, 2f)), pad: new GamepadFrame(true, new Vector2(0.5f, -1f), GamepadButtons.South, GamepadButtons.South)),
        Frame(0.05f, PointerFrame.Idle(new Vector2(1f, 2f)), pad: new GamepadFrame(true, new Vector2(0.5f, -1f), GamepadButtons.South, GamepadButtons.None), focused: false),
        Frame(0f, PointerFrame.Idle(new Vector2(1f, 2f)), focused: false, screen: new Vector2(1080, 1920)),
        Frame(1f / 60f, PointerFrame.Idle(new Vector2(1f, 2f)), screen: new Vector2(1080, 1920)),
        // a mouse passing over without a press, a press that the next frame lets go, a key held again
        Frame(1f / 60f, PointerFrame.Idle(new Vector2(30f, 40f)), held: [Key.Left], screen: new Vector2(1080, 1920)),
        Frame(1f / 60f, new PointerFrame(true, false, false, new Vector2(30f, 40f)), screen: new Vector2(1080, 1920)),
        Frame(1f / 60f, new PointerFrame(false, true, true, new Vector2(30f, 40f)), held: [Key.Left], screen: new Vector2(1080, 1920)),
        Frame(1f / 60f, PointerFrame.Idle(new Vector2(30f, 40f)), screen: new Vector2(1080, 1920)),
    ];

    [Fact]
    public void A_tape_gives_back_every_frame_as_it_was_given_and_the_wall_clock_as_it_was_read()
    {
        var text = new StringWriter();
        var writer = new InputTapeWriter(text);
        var frames = Frames();
        // the clock keeps pace with the frames but for a long pause after the fifth
        var clocks = new DateTime[frames.Length];
        // The clock is noted before it moves on, so clocks[i] is the time at which frame i was
        // appended. The pause is added after index 4 and first shows at frame 5, where frame times
        // alone would leave the replay clock three minutes behind.
        var clock = Start;
        for (var i = 0; i < frames.Length; i++)
        {
            clocks[i] = clock;
            writer.Append(frames[i], clock);
            clock += TimeSpan.FromSeconds(frames[i].Seconds) + (i == 4 ? TimeSpan.FromMinutes(3) : TimeSpan.Zero);
        }
        // Finish writes the closing line with the frame count, without which Parse refuses the
        // tape.
        writer.Finish();

        var lines = text.ToString().Split('\n');
        var tape = InputTape.Parse(lines, 0, "tape", out _);
        // The replay clock starts at the tape's own first reading, and the player moves it as
        // frames are taken, so it has to be read after TryNext.
        var player = new InputTapePlayer(tape, new ReplayClock(tape.StartClock));
        for (var i = 0; i < frames.Length; i++)
        {
            Assert.True(player.TryNext(out var got));
            var want = frames[i];
            Assert.Equal((want.Seconds, want.Pointer, want.ScreenSize, want.Gamepad, want.Focused), (got.Seconds, got.Pointer, got.ScreenSize, got.Gamepad, got.Focused));
            // Going through every Key value catches a key that was added as well as one that was
            // lost.
            Assert.Equal(Enum.GetValues<Key>().Where(want.Keys.WasPressed), Enum.GetValues<Key>().Where(got.Keys.WasPressed));
            Assert.Equal(Enum.GetValues<Key>().Where(want.Keys.IsHeld), Enum.GetValues<Key>().Where(got.Keys.IsHeld));
            // The clock may drift from the recorded one by up to the tolerance, unlike the frame's
            // own values, which must match exactly.
            Assert.True((player.Clock.UtcNow - clocks[i]).Duration() <= InputTape.ClockTolerance, $"frame {i}: {player.Clock.UtcNow:O} for {clocks[i]:O}");
        }
        Assert.False(player.TryNext(out _));
        Assert.True(player.Finished);
    }

    /// <summary>
    /// An idle pointer at the origin gets no line of its own in the expected text, and the empty
    /// last entry comes from splitting after the final line break.
    /// </summary>
    [Fact]
    public void Frames_like_the_one_before_write_nothing_but_the_count_at_the_end()
    {
        var text = new StringWriter();
        var writer = new InputTapeWriter(text);
        var still = Frame(1f / 60f, PointerFrame.Idle(Vector2.Zero), held: [Key.LeftShift]);
        // The first frame writes the opening lines and is left out of the measurement. The same
        // frame object is used again below, so building its keyboard state is not counted either.
        writer.Append(still, Start);
        // recorded every frame of play, a frame like the last makes no garbage
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The clock moves on by a sixtieth of a second per frame, in step with the frame time, so
        // no new clock line is due. 999 more frames make the 1000 of the closing line.
        for (var i = 1; i < 1000; i++) writer.Append(still, Start + TimeSpan.FromSeconds(i / 60.0));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        writer.Finish();
        Assert.Equal(["0 clock " + Start.Ticks, "0 dt 0.016666668", "0 screen 540 960", "0 focus 1", "0 hold LeftShift", "1000 end", ""], text.ToString().Split('\n'));
    }

    /// <summary>
    /// Each case breaks one rule: a closing line must exist, values must parse, frame numbers must
    /// not go back, and names and pointer flags must be known. In the last, "2 end" means frames 0
    /// and 1, so an event at frame 2 lies beyond the tape.
    /// </summary>
    [Theory]
    [InlineData("0 dt 0.02\n", "no closing")]
    [InlineData("0 dt fast\n1 end\n", "line 1")]
    [InlineData("5 key Space\n2 key A\n9 end\n", "comes after frame 5")]
    [InlineData("0 key Shrug\n1 end\n", "not a key name")]
    [InlineData("0 pointer dx 1 2\n1 end\n", "d, h and r")]
    [InlineData("0 jump\n1 end\n", "not something a tape records")]
    [InlineData("2 key A\n2 end\n", "has events at frame 2")]
    public void A_tape_that_does_not_read_says_which_line_and_why(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputTape.Parse(text.Split('\n'), 0, "t.lobreplay", out _));
        Assert.Contains("t.lobreplay", e.Message);
        Assert.Contains(message, e.Message);
    }
}
