/*
 * Exercises the small motion components, such as tween animations, shakers, spinners, scalers and
 * camera-facing entities, each on a bare entity in a GameTestRig. Most tests use a fixed 0.02 s
 * frame, set the pose, start the motion, run the clock and compare the transform with a value
 * worked out from speed and duration. Where a parent is present it is moved, turned or scaled, so
 * that mixing up local and world space would change the result.
 */
using System.Numerics;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Tests.Presentation;

public class MotionHelperTests
{
    /// <summary>
    /// Up and Down are opposite steps of one unit in 0.2 s. Being additive, they end at an offset
    /// from a starting pose and not at a fixed place.
    /// </summary>
    private static readonly TweenData Up = new(TweenKind.Move, new Vector3(0, 1, 0), 0.2f, Ease: Ease.Linear, Additive: true);
    private static readonly TweenData Down = new(TweenKind.Move, new Vector3(0, -1, 0), 0.2f, Ease: Ease.Linear, Additive: true);

    [Theory]
    // one entry takes the loop count whatever isLooped says; several loop only when isLooped
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void An_animation_with_endless_loops_runs_on_only_as_a_single_entry_or_a_looped_sequence(int entries, bool isLooped, bool stillRunning)
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Bobber");
        var animation = entity.AddComponent(new TweenAnimation { IsLooped = isLooped, LoopCount = -1, LoopType = LoopType.Yoyo });
        animation.TweenDatas.Add(Up);
        if (entries == 2) animation.TweenDatas.Add(Down);

        animation.Animate();
        // Three seconds is many times the 0.2 s or 0.4 s that one pass takes, so a tween still
        // running by then is looping.
        rig.Host.RunSeconds(3f);

