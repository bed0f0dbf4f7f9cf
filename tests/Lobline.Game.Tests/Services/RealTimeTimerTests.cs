/*
 * Checks a countdown whose seconds left are kept in the store under SaveName and whose last
 * wall-clock moment is kept under TimeMaster.DefaultSaveLocation. While the timer is enabled the
 * host's frames count it down; when it is enabled again or rebuilt, the wall time since the stamp
 * comes off the stored time. Tests get their timer from Build and therefore move two clocks, the
 * host's frames and rig.Clock, either together through Run or apart. What a test plants in the
 * store must be there before the timer is enabled, since enabling reads it.
 */
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Services;

public sealed class RealTimeTimerTests
{
    private const string SaveName = "FreeRewardsTimer";

    /// <summary>
    /// The timer is added disabled, and enabled only once the listener is attached, so a finish
    /// raised by the enabling itself is counted too. One frame then runs. The returned function
    /// reads the captured counter at the moment it is called, not at build time.
    /// </summary>
    private static (RealTimeTimer Timer, Func<int> Finished) Build(AdRig rig, float duration = 100f, bool enabled = true)
    {
        if (TimeMaster.Instance is null) rig.Create("Time").AddComponent(new TimeMaster());
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var text = canvas.CreateChild("Timer Text").AddComponent(new UiText());
        var timer = rig.Create("Timer").AddComponent(new RealTimeTimer { Duration = duration, SaveName = SaveName, TimerText = text, Enabled = false });
        var finished = 0;
        timer.OnTimerFinished.Add(() => finished++);
        timer.Enabled = enabled;
        rig.Host.Step();
        return (timer, () => finished);
    }

    /// <summary>Wall time and game time pass together while the timer runs.</summary>
    private static void Run(AdRig rig, float seconds)
    {
        rig.Host.RunSeconds(seconds);
        rig.Clock.Advance(TimeSpan.FromSeconds(seconds));
    }

    [Fact]
    public void A_timer_disabled_30_s_after_setting_and_enabled_10_s_later_resumes_with_60_s_left()
    {
        using var rig = new AdRig(frameSeconds: 0.5f);
        var (timer, _) = Build(rig);
        timer.SetTimer();
        Run(rig, 30f);
        timer.Enabled = false;
        rig.Host.Step();
        // Disabling is what writes the store: 100 - 30 = 70 s, with a tolerance a little over one
        // 0.5 s frame.
        Assert.Equal(70f, rig.Store.GetFloat(SaveName), 0.6f);
        // Only the wall clock moves here, so the 10 s can come off only through the stamp: 70 - 10
        // = 60. The range leaves a second below for frames that ran and almost nothing above,
        // because time must not be gained.
        rig.Clock.Advance(TimeSpan.FromSeconds(10));
        timer.Enabled = true;
        rig.Host.Step();
        Assert.InRange(timer.Remaining, 59f, 60.01f);
    }

    [Fact]
    public void ResetTime_starts_the_full_time_over_from_now_and_stamps_now_but_stores_no_time()
    {
        using var rig = new AdRig(frameSeconds: 0.5f);
        var (timer, finished) = Build(rig);
        timer.SetTimer();
        Run(rig, 30f);
        Assert.Equal(70f, timer.Remaining, 0.6f);
        // 55 is neither the 70 s left nor the full 100 s, so a write to SaveName by ResetTime
        // would show.
        rig.Store.SetFloat(SaveName, 55f);

        timer.ResetTime();

        Assert.Equal(100f, timer.Remaining, 0.01f);
        Assert.Equal(55f, rig.Store.GetFloat(SaveName));
        Assert.Equal(rig.Clock.Now, TimeMaster.ReadStamp(rig.Store.GetString(TimeMaster.DefaultSaveLocation)));
        Run(rig, 10f);
        Assert.Equal((90f, 0), (MathF.Round(timer.Remaining), finished()));
    }

    [Theory]
    [InlineData(false, 1)]   // stopped: it tells that it has finished, each time it is asked
    [InlineData(true, 0)]    // running: nothing to tell, and its text stays
    public void TimerFinishedCheck_tells_a_stopped_timer_has_finished_and_hides_its_text(bool running, int finishes)
    {
        using var rig = new AdRig();
        var (timer, finished) = Build(rig);
        if (running) timer.SetTimer();
        // The text is switched on by hand because a timer with nothing stored hides it; otherwise
        // the stopped case would pass without the check doing anything.
        timer.TimerText!.Entity.SetActive(true);

        timer.TimerFinishedCheck();
        Assert.Equal((finishes, running), (finished(), timer.TimerText.Entity.ActiveSelf));
        // Asking again raises the event again for a stopped timer (1, then 2) and still not for a
        // running one (0, then 0).
        timer.TimerFinishedCheck();
        Assert.Equal(2 * finishes, finished());
    }

