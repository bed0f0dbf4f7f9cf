/*
 * Checks that a hold stops the game's clocks and components for a number of ticks while the loop
 * itself goes on. Tests that look inside a hold call Loop.Tick directly, because Host.Step counts
 * live frames and passes over the held ones. Pointer and keyboard changes fed in during the hold
 * must then show in Engine.Input once live frames resume.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Platform.Tests.Core;

/// <summary>Holding the game still: frames that run nothing of the game and keep their input for the frame after.</summary>
public sealed class HoldStillTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 Screen = new(540, 960);
    /// <summary>
    /// Has the same position as the frames made by P, so comparing two pointer frames comes down to
    /// their flags.
    /// </summary>
    private static readonly PointerFrame Idle = PointerFrame.Idle(new Vector2(10f, 10f));

    [Fact]
    public void A_hold_of_fifty_milliseconds_is_three_frames_in_which_no_game_time_passes_and_nothing_runs()
    {
        using var rig = new TestRig(Frame);
        var counter = rig.Create().AddComponent(new FrameCounter());
        rig.Host.Step(5);
        var before = (rig.Engine.Time.Time, rig.Engine.Time.FrameCount, rig.Engine.Time.PhysicsStepCount, counter.Frames);

        // 0.05 seconds at 60 frames a second is three ticks, so the fourth tick below is the first
        // live one.
        rig.Engine.HoldStill(0.05f);
        // a shorter hold asked for meanwhile does not cut the running one short
        rig.Engine.HoldStill(0.01f);
        for (var i = 0; i < 3; i++)
        {
            rig.Host.Loop.Tick(Frame, PointerFrame.Idle(default), new KeyboardFrame(), Screen);
            Assert.True(rig.Host.Loop.LastTickHeld, $"tick {i + 1} ran the game");
            // The counter's own frames are compared along with the clocks, so a component called
            // during a held tick would fail here even if time stood still.
            Assert.Equal(before, (rig.Engine.Time.Time, rig.Engine.Time.FrameCount, rig.Engine.Time.PhysicsStepCount, counter.Frames));
        }
        rig.Host.Loop.Tick(Frame, PointerFrame.Idle(default), new KeyboardFrame(), Screen);

        Assert.False(rig.Host.Loop.LastTickHeld);
        Assert.Equal(0f, rig.Engine.HeldSeconds);
        Assert.Equal(before.FrameCount + 1, rig.Engine.Time.FrameCount);
        Assert.Equal(before.Frames + 1, counter.Frames);
        Assert.Equal(before.Time + Frame, rig.Engine.Time.Time, 5);
    }

    [Fact]
    public void The_headless_host_steps_frames_of_the_game_and_counts_the_held_ones_apart()
    {
        using var rig = new TestRig(Frame);
        var counter = rig.Create().AddComponent(new FrameCounter());
        rig.Host.Step(2);
        rig.Engine.HoldStill(0.05f);

        // Ten live frames are asked for, so the loop ticks 13 times: three held and ten live. With
        // the two frames before the hold, that makes 12 frames of the game.
        rig.Host.Step(10);

        Assert.Equal(12, counter.Frames);
        Assert.Equal(12, rig.Host.Frame);
        Assert.Equal(3, rig.Host.HeldFrames);
    }

    // The pointer as the host saw it frame by frame during a hold (down, held, released), the pointer of the live frames
    // after it, and what the game sees in those live frames.
    public static readonly TheoryData<string, PointerFrame[], PointerFrame[], PointerFrame[]> Handovers = new()
    {
        { "a press during the hold", [P(true, true, false), P(false, true, false)], [P(false, true, false)], [P(true, true, false)] },
        { "the release of a press held into the hold", [P(false, false, true), Idle], [Idle], [P(false, false, true)] },
        { "a tap within the hold", [P(true, true, false), P(false, false, true)], [Idle], [P(true, false, true)] },
        { "a release and a new press", [P(false, false, true), P(true, true, false), P(false, true, false)], [P(false, true, false), P(false, true, false)],
            [P(false, false, true), P(true, true, false)] },
        { "nothing", [P(false, true, false)], [P(false, true, false)], [P(false, true, false)] },
    };

    /// <summary>
    /// Each row gives the held ticks, the live ticks and what the game must see. A tap within the
    /// hold arrives as one frame with both down and released set. A release followed by a new press
    /// cannot share a frame, as it would read like that tap, so it is spread over two live frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handovers))]
    public void What_the_pointer_did_during_a_hold_reaches_the_game_in_the_frames_after(string name, PointerFrame[] held, PointerFrame[] live, PointerFrame[] seen)
    {
        using var rig = new TestRig(Frame);
        rig.Host.Step(1);
        // The hold lasts one tick per held entry, so the first live entry falls on the first tick
        // after it.
        rig.Engine.HoldStill(held.Length * Frame);
        foreach (var p in held)
        {
            rig.Host.Loop.Tick(Frame, p, new KeyboardFrame(), Screen);
            Assert.True(rig.Host.Loop.LastTickHeld, name);
        }
        for (var i = 0; i < live.Length; i++)
        {
            rig.Host.Loop.Tick(Frame, live[i], new KeyboardFrame(), Screen);
            Assert.False(rig.Host.Loop.LastTickHeld, name);
            Assert.Equal(seen[i], rig.Engine.Input.Pointer);
        }
    }

    [Fact]
    public void A_key_pressed_during_a_hold_is_pressed_in_the_frame_after()
    {
        using var rig = new TestRig(Frame);
        rig.Host.Step(1);
        rig.Engine.HoldStill(Frame);
        var keys = new KeyboardFrame();
        keys.SetPressed(Key.Escape);
        rig.Host.Loop.Tick(Frame, Idle, keys, Screen);
        // The held tick must not show the key yet, or the press would count before the game runs.
        Assert.False(rig.Engine.Input.KeyPressed(Key.Escape));

        // This keyboard frame is empty, so the press seen below can only have been kept from the
        // held tick.
        rig.Host.Loop.Tick(Frame, Idle, new KeyboardFrame(), Screen);

        Assert.True(rig.Engine.Input.KeyPressed(Key.Escape));
    }

    /// <summary>
    /// The flags come in the order down, held, released, which is how the rows above are to be
    /// read.
    /// </summary>
    private static PointerFrame P(bool down, bool held, bool released) => new(down, held, released, new Vector2(10f, 10f));

    /// <summary>
    /// Counts the frames in which components really ran, independently of the engine's own frame
    /// count.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }
        protected internal override void OnFrame() => Frames++;
    }
}
