/*
 * Checks how sequences place tweens, delays, gaps and callbacks on one timeline and how that
 * timeline behaves when looped, nested, killed or built wrongly. Each test builds a sequence,
 * advances the rig's engine by a number of fixed frames through Seconds, and compares positions,
 * scales and logged callbacks with values worked out by hand. MoveX uses linear easing so that
 * those values follow from simple proportion. Time adds up over a test, so each Seconds call
 * continues from the one before.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the sums of frame times are exact too and the
    /// tests can compare floats without a tolerance.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly TestRig _rig = new(Frame);
    private readonly Transform _t;
    private readonly List<string> _log = new();

    public SequenceTests() => _t = _rig.Create("mover").Transform;

    private Tweener Tweener => _rig.Engine.Tweener;

    /// <summary>
    /// Steps whole frames, so 0.25 s is two steps. Durations should be multiples of 0.125; anything
    /// else is rounded to the nearest frame.
    /// </summary>
    private void Seconds(float s) => _rig.Host.Step((int)MathF.Round(s / Frame));

    private Tween MoveX(float to, float seconds) => Tweener.MoveAxis(_t, Axis.X, to, seconds).WithEase(Ease.Linear);

    private Action Note(string what) => () => _log.Add($"{what}@{_rig.Engine.Time.Time}");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The parts lie at 0 to 1 s (X), 0 to 0.5 s (scale, joined to the start of X), 1 to 1.5 s (Y)
    /// and 0.25 to 0.75 s (the inserted float). Append continues at the end of the timeline, while
    /// Insert takes an absolute time and here doesn't lengthen it.
    /// </summary>
    [Fact]
    public void Append_join_and_insert_place_parts_on_one_timeline()
    {
        var d = 0f;
        var seq = Tweener.Sequence()
            .Append(MoveX(4f, 1f))
            .Join(Tweener.Scale(_t, 3f, 0.5f).WithEase(Ease.Linear))
            .Append(Tweener.MoveAxis(_t, Axis.Y, 2f, 0.5f).WithEase(Ease.Linear))
            .Insert(0.25f, Tweener.Float(null, 0f, 1f, v => d = v, 0.5f).WithEase(Ease.Linear));
        Assert.Equal(1.5f, seq.Duration);

        Seconds(0.25f);
        Assert.Equal(new Vector3(1, 0, 0), _t.Position);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.Equal(0f, d);
        Seconds(0.25f);
        Assert.Equal(new Vector3(3), _t.LocalScale);
        Assert.Equal(0.5f, d);
        // At 1.25 s X has finished at 4, Y is half way to 2, and the float has kept its end value
        // of 1.
        Seconds(0.75f);
        Assert.Equal(new Vector3(4, 1, 0), _t.Position);
        Assert.Equal(1f, d);
        Assert.True(seq.IsAlive);
        Seconds(0.25f);
        Assert.Equal(new Vector3(4, 2, 0), _t.Position);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_delay_moves_a_part_later_and_intervals_leave_gaps()
    {
        var seq = Tweener.Sequence()
            .AppendInterval(0.5f)
            .Append(MoveX(2f, 0.5f).WithDelay(0.25f))
            .AppendCallback(Note("end"));
        // The delay counts towards the length: 0.5 s of interval, 0.25 s of delay and 0.5 s of
        // movement. The move therefore begins at 0.75 s, where X is still 0.
        Assert.Equal(1.25f, seq.Duration);
        Seconds(0.75f);
        Assert.Equal(0f, _t.Position.X);
        Seconds(0.25f);
        Assert.Equal(1f, _t.Position.X);
        Seconds(0.25f);
        Assert.Equal(["end@1.25"], _log);
    }

    [Fact]
    public void Later_parts_read_their_start_values_when_reached_and_a_restart_rewinds_to_the_first_start()
    {
        // Starting at −1 rather than 0 distinguishes a rewind to the first start from a reset to
        // zero.
        _t.Position = new Vector3(-1, 0, 0);
        Tweener.Sequence().Append(MoveX(1f, 1f)).Append(MoveX(3f, 1f)).WithLoops(2);
        Seconds(1.5f);
        Assert.Equal(2f, _t.Position.X); // the second move starts from where the first ended
        Seconds(1f);
        Assert.Equal(0f, _t.Position.X); // second loop, half way through the first move from −1
        Seconds(1.5f);
        Assert.Equal(3f, _t.Position.X);
    }

    [Fact]
    public void An_incremental_sequence_continues_every_part_from_where_the_last_loop_left_it()
    {
        // Two moves of the same axis: a second loop must go 3 → 4 → 6, not repeat each move's own span from its old start.
        Tweener.Sequence().Append(MoveX(1f, 1f)).Append(MoveX(3f, 1f)).Join(Tweener.Scale(_t, 2f, 1f).WithEase(Ease.Linear))
            .WithLoops(3, LoopType.Incremental);
        // The first loop ends at X 3 and scale 2, and each later loop adds the same gains of 3 and
        // 1. At 3.5 s X is half way from 4 to 6 and the scale half way from 2 to 3; after all
        // three loops, at 6 s, they reach 9 and 4.
        Seconds(2f);
        Assert.Equal(3f, _t.Position.X);
        Assert.Equal(2f, _t.LocalScale.X);
        Seconds(0.5f);
        Assert.Equal(3.5f, _t.Position.X);
        Seconds(1f);
        Assert.Equal(5f, _t.Position.X);
        Assert.Equal(2.5f, _t.LocalScale.X);
        Seconds(2.5f);
        Assert.Equal(9f, _t.Position.X);
        Assert.Equal(4f, _t.LocalScale.X);
    }

    [Theory]
    // seconds played, expected x: four incremental steps of 1, a move back to 0, then all again
    [InlineData(0.25f, 0.5f)]
    [InlineData(1.25f, 1.5f)]
    [InlineData(3.75f, 4f)]
    [InlineData(4.5f, 2f)]
    [InlineData(5.25f, 0.5f)]
    [InlineData(6.25f, 1.5f)]
    [InlineData(8.75f, 4f)]
    public void An_incremental_sequence_inside_a_restarting_one_starts_over_from_the_first_start(float seconds, float expectedX)
    {
        // Each step moves for 0.5 s and rests for 0.5 s, so the four loops take 4 s and end at X
        // 4. With the 1 s move back, the outer loop lasts 5 s: 4.5 s falls half way back, at 2,
        // and 5.25 s matches 0.25 s.
        var steps = Tweener.Sequence().Append(MoveX(1f, 0.5f)).AppendInterval(0.5f).WithLoops(4, LoopType.Incremental);
        Tweener.Sequence().Append(steps).Append(MoveX(0f, 1f)).WithLoops(-1);
        Seconds(seconds);
        Assert.Equal(expectedX, _t.Position.X, 4);
    }

    /// <summary>
    /// The sequence is 2 s long and turns round there. At 2.5 s it stands where it stood at 1.5 s,
    /// X 2; at 3.5 s where it stood at 0.5 s, X 0.5; at 4 s it is back at its start.
    /// </summary>
    [Fact]
    public void A_back_and_forth_sequence_plays_its_parts_backwards_in_reverse_order()
    {
        Tweener.Sequence().Append(MoveX(1f, 1f)).Append(MoveX(3f, 1f)).WithLoops(2, LoopType.Yoyo);
        Seconds(2.5f);
        Assert.Equal(2f, _t.Position.X);
        Seconds(1f);
        Assert.Equal(0.5f, _t.Position.X);
        Seconds(0.5f);
        Assert.Equal(0f, _t.Position.X);
    }

    [Fact]
    public void Callbacks_run_once_each_time_playing_passes_them()
    {
        Tweener.Sequence()
            .InsertCallback(0f, Note("start"))
            .Append(MoveX(1f, 0.5f))
            .AppendCallback(Note("mid"))
            .Append(MoveX(2f, 0.5f))
            .WithLoops(2);
        // The two loops end at 2 s. The extra second would reveal a callback that ran again after
        // the end.
        Seconds(3f);
        // the first frame plays 0 to 0.125 s; the second loop begins exactly at 1 s
        Assert.Equal(["start@0.125", "mid@0.5", "start@1", "mid@1.5"], _log);

        // The engine's clock isn't reset, so this sequence starts at 3 s and the logged times are
        // 3 + 0.25 and 3 + 2.25.
        _log.Clear();
        Tweener.Sequence().InsertCallback(0.25f, Note("q")).Append(MoveX(0f, 1f)).WithLoops(2, LoopType.Yoyo);
        Seconds(3f);
        // The move is appended after the callback's time, so the timeline is 1.25 s: the callback is passed forwards at
        // 0.25 s and backwards at 1.25 + 1 s.
        Assert.Equal(["q@3.25", "q@5.25"], _log);
    }

    /// <summary>
    /// The move takes 0.01 s and the frame 0.125 s, so one step passes all three callbacks. "b" and
    /// "c" share the same moment on the timeline and must keep the order in which they were
    /// appended.
    /// </summary>
    [Fact]
    public void A_sequence_that_ends_within_one_frame_still_runs_every_callback_in_order()
    {
        Tweener.Sequence().AppendCallback(Note("a")).Append(MoveX(5f, 0.01f)).AppendCallback(Note("b")).AppendCallback(Note("c"));
        _rig.Host.Step(1);
        Assert.Equal(["a@0.125", "b@0.125", "c@0.125"], _log);
        Assert.Equal(5f, _t.Position.X);
    }

    [Fact]
    public void Parts_run_their_own_update_and_completion_callbacks_and_nest_in_other_sequences()
    {
        // The inner sequence starts at 0.25 s of the outer one, so its end at 0.5 s is logged at
        // 0.75. The move's completion and the inner callback fall on that same moment, and the
        // completion comes first.
        var inner = Tweener.Sequence().Append(MoveX(2f, 0.5f).OnCompleted(Note("move"))).AppendCallback(Note("inner"));
        var outer = Tweener.Sequence().AppendInterval(0.25f).Append(inner).Append(Tweener.Scale(_t, 2f, 0.25f)).OnCompleted(Note("outer"));
        Assert.Equal(1f, outer.Duration);
        Seconds(0.5f);
        Assert.Equal(1f, _t.Position.X);
        Seconds(0.5f);
        Assert.Equal(["move@0.75", "inner@0.75", "outer@1"], _log);
        Assert.Equal(new Vector3(2), _t.LocalScale);
    }

    [Fact]
    public void Killing_a_target_inside_a_sequence_stops_only_its_parts()
    {
        var other = _rig.Create("other").Transform;
        var seq = Tweener.Sequence()
            .Append(MoveX(4f, 1f))
            .Join(Tweener.MoveAxis(other, Axis.Z, 4f, 1f).WithEase(Ease.Linear))
            .OnCompleted(Note("seq"));
        Seconds(0.5f);
        Assert.True(Tweener.IsTweening(_t));
        // Kill returns the number of tweens stopped, here the one part that moves _t. X stays at
        // 2, where it was half way, while the other part and the sequence run to their end at 1 s.
        Assert.Equal(1, Tweener.Kill(_t));
        Assert.False(Tweener.IsTweening(_t));
        Seconds(0.5f);
        Assert.Equal(2f, _t.Position.X);
        Assert.Equal(4f, other.Position.Z);
        Assert.True(seq.IsComplete);
        Assert.Equal(["seq@1"], _log);
    }

    /// <summary>
    /// A component that serves as the target of a plain float tween, so the test can show that
    /// KillWithin finds components as well as transforms.
    /// </summary>
    private sealed class Glow : Component
    {
        public float Level;
    }

    [Fact]
    public void Killing_within_a_tree_stops_the_tweens_of_its_transforms_and_components_wherever_they_play()
    {
        var child = _rig.Create("child", _t.Entity).Transform;
        var glow = child.Entity.AddComponent(new Glow());
        var outside = _rig.Create("outside").Transform;
        var seq = Tweener.Sequence()
            .Append(Tweener.MoveAxis(outside, Axis.Z, 4f, 1f).WithEase(Ease.Linear))
            .Join(Tweener.Scale(child, 3f, 1f));
        MoveX(4f, 1f);
        Tweener.Float(glow, 0f, 1f, v => glow.Level = v, 1f);
        var away = Tweener.MoveAxis(outside, Axis.X, 4f, 1f);
        Seconds(0.5f);

        // The three are the child's scale inside the sequence, the move of _t itself, and the
        // float that targets the child's glow. The tweens of "outside", which isn't below _t, go
        // on both in the sequence and on their own.
        Assert.Equal(3, Tweener.KillWithin(_t));

        Assert.False(Tweener.IsTweening(_t) || Tweener.IsTweening(child) || Tweener.IsTweening(glow));
        Assert.True(seq.IsAlive);
        Assert.True(away.IsAlive);
        Assert.Equal(0, Tweener.KillWithin(child));
        Seconds(0.5f);
        Assert.Equal(4f, outside.Position.Z);
        Assert.Equal(4f, outside.Position.X);
    }

    [Fact]
    public void A_sequence_killed_with_completion_plays_every_part_to_its_end()
    {
        var seq = Tweener.Sequence(target: "intro")
            .Append(MoveX(4f, 1f).OnCompleted(Note("move")))
            .AppendCallback(Note("between"))
            .Append(Tweener.Scale(_t, 3f, 1f).OnCompleted(Note("scale")))
            .OnCompleted(Note("seq"));
        Seconds(0.5f);
        // The sequence counts as one, though it has several parts. Completing it also plays the
        // scale, which hadn't been reached at 0.5 s, and all four callbacks run in timeline order
        // at the time of the kill.
        Assert.Equal(1, Tweener.Kill("intro", complete: true));
        Assert.Equal(new Vector3(4, 0, 0), _t.Position);
        Assert.Equal(new Vector3(3), _t.LocalScale);
        Assert.Equal(["move@0.5", "between@0.5", "scale@0.5", "seq@0.5"], _log);
        Assert.False(seq.IsAlive);
    }

    [Fact]
    public void A_part_whose_target_is_destroyed_ends_silently_and_the_sequence_plays_on()
    {
        var doomed = _rig.Create("doomed").Transform;
        var seq = Tweener.Sequence()
            .Append(Tweener.MoveAxis(doomed, Axis.X, 4f, 1f).OnCompleted(Note("doomed")))
            .Join(MoveX(4f, 1f))
            .OnCompleted(Note("seq"));
        Seconds(0.5f);
        // Destroying the target isn't a completion, so "doomed" is not logged. The sequence keeps
        // its length and still completes at 1 s.
        doomed.Entity.Destroy();
        Seconds(1f);
        Assert.Equal(4f, _t.Position.X);
        Assert.Equal(["seq@1"], _log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_from_tweens_that_have_not_started()
    {
        var playing = MoveX(1f, 1f);
        var endless = MoveX(1f, 1f).WithLoops(-1);
        var seq = Tweener.Sequence();
        var placed = MoveX(2f, 1f);
        seq.Append(placed);
        // A part must have an end, must not already be placed, and must not contain the sequence
        // it is added to, whether directly or through nesting. Each of these is refused with an
        // ArgumentException.
        Assert.Throws<ArgumentException>(() => seq.Append(endless));
        Assert.Throws<ArgumentException>(() => seq.Append(placed));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var outer = Tweener.Sequence();
        var inner = Tweener.Sequence();
        outer.Append(inner);
        Assert.Throws<ArgumentException>(() => inner.Append(outer));
        // A delay set now would shift the end of a part whose place on the timeline is already
        // fixed.
        Assert.Throws<InvalidOperationException>(() => placed.WithDelay(1f));
        // One frame starts everything created above. After it a running tween is refused as a
        // part, and a running sequence accepts no more parts.
        _rig.Host.Step(1);
        Assert.Throws<ArgumentException>(() => Tweener.Sequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => seq.Append(MoveX(3f, 1f)));
        Assert.Equal(1f, seq.Duration); // nothing refused changed the sequence
    }
}
