/*
 * Checks the pose an Animator writes to the transforms: curve sampling, rest poses, fades, pausing
 * and speed. Each test builds its own AnimatorFixture, fills an AnimatorController with clips,
 * hands it to Animate and then steps frames and reads the Arm, Leg and Hand transforms. The
 * expected numbers rest on one step lasting a quarter of a second, so a one-second clip is at
 * normalised time 0.25 after one step. Animate comes after the states are added, and the first
 * pose is already in place when it returns.
 */
using System.Numerics;
using Lobline.Platform.Animation;
using Lobline.Platform.Mathematics;
using static Lobline.Platform.Tests.Animation.AnimatorFixture;

namespace Lobline.Platform.Tests.Animation;

public class AnimatorPoseTests
{
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between two rotations instead of their Euler angles, since one rotation
    /// has several Euler readings: yaw 270 and yaw -90 must pass alike.
    /// </summary>
    private static void Facing(float yawDegrees, Quaternion actual) =>
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, yawDegrees, 0), actual) < 0.05f, $"expected yaw {yawDegrees}, got {MathUtil.ToEuler(actual)}");

    /// <summary>
    /// The keys run from x = 0 at 0 s to x = 4 at 1 s, so x is four times the curve's progress.
    /// Smooth follows 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625. Five looping
    /// frames reach 1.25 s, which wraps to 0.25 s and gives 1; seven without looping run past the
    /// end and stay at 4.
    /// </summary>
    public static TheoryData<string, KeyInterpolation, bool, int, float> Samples => new()
    {
        { "linear a quarter in", KeyInterpolation.Linear, false, 1, 1f },
        { "linear half way", KeyInterpolation.Linear, false, 2, 2f },
        { "smooth eases out of the first key", KeyInterpolation.Smooth, false, 1, 4f * 0.15625f },
        { "smooth is symmetric at the middle", KeyInterpolation.Smooth, false, 2, 2f },
        { "a looping clip starts over", KeyInterpolation.Linear, true, 5, 1f },
        { "a looping clip at its end is at its start", KeyInterpolation.Linear, true, 4, 0f },
        { "a clip that does not loop holds its end", KeyInterpolation.Linear, false, 7, 4f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_interpolate_between_keys_and_loop_or_hold(string _, KeyInterpolation interpolation, bool loop, int frames, float x)
    {
        using var f = new AnimatorFixture();
        var clip = AnimationClip.Create("slide", 1f, loop, interpolation).Move("Arm", (0, Vector3.Zero), (1, new Vector3(4, 0, 0)));
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        f.Animate(c);
        f.Step(frames);
        Near(x, f.ArmX);
    }

    [Fact]
    public void Before_the_first_key_and_after_the_last_a_curve_holds_them_and_each_curve_keeps_its_own_interpolation()
    {
        using var f = new AnimatorFixture();
        // Smooth is the default for the clip, which Leg takes over and Arm overrides with Linear.
        // The clip lasts 2 s but its last keys lie at 1 s, which leaves time in which both curves
        // must hold.
        var clip = AnimationClip.Create("mixed", 2f, interpolation: KeyInterpolation.Smooth)
            .Move("Arm", KeyInterpolation.Linear, (0.5f, new Vector3(2, 0, 0)), (1f, new Vector3(4, 0, 0)))
            .Scale("Leg", (0, Vector3.One), (1, new Vector3(3, 3, 3)));
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        f.Animate(c);
        // No step has run, so the time is 0 and lies before Arm's first key at 0.5 s.
        Near(2f, f.ArmX);
        // At 0.75 s Arm is half way between its keys, at 3. Leg's smooth progress is 3 × 0.5625 -
        // 2 × 0.421875 = 0.84375, a scale of 2.6875.
        f.Step(3);
        Near(3f, f.ArmX);
        Near(1f + 2f * 0.84375f, f.Leg.Transform.LocalScale.Y);
        f.Step(3);
        Near(4f, f.ArmX);
        Near(3f, f.Leg.Transform.LocalScale.Y);
    }

    [Fact]
    public void Euler_keys_turn_through_every_angle_between_them_and_quaternion_keys_turn_the_short_way()
    {
        using var f = new AnimatorFixture();
        // Euler keys are interpolated as numbers, so 0 to 360 passes through 90 and 180 although
        // both ends are the same rotation. As a quaternion, yaw 270 equals yaw -90, so a quarter
        // of the short way is -22.5.
        var clip = AnimationClip.Create("turn", 1f)
            .Rotate("Arm", (0, Vector3.Zero), (1, new Vector3(0, 360, 0)))
            .RotateQuaternion("Leg", (0, Quaternion.Identity), (1, MathUtil.Euler(0, 270, 0)));
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        f.Animate(c);
        f.Step();
        Facing(90, f.Arm.Transform.LocalRotation);
        Facing(-22.5f, f.Leg.Transform.LocalRotation);
        f.Step();
        Facing(180, f.Arm.Transform.LocalRotation);
        Facing(-45, f.Leg.Transform.LocalRotation);
    }

    [Fact]
    public void What_the_new_state_does_not_key_returns_to_its_rest_pose_and_what_no_clip_keys_is_never_touched()
    {
        using var f = new AnimatorFixture();
        // Set before Animate, so that these values are the rest pose the animator has to return
        // to.
        f.Leg.Transform.LocalScale = new Vector3(2, 2, 2);
        f.Leg.Transform.LocalPosition = new Vector3(0, -1, 0);
        var c = new AnimatorController("c");
        c.AddState("A", HoldArm("a", 1f).Scale("Leg", (0, new Vector3(5, 5, 5))));
        c.AddState("B", HoldArm("b", 3f));
        var animator = f.Animate(c);
        Assert.Equal(new Vector3(5, 5, 5), f.Leg.Transform.LocalScale);

        // Neither clip keys Hand or Leg's position, so these writes made while the animator runs
        // must survive the switch to B.
        f.Hand.Transform.LocalPosition = new Vector3(7, 7, 7);
        f.Leg.Transform.LocalPosition = new Vector3(0, -2, 0);
        animator.Play("B");
        f.Step();
        Near(3f, f.ArmX);
        // B does not key Leg's scale, so it goes back to the 2 set before Animate, not to A's 5 or
        // the usual 1.
        Assert.Equal(new Vector3(2, 2, 2), f.Leg.Transform.LocalScale);
        Assert.Equal(new Vector3(0, -2, 0), f.Leg.Transform.LocalPosition);
        Assert.Equal(new Vector3(7, 7, 7), f.Hand.Transform.LocalPosition);
    }

    [Fact]
    public void A_fade_blends_the_old_pose_into_the_new_linearly_over_its_duration()
    {
        using var f = new AnimatorFixture();
        var c = new AnimatorController("c");
        // Only A keys Leg's scale; on B's side of the fade Leg therefore counts with its rest
        // scale of 1.
        var a = c.AddState("A", HoldArm("a", 0f, loop: true)
            .RotateQuaternion("Hand", (0, Quaternion.Identity))
            .Scale("Leg", (0, new Vector3(3, 3, 3))));
        var b = c.AddState("B", HoldArm("b", 10f, loop: true).Rotate("Hand", (0, new Vector3(0, 90, 0))));
        c.AddTransition(a, b).WhenTrigger("Go").WithFade(1f);
        var animator = f.Animate(c);
        animator.SetTrigger("Go");

        // The step that takes the transition starts the fade at weight 0: B is already the current
        // state while the arm still shows A's 0.
        f.Step();
        Assert.Equal("B", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Near(0f, f.ArmX);
        // Two more steps are 0.5 s of the 1 s fade: the arm is half way from 0 to 10, the hand
        // half way to yaw 90 and the leg half way from 3 to 1.
        f.Step(2);
        Near(5f, f.ArmX);
        Facing(45, f.Hand.Transform.LocalRotation);
        Near(2f, f.Leg.Transform.LocalScale.X);
        f.Step();
        Near(7.5f, f.ArmX);
        Assert.True(animator.IsInTransition);
        f.Step();
        Near(10f, f.ArmX);
        Near(1f, f.Leg.Transform.LocalScale.X);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void The_state_faded_out_keeps_playing_during_the_fade()
    {
        using var f = new AnimatorFixture();
        var c = new AnimatorController("c");
        var a = c.AddState("A", AnimationClip.Create("slide", 1f, loop: true).Move("Arm", (0, Vector3.Zero), (1, new Vector3(8, 0, 0))));
        var b = c.AddState("B", HoldArm("b", 0f));
        c.AddTransition(a, b).AfterExitTime(0.5f).WithFade(1f);
        f.Animate(c);
        f.Step(2);
        Near(4f, f.ArmX);
        // A has played on to 0.75 s, where x is 6, and B's 0 has weight 0.25, so the blend is 6 ×
        // 0.75 = 4.5. An A frozen at 4 would give 3.
        f.Step();
        Near(6f * 0.75f, f.ArmX);
    }

    [Fact]
    public void A_fade_cut_short_blends_on_from_the_pose_it_had_reached_without_a_jump()
    {
        using var f = new AnimatorFixture();
        var (c, s) = Holding(true, ("A", 0f), ("B", 10f), ("C", 20f));
        var (a, b, d) = (s[0], s[1], s[2]);
        c.AddTransition(a, b).WhenTrigger("Go").WithFade(1f);
        c.AddTransitionFromAnyState(d).WhenTrigger("Hit").WithFade(1f);
        var animator = f.Animate(c);
        animator.SetTrigger("Go");
        f.Step(3);
        Near(5f, f.ArmX);

        animator.SetTrigger("Hit");
        // The blended pose reached so far, 5, is the start of the new fade. Fading from B's own
        // pose would make the arm jump to 10.
        f.Step();
        Assert.Equal("C", animator.CurrentStateName);
        Near(5f, f.ArmX);
        // A quarter of the way from 5 to 20 is 8.75.
        f.Step();
        Near(5f + 15f * 0.25f, f.ArmX);
        f.Step(3);
        Near(20f, f.ArmX);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void A_disabled_animator_writes_no_poses_and_resumes_where_it_paused()
    {
        using var f = new AnimatorFixture();
        var clip = AnimationClip.Create("slide", 2f).Move("Arm", (0, Vector3.Zero), (2, new Vector3(8, 0, 0)));
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var animator = f.Animate(c);
        f.Step(2);
        Near(2f, f.ArmX);

        animator.Enabled = false;
        f.Arm.Transform.LocalPosition = new Vector3(99, 0, 0);
        // The clip's time stands still as well: 0.5 s of 2 s is still 0.25 after three more steps.
        f.Step(3);
        Near(99f, f.ArmX);
        Assert.Equal(0.25f, animator.NormalisedTime);

        animator.Enabled = true;
        // Enabling writes the paused pose at once, replacing the 99 before another step has run.
        Near(2f, f.ArmX);
        f.Step();
        Near(3f, f.ArmX);
    }

    [Fact]
    public void The_animator_speed_the_state_speed_and_a_speed_parameter_multiply()
    {
        using var f = new AnimatorFixture();
        var c = new AnimatorController("c").AddFloat("Declared", 2f);
        // "Rate" is not declared on the controller. Being named as a speed parameter it starts at
        // 1, so the state is not stopped by the 0 that an unset float otherwise reads as.
        c.AddState("Free", HoldArm("a", 0f, length: 4f, loop: true)).WithSpeed(2f, "Rate");
        c.AddState("Declared", HoldArm("b", 0f, length: 4f, loop: true)).WithSpeed(1f, "Declared");
        var animator = f.Animate(c);
        // 0.25 s × animator 1 × state 2 × Rate 1 is 0.5 s, an eighth of the 4 s clip.
        f.Step();
        Assert.Equal(0.125f, animator.NormalisedTime);
        Assert.Equal(1f, animator.GetFloat("Rate"));

        animator.Speed = 2f;
        animator.SetFloat("Rate", 0.5f);
        // 0.25 s × 2 × 2 × 0.5 is again 0.5 s, which brings the clip to a quarter.
        f.Step();
        Assert.Equal(0.25f, animator.NormalisedTime);
        // A negative parameter stops the clip; it does not play backwards. The animator's own
        // Speed refuses a negative value instead.
        animator.SetFloat("Rate", -3f);
        f.Step();
        Assert.Equal(0.25f, animator.NormalisedTime);

        animator.Speed = 1f;
        animator.Play("Declared");
        // Play restarted the time at 0, and the declared default of 2 applies without a SetFloat.
        f.Step();
        Assert.Equal(0.125f, animator.NormalisedTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = float.NaN);
    }
}
