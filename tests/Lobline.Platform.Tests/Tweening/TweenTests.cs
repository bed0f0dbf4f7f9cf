/*
 * Drives the tweener through whole frames of a test engine and checks the values it writes, the
 * callbacks it raises and the state it leaves a tween in. Seconds turns a time into frame steps,
 * and the tests also write to the transform between steps to stand for other movers. xunit builds
 * a new instance for each test case, so the rig and the "mover" transform are shared within a case
 * but not between cases. Within a case the order counts: expected values follow from the time
 * played so far and from where the previous tween left the transform.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Tweening;

// Frames of 1/8 s keep the arithmetic exact, so times and values can be compared tightly.
public sealed class TweenTests : IDisposable
{
    private const float Frame = 0.125f;
    private readonly TestRig _rig = new(Frame);
    private readonly Transform _t;

    public TweenTests() => _t = _rig.Create("mover").Transform;

    private Tweener Tweener => _rig.Engine.Tweener;

    /// <summary>
    /// Rounds to whole frames: 0.625 s is 5 steps, while 0.3 s would be 2.4 and play as 2, or 0.25
    /// s. Times need to be multiples of Frame for the expected values to hold.
    /// </summary>
    private void Seconds(float s) => _rig.Host.Step((int)MathF.Round(s / Frame));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The cases come from the enum itself, so a new Ease member is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_the_start_value_and_ends_exactly_at_the_target(Ease ease)
    {
        // No tolerance is given, so an ease that yields 0.9999 at 1 fails here even if the move
        // below lands on its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        _t.Position = new Vector3(1, 2, 3);
        var done = 0;
        Tweener.Move(_t, new Vector3(-4, 5, 6), 1f).WithEase(ease).OnCompleted(() => done++);
        // With the step below this makes nine frames, 1.125 s for a 1 s move. The extra frame
        // shows that the end value holds and that completion is reported once.
        _rig.Host.Step(1);
        Seconds(1f);
        Assert.Equal(new Vector3(-4, 5, 6), _t.Position);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_tween_plays_again_from_its_value_now_with_its_delay_and_callback(bool killedFirst)
    {
        var done = 0;
        var tween = Tweener.MoveLocal(_t, new Vector3(8, 0, 0), 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnCompleted(() => done++);
        // The delay takes 0.5 s of this, so the move is halfway: 4 of 8.
        Seconds(1f);
        Assert.Equal(4f, _t.LocalPosition.X, 4);

        // Killed in the frame it is replayed in, it is still in the tweener's list: it must advance once a frame all
        // the same. A running one starts over without completing.
        if (killedFirst) tween.Kill();
        Assert.Same(tween, Tweener.Replay(tween));
        Seconds(1f); // the delay, then half of the move from where the value now is
        Assert.Equal(6f, _t.LocalPosition.X, 4);
        // The count is still 0 here: neither the kill nor the restart may pass for a completion.
        Assert.Equal((1, 0), (Tweener.ActiveCount, done));
        Seconds(0.5f);
        Assert.Equal((8f, 1), (_t.LocalPosition.X, done));
        Assert.True(tween.IsComplete);

        Tweener.Replay(tween); // and again once it has ended
        // Start and end are both 8 now, so the position can't show that the replay ran. The 1.5 s
        // cover the delay and the move, and the count going from 1 to 2 is the proof.
        Seconds(1.5f);
        Assert.Equal((8f, 2), (_t.LocalPosition.X, done));

        var sequence = Tweener.Sequence();
        Assert.Throws<InvalidOperationException>(() => Tweener.Replay(sequence));
    }

    /// <summary>
    /// The 5 s delay outlasts the test, so any movement is due to EndDelay. The second call comes
    /// while the move plays and must neither restart it nor skip time: 0.75 s of play in all gives
    /// 6 of 8.
    /// </summary>
    [Fact]
    public void Ending_a_delay_starts_the_tween_with_its_next_update_and_leaves_one_playing_alone()
    {
        var move = Tweener.MoveLocal(_t, new Vector3(8, 0, 0), 1f).WithEase(Ease.Linear).WithDelay(5f);
        Seconds(0.5f);
        move.EndDelay();
        Seconds(0.5f);
        Assert.Equal(4f, _t.LocalPosition.X, 3);
        move.EndDelay();
        Seconds(0.25f);
        Assert.Equal(6f, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_move_replayed_towards_a_new_end_goes_there_from_where_it_stands_and_one_along_an_axis_keeps_to_it()
    {
        var done = 0;
        var move = Tweener.MoveLocal(_t, new Vector3(8, 0, 0), 1f).WithEase(Ease.Linear).OnCompleted(() => done++);
        Seconds(1f);
        // Halfway from (8, 0, 0) to (0, 4, 2) is (4, 2, 1). The completion callback stays with the
        // tween, so the count reaches 2 at the end.
        Assert.Same(move, Tweener.ReplayTowards(move, new Vector3(0, 4, 2)));
        Seconds(0.5f);
        Assert.Equal(new Vector3(4, 2, 1), _t.LocalPosition);
        Seconds(0.5f);
        Assert.Equal((new Vector3(0, 4, 2), 2), (_t.LocalPosition, done));

        // Along Y only: the other axes keep what else moves them.
        var rise = Tweener.MoveAxis(_t, Axis.Y, 10f, 1f, local: true).WithEase(Ease.Linear);
        Seconds(1f);
        // Just the Y of the new end is taken: the tween goes from 10 to 6 and both 100s are
        // ignored. X keeps the 3 written below and Z the 2 left by the earlier move.
        Tweener.ReplayTowards(rise, new Vector3(100, 6, 100));
        _t.LocalPosition = _t.LocalPosition with { X = 3 };
        Seconds(1f);
        Assert.Equal(new Vector3(3, 6, 2), _t.LocalPosition);

        // Over a new length: halfway after half of it.
        Assert.Same(rise, Tweener.ReplayTowards(rise, new Vector3(0, 2, 0), 4f));
        // From 6 to 2 over 4 s, 2 s are half, hence Y = 4. With the old length of 1 s it would
        // already stand at 2.
        Seconds(2f);
        Assert.Equal(new Vector3(3, 4, 2), _t.LocalPosition);
        Assert.Equal(4f, rise.Duration);
        Seconds(2f);
        Assert.Equal(new Vector3(3, 2, 2), _t.LocalPosition);

        // A tween made from a bare callback has no end point to replace, so both overloads refuse
        // it.
        Assert.Throws<InvalidOperationException>(() => Tweener.ReplayTowards(Tweener.Create(null, 1f, static _ => { }), Vector3.One));
        Assert.Throws<InvalidOperationException>(() => Tweener.ReplayTowards(Tweener.Create(null, 1f, static _ => { }), Vector3.One, 2f));
    }

    [Fact]
    public void A_tween_is_first_seen_at_its_start_value_and_then_follows_its_ease_in_real_time()
    {
        var tween = Tweener.MoveLocal(_t, new Vector3(8, 0, 0), 1f).WithEase(Ease.Linear);
        // No frame has run yet: making a tween must leave the value alone.
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
        Seconds(0.5f);
        Assert.Equal(4f, _t.LocalPosition.X, 4);
        Assert.True(tween.IsAlive);
        Seconds(0.5f);
        Assert.Equal(8f, _t.LocalPosition.X);
        // A tween that runs out is complete and no longer alive, and it has left the active count
        // by the end of the same frame.
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    /// <summary>
    /// Counted from creation, the value is changed at 0.25 s, the tween still waits at 0.375 s, is
    /// halfway at 1 s and ends at 1.5 s. Had the start been read on creation, x at 1 s would be 5
    /// instead of 6.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var started = false;
        Tweener.Move(_t, new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnUpdated(() => started = true);
        Seconds(0.25f);
        _t.Position = new Vector3(2, 0, 0); // moved by something else during the delay
        Seconds(0.125f);
        // The update callback stays silent during the delay, and the tween must not write over the
        // 2.
        Assert.False(started);
        Assert.Equal(2f, _t.Position.X);
        Seconds(0.625f);
        Assert.Equal(6f, _t.Position.X, 4); // half way from 2 to 10
        Seconds(0.5f);
        Assert.Equal(10f, _t.Position.X);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 1, Yoyo is on its way back from 4
    /// at 3, and Incremental adds 1 to the first loop's 4. At 3 s the end of the last loop must
    /// stand, so Restart gives 4 and doesn't wrap to 0.
    /// </summary>
    [Theory]
    // loop type, seconds played, expected x for a linear move 0 → 4 over 1 s with 3 loops
    [InlineData(LoopType.Restart, 0.5f, 2f)]
    [InlineData(LoopType.Restart, 1.25f, 1f)]
    [InlineData(LoopType.Restart, 3f, 4f)]
    [InlineData(LoopType.Yoyo, 0.5f, 2f)]
    [InlineData(LoopType.Yoyo, 1.25f, 3f)]
    [InlineData(LoopType.Yoyo, 2.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3f, 4f)]
    [InlineData(LoopType.Incremental, 1.25f, 5f)]
    [InlineData(LoopType.Incremental, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 3f, 12f)]
    public void Loops_restart_go_back_and_forth_or_continue(LoopType type, float seconds, float expectedX)
    {
        Tweener.Move(_t, new Vector3(4, 0, 0), 1f).WithEase(Ease.Linear).WithLoops(3, type);
        Seconds(seconds);
        Assert.Equal(expectedX, _t.Position.X, 4);
    }

    [Fact]
    public void An_incremental_move_keeps_going_from_where_each_loop_ended_even_with_an_ease()
    {
        _t.Position = new Vector3(1, 1, 0);
        Tweener.Move(_t, new Vector3(2, 3, 0), 0.5f).WithEase(Ease.OutBack).WithLoops(-1, LoopType.Incremental);
        // Each loop adds (1, 2, 0) and 2 s hold four of them: (1, 1, 0) + 4 × (1, 2, 0) = (5, 9,
        // 0). OutBack overshoots on its way, and none of that may leak into where the next loop
        // starts.
        Seconds(2f);
        Assert.Equal(new Vector3(5, 9, 0), _t.Position);
    }

    [Fact]
    public void A_back_and_forth_loop_plays_the_forward_loop_backwards_in_time()
    {
        var forward = new List<float>();
        var backward = new List<float>();
        var x = 0f;
        Tweener.Float(null, 0f, 1f, v => x = v, 1f).WithEase(Ease.InCubic).WithLoops(2, LoopType.Yoyo);
        // Sample i is taken at (i + 1)/8 s, so the first eight end at the turn at 1 s and the last
        // eight at 2 s.
        for (var i = 0; i < 16; i++)
        {
            _rig.Host.Step(1);
            (i < 8 ? forward : backward).Add(x);
        }
        // forward sample at t = k/8 equals backward sample at 2 − k/8
        for (var k = 1; k < 8; k++) Assert.Equal(forward[k - 1], backward[7 - k], 5);
        Assert.Equal(0f, backward[^1]);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_kill_with_completion_ends_the_current_loop()
    {
        var completed = 0;
        var tween = Tweener.Float(null, 0f, 10f, v => _t.LocalPosition = new Vector3(v, 0, 0), 1f)
            .WithEase(Ease.Linear).WithLoops(-1).OnCompleted(() => completed++);
        // Five whole loops and a quarter: 2.5 when loops restart, which is what WithLoops does
        // without a type. Going back and forth would give 7.5.
        Seconds(5.25f);
        Assert.True(tween.IsAlive);
        Assert.Equal(2.5f, _t.LocalPosition.X, 4);
        // An endless tween has no last loop, so completing it means jumping to the end of the one
        // in play.
        tween.Kill(complete: true);
        Assert.Equal(10f, _t.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_with_or_without_jumping_to_the_end()
    {
        var other = _rig.Create("other").Transform;
        var completed = new List<string>();
        Tweener.Move(_t, new Vector3(4, 0, 0), 1f).WithEase(Ease.Linear).OnCompleted(() => completed.Add("move"));
        Tweener.Scale(_t, 3f, 1f).WithEase(Ease.Linear).OnCompleted(() => completed.Add("scale"));
        Tweener.Move(other, new Vector3(0, 4, 0), 1f).WithEase(Ease.Linear);
        Seconds(0.5f);

        // The count returned covers the move and the scale on this transform, not the tween on the
        // other one.
        Assert.Equal(2, Tweener.Kill(_t));
        Assert.Equal(2f, _t.Position.X, 4); // left where it was
        Assert.Empty(completed);
        Assert.False(Tweener.IsTweening(_t));
        Assert.True(Tweener.IsTweening(other));

        Tweener.Move(_t, new Vector3(8, 0, 0), 1f).OnCompleted(() => completed.Add("second"));
        Assert.Equal(1, Tweener.Kill(_t, complete: true)); // not yet started: it reads its start and jumps to the end
        Assert.Equal(8f, _t.Position.X);
        Assert.Equal(["second"], completed);
        // The other move had 0.5 s left, so it is done by now only if neither kill touched it.
        Seconds(1f);
        Assert.Equal(new Vector3(0, 4, 0), other.Position);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var completed = false;
        var tween = Tweener.Move(_t, new Vector3(4, 0, 0), 1f).OnCompleted(() => completed = true);
        Seconds(0.5f);
        // The target goes halfway through the move. The tween then ends without completing, and a
        // later Kill that asks for completion must not raise the callback either.
        _t.Entity.Destroy();
        Seconds(1f);
        Assert.False(tween.IsAlive);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        tween.Kill(complete: true);
        Assert.False(completed);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_its_first_update()
    {
        var completed = 0;
        // Zero is a valid length, yet nothing is written on creation: it takes one frame to jump
        // to the end and complete.
        Tweener.Scale(_t, 2f, 0f).OnCompleted(() => completed++);
        Assert.Equal(Vector3.One, _t.LocalScale);
        _rig.Host.Step(1);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_whatever_else_moves_them()
    {
        // One tween works in world space, the other in local space, on the same transform. Each
        // may change its own axis alone: writing back a whole stored position would undo the Z set
        // halfway.
        Tweener.MoveAxis(_t, Axis.Y, 4f, 1f).WithEase(Ease.Linear);
        Tweener.MoveAxis(_t, Axis.X, -2f, 1f, local: true).WithEase(Ease.Linear);
        Seconds(0.5f);
        _t.Position = _t.Position with { Z = 7f };
        Seconds(0.5f);
        Assert.Equal(new Vector3(-2, 4, 7), _t.Position);
    }

    [Fact]
    public void Snapped_moves_step_through_whole_units()
    {
        var seen = new HashSet<float>();
        // A frame moves the raw value by 0.375, so 0.375, 0.75 and 1.125 show as 0, 1 and 1. The
        // last check on the set rules out a move that waits at 0 and then jumps to 3.
        Tweener.Move(_t, new Vector3(3, 0, 0), 1f, snap: true).WithEase(Ease.Linear).OnUpdated(() => seen.Add(_t.Position.X));
        Seconds(1f);
        Assert.All(seen, x => Assert.Equal(MathF.Round(x), x));
        Assert.Equal(3f, _t.Position.X);
        Assert.Contains(seen, x => x is > 0f and < 3f);

        Tweener.Move(_t, new Vector3(0.4f, 0, 0), 1f, snap: true).WithEase(Ease.Linear);
        // From 3 to 0.4, the raw value after 0.75 s is 3 − 2.6 × 0.75 = 1.05, which snaps to 1.
        Seconds(0.75f);
        Assert.Equal(1f, _t.Position.X);
    }

    [Fact]
    public void The_shortest_rotation_goes_the_short_way_and_euler_rotation_spins_whole_turns()
    {
        _t.EulerAngles = new Vector3(0, 350, 0);
        var largest = 0f;
        // The short way from 350 to 10 is 20 degrees. The long way is 340 and would pass half a
        // turn from the start, which the largest angle seen would give away.
        Tweener.Rotate(_t, new Vector3(0, 10, 0), 1f).WithEase(Ease.Linear)
            .OnUpdated(() => largest = MathF.Max(largest, MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 350, 0))));
        Seconds(1f);
        Assert.True(largest <= 20.01f, $"turned {largest} degrees");
        Assert.True(MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 10, 0)) < 0.01f);

        _t.EulerAngles = Vector3.Zero;
        // 720 degrees in 1 s are 90 a frame. Two whole turns end where they began, so the end pose
        // alone can't tell a spin from standing still; the samples on the way can.
        Tweener.Rotate(_t, new Vector3(0, 720, 0), 1f, RotateMode.Euler).WithEase(Ease.Linear);
        Seconds(0.125f); // 90 degrees
        Assert.True(MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 90, 0)) < 0.01f);
        Seconds(0.25f); // 270 degrees: past half a turn, which the shortest mode never does
        Assert.True(MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 270, 0)) < 0.01f);
        Seconds(0.625f);
        Assert.True(MathUtil.Angle(_t.Rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Local_rotations_are_relative_to_the_parent()
    {
        var parent = _rig.Create("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The local rotation is not adjusted to the new parent, so 45 degrees under a parent at 90
        // come out as 135 in the world.
        _t.SetParent(parent, keepWorldPose: false);
        Tweener.RotateLocal(_t, new Vector3(0, 45, 0), 1f);
        Seconds(1f);
        Assert.True(MathUtil.Angle(_t.LocalRotation, MathUtil.Euler(0, 45, 0)) < 0.01f);
        Assert.True(MathUtil.Angle(_t.Rotation, MathUtil.Euler(0, 135, 0)) < 0.01f);
    }

    [Fact]
    public void Material_colours_fade_by_property_name_and_ui_colours_fade_too()
    {
        var e = _rig.Create("thing");
        var r = e.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, Color.White);
        r.Material.SetColor("_ColorDim", Color.Black);
        var image = e.AddComponent<UiImage>();
        var text = e.AddComponent<UiText>();
        text.Color = Color.Red;

        // This and the fade below run on the same renderer but on different colours of its
        // material, and neither may disturb the other. Halfway from black to blue, the blue
        // channel is 0.5.
        Tweener.Color(r, Color.Blue, 1f, "_ColorDim").WithEase(Ease.Linear);
        Tweener.Fade(r, 0.5f, 1f);
        Tweener.Fade(image, 0f, 1f);
        Tweener.Color(text, Color.Green, 1f);
        Seconds(0.5f);
        Assert.Equal(0.5f, r.Material.GetColor("_ColorDim").B, 4);
        Seconds(0.5f);
        Assert.Equal(Color.Blue, r.Material.GetColor("_ColorDim"));
        Assert.Equal(Color.White.WithAlpha(0.5f), r.Material.Color);
        Assert.Equal(Color.White.WithAlpha(0f), image.Color);
        Assert.Equal(Color.Green, text.Color);
    }

    [Fact]
    public void Manual_tweens_move_only_when_stepped()
    {
        var x = 0f;
        Tweener.Float(null, 0f, 1f, v => x = v, 1f).WithEase(Ease.Linear).WithTiming(UpdateTiming.Manual);
        Seconds(1f);
        Assert.Equal(0f, x);
        // The second that passed in frames is not saved up: this step gives 0.25, not 1.
        Tweener.StepManual(0.25f);
        Assert.Equal(0.25f, x);
    }

    [Fact]
    public void Physics_timed_tweens_advance_by_the_fixed_step()
    {
        var updates = 0;
        // The 10 s length keeps the tween from ending during the test. Timed by frames it would
        // update 8 times in the second, so a count near 50 shows several updates within one frame.
        Tweener.Float(null, 0f, 1f, _ => updates++, 10f).WithTiming(UpdateTiming.PhysicsStep);
        Seconds(1f);
        Assert.InRange(updates, 49, 50); // one per physics step: 50 in a second
    }

    [Fact]
    public void Callbacks_may_kill_and_make_tweens_while_tweens_advance()
    {
        Tween? second = null;
        var first = Tweener.Move(_t, new Vector3(1, 0, 0), 0.25f);
        var victim = Tweener.Scale(_t, 2f, 1f);
        // Two frames complete the first move, so this runs while the tweener is advancing its
        // tweens. The new move then has two frames of its own, from 1 to 5.
        first.OnCompleted(() =>
        {
            victim.Kill();
            second = Tweener.Move(_t, new Vector3(5, 0, 0), 0.25f);
        });
        Seconds(0.25f);
        Assert.False(victim.IsAlive);
        Assert.NotNull(second);
        Assert.Equal(1f, _t.Position.X); // the new one starts in the next frame
        Seconds(0.25f);
        Assert.Equal(5f, _t.Position.X);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.Move(_t, Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.Move(_t, Vector3.One, float.NaN));
        var tween = Tweener.Move(_t, Vector3.One, 1f);
        // −1 stands for endless loops and is accepted elsewhere in these tests, so the refused
        // values here lie on both sides of it.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.ShakePosition(_t, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.ShakePosition(_t, 1f, 1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.ShakePosition(_t, 1f, 1f, randomness: 200f));
        Assert.Throws<ArgumentException>(() => Tweener.Color(_t.Entity.AddComponent<MeshRenderer>(), Color.Red, 1f, ""));
        // the tween that was already made is untouched by the refused settings
        Assert.Equal(1, tween.Loops);
        Seconds(1f);
        Assert.Equal(Vector3.One, _t.Position);
    }
}
