/*
 * Checks the engine's clocks by stepping a TestRig through frames of chosen lengths and reading
 * the results from Engine.Time. The expected counts rest on the default physics step of 0.02
 * seconds, so 3600 seconds make 180,000 steps. Long runs, a changed physics step, a slowed time
 * scale and captured clocks are covered in turn. Each test makes its own rig, so no clock state
 * passes from one to the next.
 */
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Tests.Core;

public sealed class GameTimeTests
{
    /// <summary>
    /// Both times are compared without a tolerance, because a rounding error repeated over as many
    /// as 216,000 frames would show up as drift.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 216_000, 3600f)]
    [InlineData(1f / 30f, 108_000, 3600f)]
    [InlineData(0.02f, 180_000, 3600f)]
    [InlineData(0.1f, 36_000, 3600f)]
    public void An_hour_of_equal_frames_is_exactly_an_hour_of_game_time_and_of_physics_steps(float frameSeconds, int frames, float seconds)
    {
        using var rig = new TestRig(frameSeconds);
        rig.Host.Step(frames);

        Assert.Equal(seconds, rig.Engine.Time.Time);
        Assert.Equal(seconds, rig.Engine.Time.FixedTime);
        Assert.Equal(180_000, rig.Engine.Time.PhysicsStepCount);
        Assert.Equal(frames, rig.Engine.Time.FrameCount);
    }

    [Fact]
    public void Frames_of_changing_lengths_add_up_and_a_changed_physics_step_counts_on_from_the_time_reached()
    {
        using var rig = new TestRig();
        var time = rig.Engine.Time;
        void Run(float seconds, int frames)
        {
            rig.Host.FrameSeconds = seconds;
            rig.Host.Step(frames);
        }

        // Each run lasts 1000 seconds (60,000 / 60 and 30,000 / 30), and 2000 / 0.02 gives the
        // 100,000 steps.
        Run(1f / 60f, 60_000);
        Run(1f / 30f, 30_000);
        Assert.Equal(2000.0, time.TimeInSeconds, 1e-9);
        Assert.Equal(100_000, time.PhysicsStepCount);

        // The next 100 seconds add 10,000 steps of 0.01 to those already made. Dividing the whole
        // 2100 seconds by the new step would wrongly give 210,000.
        time.FixedDeltaTime = 0.01f;
        Run(1f / 60f, 6_000);
        Assert.Equal(2100f, time.Time);
        Assert.Equal(2100f, time.FixedTime);
        Assert.Equal(110_000, time.PhysicsStepCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = 0f);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays -1 until the wait is over, which lies outside the range the test accepts.
        /// </summary>
        public long ResumedAtFrame { get; private set; } = -1;

        protected internal override void OnBeforeFirstFrame() => StartRoutine(WaitTwoSeconds());

        private System.Collections.IEnumerator WaitTwoSeconds()
        {
            yield return Wait.Seconds(2f);
            ResumedAtFrame = Engine.Time.FrameCount;
        }
    }

    [Fact]
    public void At_half_speed_game_time_physics_steps_routines_and_tweens_take_twice_the_frames_while_the_physics_step_stays_what_it_is()
    {
        using var rig = new TestRig(1f / 60f);
        var time = rig.Engine.Time;
        time.TimeScale = 0.5f;
        var waiter = rig.Create().AddComponent(new Waiter());
        var tweened = 0f;
        var tween = rig.Engine.Tweener.Create(null, 1f, t => tweened = t);

        // A hundred frames are 1.67 real seconds but only 0.83 game seconds, so the tween has not
        // ended yet.
        rig.Host.Step(100);
        Assert.True(tween.IsAlive, "a tween of one second is still running after a second of frames");
        Assert.True(tweened < 1f);
        rig.Host.Step(500);

        // 600 frames are 10 real and 5 game seconds, hence 5 / 0.02 = 250 physics steps.
        Assert.Equal(5f, time.Time, 4);
        Assert.Equal(10.0, time.UnscaledTime, 6);
        Assert.Equal(1f / 120f, time.FrameDeltaTime, 6);
        Assert.Equal(1f / 60f, time.UnscaledFrameDeltaTime, 6);
        Assert.Equal(0.02f, time.FixedDeltaTime);
        Assert.Equal(250, time.PhysicsStepCount);
        // Two game seconds take four real ones, which is 240 frames; one frame either way is
        // allowed.
        Assert.InRange(waiter.ResumedAtFrame, 239, 241);
        Assert.False(tween.IsAlive);
        Assert.Equal(1f, tweened);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = 0f);
        // NaN gets its own check because ordered comparisons with it are false, so a plain test
        // for "zero or less" lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = float.NaN);
    }

    [Fact]
    public void Clocks_put_back_between_frames_run_the_same_frames_and_physics_steps_as_from_where_they_were_taken()
    {
        using var rig = new TestRig();
        var time = rig.Engine.Time;
        var lengths = new[] { 1f / 60f, 0.023f, 1f / 60f, 0.0071f, 0.05f, 1f / 144f };
        List<(long Steps, float Time)> Run()
        {
            var seen = new List<(long, float)>();
            for (var i = 0; i < 40; i++)
            {
                rig.Host.FrameSeconds = lengths[i % lengths.Length];
                rig.Host.Step();
                seen.Add((time.PhysicsStepCount, time.Time));
            }
            return seen;
        }

        // Moves the clocks off zero first. The 40 frames last about 0.786 seconds, which is no
        // whole number of physics steps, so the capture has to carry the remainder too.
        Run();
        var taken = time.Capture();
        var first = Run();
        time.Restore(taken);
        Assert.Equal((taken.FrameCount, taken.PhysicsSteps), (time.FrameCount, time.PhysicsStepCount));
        Assert.Equal(first, Run());
    }
}