    [Fact]
    public void A_timer_with_nothing_stored_stays_hidden_and_does_not_finish()
    {
        using var rig = new AdRig();
        var (timer, finished) = Build(rig);
        rig.Host.Step();
        Assert.Equal((false, 0), (timer.TimerText!.Entity.ActiveSelf, finished()));
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void A_timer_with_time_stored_but_no_stamp_finishes_when_enabled()
    {
        using var rig = new AdRig();
        // Time left without a stamp gives no moment to count from, so the timer ends instead of
        // resuming at 50 s. The finish comes during Build.
        rig.Store.SetFloat(SaveName, 50f);
        var (timer, finished) = Build(rig);
        Assert.Equal((1, false), (finished(), timer.TimerText!.Entity.ActiveSelf));
    }

    [Fact]
    public void A_running_timer_shows_its_time_left_and_finishes_once()
    {
        using var rig = new AdRig(frameSeconds: 0.25f);
        var (timer, finished) = Build(rig, duration: 3726f);
        timer.SetTimer();
        // Four frames of 0.25 s take off 1 s: 3726 - 1 = 3725 s, which is 1 h, 2 min and 5 s.
        rig.Host.Step(4);
        Assert.Equal("1:02:05", timer.TimerText!.Text);
        Assert.True(timer.TimerText.Entity.ActiveSelf);
        // Runs about 5 s past the end, so a timer that finished again on later frames would count
        // more than one.
        rig.Host.RunSeconds(3730f);
        Assert.Equal((1, false), (finished(), timer.TimerText.Entity.ActiveSelf));
    }

    [Fact]
    public void Across_a_restart_the_wall_time_since_the_stamp_comes_off()
    {
        var dir = Directory.CreateTempSubdirectory("lobline-timer-").FullName;
        try
        {
            DateTime stoppedAt;
            using (var rig = new AdRig(store: Platform.Storage.SqliteKeyValueStore.Open(dir, TextWriter.Null)))
            {
                var (timer, _) = Build(rig, duration: 3600f);
                timer.SetTimer();
                Run(rig, 100f);
                stoppedAt = rig.Clock.Now;
            }
            // The first rig is disposed before the second opens the same folder, so the two share
            // only what reached the disk.
            using (var rig = new AdRig(store: Platform.Storage.SqliteKeyValueStore.Open(dir, TextWriter.Null)))
            {
                // The clock is set before Build because enabling the timer works out the time
                // away. 100 s of play and 20 min (1200 s) away leave 2300 of 3600 s.
                rig.Clock.Now = stoppedAt.AddMinutes(20);
                var (timer, _) = Build(rig, duration: 3600f);
                Assert.Equal(3600f - 100f - 1200f, timer.Remaining, 0.5f);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// 50 s are stored in each case, so only the stamp can end the timer. The long row of nines has
    /// 23 digits, more than a 64-bit number holds.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    [InlineData("-1")]
    public void A_stamp_that_does_not_read_finishes_the_timer_without_a_crash(string stamp)
    {
        using var rig = new AdRig();
        rig.Store.SetFloat(SaveName, 50f);
        rig.Store.SetString(TimeMaster.DefaultSaveLocation, stamp);
        var (timer, finished) = Build(rig);
        Assert.Equal((1, false), (finished(), timer.IsRunning));
    }

    [Fact]
    public void A_stamp_from_the_future_or_a_stored_time_above_the_full_time_never_lengthens_the_timer()
    {
        using var rig = new AdRig();
        rig.Store.SetFloat(SaveName, 80f);
        // Three days ahead makes the time away negative; plainly subtracting it would add 259,200
        // s to the 80 stored.
        rig.Store.SetString(TimeMaster.DefaultSaveLocation, TimeMaster.Stamp(AdRig.Start.AddDays(3)));
        var (timer, _) = Build(rig);
        Assert.Equal(80f, timer.Remaining, 0.05f);

        timer.Enabled = false;
        rig.Host.Step();
        // Written after the timer is disabled and a frame has run, since disabling stores its own
        // time left and would overwrite a value planted earlier.
        rig.Store.SetFloat(SaveName, 1e9f);
        timer.Enabled = true;
        rig.Host.Step();
        Assert.True(timer.Remaining <= timer.Duration);

        timer.Enabled = false;
        rig.Host.Step();
        // Comparisons with NaN are false, so a cap of the form "if above the full time" would let
        // it through; the timer must come out stopped.
        rig.Store.SetFloat(SaveName, float.NaN);
        timer.Enabled = true;
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void The_stamp_is_the_local_moment_as_a_negative_64_bit_number()
    {
        var stamp = TimeMaster.Stamp(AdRig.Start);
        // In .NET's 64-bit form of a DateTime the local kind sets the sign bit, hence the minus.
        // DateTime equality ignores the kind, so the next check alone would not notice a stamp
        // made from another kind.
        Assert.StartsWith("-", stamp);
        Assert.Equal(AdRig.Start, TimeMaster.ReadStamp(stamp));
    }

    [Fact]
    public void Quitting_stamps_the_moment_under_sysString()
    {
        using var rig = new AdRig();
        rig.Create("Data").AddComponent(new DataMaster());
        rig.Host.Loop.Shutdown();
        Assert.Equal(AdRig.Start, TimeMaster.ReadStamp(rig.Store.GetString(DataMaster.QuitStampKey)));
    }
}