        Assert.Equal(stillRunning, rig.Engine.Tweener.IsTweening(entity.Transform));
    }

    [Fact]
    public void An_additive_local_move_raises_the_entity_from_where_it_stood_and_a_sequence_s_entries_all_start_from_there()
    {
        using var rig = new GameTestRig(0.02f);
        var parent = rig.Create("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var entity = rig.Create("Lifted", parent);
        entity.Transform.LocalPosition = new Vector3(0, 2, 0);
        var animation = entity.AddComponent(new TweenAnimation());
        animation.TweenDatas.Add(Up);

        animation.Animate();
        rig.Host.RunSeconds(0.5f);
        // The parent stands at x 10, yet the result is the local start of 2 plus 1, so the
        // parent's place does not enter into it.
        Assert.Equal(new Vector3(0, 3, 0), entity.Transform.LocalPosition);

        // both entries read the pose at build time: up to 4, then "down" to 3 + (−1) = 2 from the start of 3
        animation.TweenDatas.Add(Down);
        animation.Animate();
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(2f, entity.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(TweenSpace.Local)]
    [InlineData(TweenSpace.World)]
    public void A_scale_entry_scales_locally_in_either_space(TweenSpace space)
    {
        using var rig = new GameTestRig(0.02f);
        var parent = rig.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2);
        var entity = rig.Create("Grown", parent);
        var animation = entity.AddComponent(new TweenAnimation { LocationType = space });
        animation.TweenDatas.Add(new TweenData(TweenKind.Scale, new Vector3(3), 0.1f));

        animation.Animate();
        rig.Host.RunSeconds(0.3f);

        // Under a parent scaled by 2, a world scale of 3 would need a local scale of 1.5. The full
        // 3 is expected for both spaces.
        Assert.Equal(new Vector3(3), entity.Transform.LocalScale);
    }

    [Fact]
    public void A_second_shake_stops_the_first_and_starts_again_from_the_rest_pose()
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Label");
        entity.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shaker = entity.AddComponent(new ObjectShaker { Duration = 0.5f });
        rig.Host.Step();

        shaker.Shake();
        rig.Host.Step(5);
        Assert.NotEqual(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        // No frame runs between this call and the next two checks, so Shake itself must put the
        // rest pose back. Without that, the second shake would take a displaced pose as its base
        // and the label would drift.
        shaker.Shake();
        Assert.Equal(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);

        rig.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        Assert.False(rig.Engine.Tweener.IsTweening(entity.Transform));
    }

    [Fact]
    public void A_random_spinner_that_does_not_play_on_start_turns_only_after_play_and_stops_on_stop()
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Cloud");
        // Equal bounds leave only one direction to draw, the Y axis, so the angle can be
        // predicted.
        var spinner = entity.AddComponent(new RandomConstantRotator
        {
            PlayOnStart = false, Speed = 30f, MinDirection = Vector3.UnitY, MaxDirection = Vector3.UnitY,
        });
        spinner.SetRandomDirection();

        rig.Host.Step(10);
        Assert.Equal(Quaternion.Identity, entity.Transform.LocalRotation);

        spinner.Play();
        rig.Host.Step(10);
        var turned = entity.Transform.LocalEulerAngles.Y;
        // 30 degrees a second over ten frames of 0.02 s makes 6 degrees.
        Assert.Equal(30f * 10 * 0.02f, turned, 2);

        spinner.Stop();
        rig.Host.Step(10);
        Assert.Equal(turned, entity.Transform.LocalEulerAngles.Y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scaler_scales_its_entity_in_to_full_size_or_out_to_nothing_over_its_duration_and_then_says_which(bool up)
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Card");
        // Starts at the opposite end of the range, so that the scaler has the whole way to go.
        entity.Transform.LocalScale = up ? Vector3.Zero : Vector3.One;
        var scaler = entity.AddComponent(new TweenScaler { Duration = 0.3f, EaseType = Ease.Linear });
        var (ups, downs) = (0, 0);
        scaler.OnScaledUp.Add(() => ups++);
        scaler.OnScaledDown.Add(() => downs++);

        if (up) scaler.ScaleUp();
        else scaler.ScaleDown();
        // About 0.14 of 0.3 s puts a linear scale near 0.47 going up or 0.53 going down, well
        // inside the range. The next run brings the total to 0.34 s, past the end, and only then
        // may one of the two signals have fired, once.
        rig.Host.RunSeconds(0.14f);
        Assert.InRange(entity.Transform.LocalScale.X, 0.3f, 0.7f);
        Assert.Equal((0, 0), (ups, downs));
        rig.Host.RunSeconds(0.2f);

        Assert.Equal(up ? Vector3.One : Vector3.Zero, entity.Transform.LocalScale);
        Assert.Equal(up ? (1, 0) : (0, 1), (ups, downs));
    }

    [Fact]
    public void A_ping_pong_scaler_pulses_evenly_between_its_own_size_and_its_factor_for_as_long_as_it_lives()
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Glow");
        entity.AddComponent(new ConstantPingPongScaler { ScaleFactor = 1.5f, Duration = 0.5f, EaseType = Ease.Linear });
        rig.Host.Step();

        // Half a cycle out, half back, again and again.
        var peaks = new List<float>();
        for (var half = 0; half < 8; half++)
        {
            rig.Host.RunSeconds(0.5f);
            peaks.Add(entity.Transform.LocalScale.X);
            Assert.Equal(new Vector3(entity.Transform.LocalScale.X), entity.Transform.LocalScale);
        }
        // Samples fall at the end of each half cycle, so even indexes are peaks and odd ones the
        // return to full size. A frame changes the scale by 0.5 / 25 = 0.02, so the tolerance
        // allows about two frames of drift.
        Assert.All(peaks.Where((_, i) => i % 2 == 0), p => Assert.Equal(1.5f, p, 0.05f));
        Assert.All(peaks.Where((_, i) => i % 2 == 1), p => Assert.Equal(1f, p, 0.05f));
        // Thirty more seconds, thirty full cycles, show that the pulse does not run out.
        rig.Host.RunSeconds(30f);
        Assert.True(rig.Engine.Tweener.IsTweening(entity.Transform));
    }

    [Fact]
    public void A_random_start_rotation_sets_the_world_angles_drawn_within_its_bounds_before_the_first_frame()
    {
        using var rig = new GameTestRig(0.02f);
        var parent = rig.Create("Turned Parent");
        parent.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        // With equal bounds the draw can give only these angles, which makes the world rotation
        // under the turned parent exact.
        var fixedTurn = rig.Create("Fixed", parent).AddComponent(new RandomStartRotation
        {
            MinRotateAngles = new Vector3(10f, 20f, 30f), MaxRotateAngles = new Vector3(10f, 20f, 30f),
        });
        var trees = Enumerable.Range(0, 30).Select(i => rig.Create("Tree " + i).AddComponent(new RandomStartRotation
        {
            MinRotateAngles = Vector3.Zero, MaxRotateAngles = new Vector3(0f, 360f, 0f),
        })).ToList();
        rig.Host.Step();

        // In world space, whatever the parent's turn.
        var wanted = MathUtil.Euler(10f, 20f, 30f);
        // A quaternion and its negative are the same rotation, so the absolute value is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, fixedTurn.Transform.Rotation)) > 0.99999f, $"turned to {fixedTurn.Transform.EulerAngles}");
        var yaws = trees.Select(t => t.Transform.EulerAngles).ToList();
        Assert.All(yaws, e => Assert.True(MathF.Abs(e.X) < 0.01f && MathF.Abs(e.Z) < 0.01f && e.Y is >= 0f and <= 360f, $"{e}"));
        // Sorts the yaws into steps of ten degrees, 84 going to 8, and wants more than ten
        // different steps among the thirty trees.
        Assert.True(yaws.Select(e => MathF.Round(e.Y / 10f)).Distinct().Count() > 10, "the copies stand in step");
    }

    [Theory]
    [InlineData(0f, 5f, -10f)]
    [InlineData(8f, 2f, 3f)]
    [InlineData(-3f, 12f, 20f)]
    public void A_camera_facing_entity_points_away_from_the_main_camera_upright_and_follows_it(float x, float y, float z)
    {
        using var rig = new GameTestRig(0.02f);
        var camera = rig.Create("Camera");
        camera.AddComponent(new Camera());
        camera.Transform.Position = new Vector3(x, y, z);
        var parent = rig.Create("Turned Parent");
        // The 15 degree roll would tilt the bar if it merely inherited its parent's turn.
        parent.Transform.Rotation = MathUtil.Euler(0f, 70f, 15f);
        var bar = rig.Create("Health Bar", parent);
        bar.Transform.Position = new Vector3(1f, 1f, 4f);
        bar.AddComponent(new LookAtCamera());

        // Forward must run from the camera through the bar, so the bar's back is what faces the
        // camera. A level Right vector rules out roll, and an upward Up vector rules out hanging
        // upside down.
        void AssertFacing()
        {
            var away = Vector3.Normalize(bar.Transform.Position - camera.Transform.Position);
            Assert.True(Vector3.Dot(away, bar.Transform.Forward) > 0.9999f, $"forward {bar.Transform.Forward}, away from the camera {away}");
            Assert.Equal(0f, bar.Transform.Right.Y, 3);
            Assert.True(bar.Transform.Up.Y > 0f);
        }
        rig.Host.Step(2);
        AssertFacing();
        camera.Transform.Position = new Vector3(-x, y + 3f, z - 6f);
        // One frame is all the bar gets to follow the moved camera.
        rig.Host.Step();
        AssertFacing();
    }
}
