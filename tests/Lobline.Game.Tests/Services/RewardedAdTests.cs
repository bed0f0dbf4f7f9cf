/*
 * Checks RewardedAd, which keeps one ad slot loaded, passes the ad service's answers on to the hub
 * RewardedAdEventManager, and retries failed loads after growing waits. Tests with GameTestRig
 * register ScriptedAds, raise each answer by hand and read its LoadTimes and Shows. Tests with
 * AdRig use a local ad service with a fill rate, a load time and an ad screen, so whole showings
 * play out over frames. In both, a show is asked for with SendRewardedAdShow and its outcome is
 * heard on the hub. The service must be registered before RewardedAd is added, because adding it
 * asks for the first load.
 */
using Lobline.Game.Services;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Services;

namespace Lobline.Game.Tests.Services;

public sealed class RewardedAdTests
{
    /// <summary>
    /// The wait is 2 to the power of the failures, capped at 64: three give 8, six give 64, and
    /// seven stay at 64 instead of 128. Forty checks that a long series still lands on the cap,
    /// where 2 to the 40th would not fit a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void Retry_delay_doubles_from_two_seconds_and_stops_at_sixty_four(int failures, float seconds) =>
        Assert.Equal(seconds, RewardedAd.RetryDelay(failures));

    [Fact]
    public void Failed_loads_are_retried_after_2_4_and_8_seconds_and_a_success_starts_the_series_over()
    {
        using var rig = new GameTestRig(frameSeconds: 0.05f);
        var ads = new ScriptedAds(rig.Engine);
        rig.Engine.SetService<IAdMediation>(ads);
        rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "s" });
        // The first load is asked for while the component is being added, before a frame has run.
        Assert.Single(ads.LoadTimes);

        var gaps = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var failedAt = rig.Time;
            ads.FailLoad();
            // Counted after the failure, so the wait below ends at the next load asked for. 1000
            // frames of 0.05 s allow 50 s, well over the longest wait here, 8 s.
            var loads = ads.LoadTimes.Count;
            Assert.True(rig.Host.RunUntil(() => ads.LoadTimes.Count > loads, 1000));
            gaps.Add(ads.LoadTimes[^1] - failedAt);
        }
        // The success clears the series, so the fourth gap is 2 s again and not 16 s.
        ads.Load();
        var last = rig.Time;
        ads.FailLoad();
        var count = ads.LoadTimes.Count;
        Assert.True(rig.Host.RunUntil(() => ads.LoadTimes.Count > count, 1000));
        gaps.Add(ads.LoadTimes[^1] - last);

        // A retry can only start on a frame, so the gaps are rounded before they are compared.
        Assert.Equal([2f, 4f, 8f, 2f], gaps.Select(g => MathF.Round(g, 1)));
    }

    [Fact]
    public void From_the_seventh_failure_in_a_row_every_retry_waits_64_seconds()
    {
        // Longer frames than in the test above: 1000 of them reach 250 s, while at 0.05 s they
        // would stop at 50 s and miss the 64 s retries.
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var ads = new ScriptedAds(rig.Engine);
        rig.Engine.SetService<IAdMediation>(ads);
        var ad = rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "s" });
        var gaps = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            var failedAt = rig.Time;
            ads.FailLoad();
            var loads = ads.LoadTimes.Count;
            Assert.True(rig.Host.RunUntil(() => ads.LoadTimes.Count > loads, 1000));
            gaps.Add(ads.LoadTimes[^1] - failedAt);
        }
        // The count goes on rising after the wait has reached its cap; only the delay is limited,
        // not retryAttempt.
        Assert.Equal(9, ad.retryAttempt);
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f, 64f], gaps.Select(g => MathF.Round(g)));
    }

    [Fact]
    public void Another_slots_answers_are_not_this_ads()
    {
        using var rig = new GameTestRig();
        var ads = new ScriptedAds(rig.Engine);
        rig.Engine.SetService<IAdMediation>(ads);
        var ad = rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "s" });
        var failures = 0;
        RewardedAdEventManager.OnRewardedAdLoadFailed.Add(() => failures++);
        // The service's events carry the slot's name. A failure for a slot other than adUnitId
        // must neither reach the hub nor lengthen this ad's next wait.
        ads.FailLoad("other");
        Assert.Equal((0, 0), (failures, ad.retryAttempt));
    }

    /// <summary>
    /// The flag tells whether a new load is asked for within the answer itself. It holds for the
    /// two answers that end a showing; a failed load also leads to another, but only after its
    /// delay.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "loaded", false },
        { "load failed", false },   // tried again later, not at once
        { "displayed", false },
        { "display failed", true },
        { "clicked", false },
        { "revenue paid", false },
        { "hidden", true },
        { "received reward", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_of_the_ad_service_for_the_slot_goes_on_to_the_hub_once_and_a_failed_display_or_a_hidden_ad_loads_the_next_at_once(
        string answer, bool loadsNext)
    {
        using var rig = new GameTestRig();
        var ads = new ScriptedAds(rig.Engine);
        rig.Engine.SetService<IAdMediation>(ads);
        rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "s" });
        var heard = new List<string>();
        RewardedAdEventManager.OnRewardedAdLoaded.Add(() => heard.Add("loaded"));
        RewardedAdEventManager.OnRewardedAdLoadFailed.Add(() => heard.Add("load failed"));
        RewardedAdEventManager.OnRewardedAdDisplayed.Add(() => heard.Add("displayed"));
        RewardedAdEventManager.OnRewardedAdFailedToDisplay.Add(() => heard.Add("display failed"));
        RewardedAdEventManager.OnRewardedAdClicked.Add(() => heard.Add("clicked"));
        RewardedAdEventManager.OnRewardedAdRevenuePaid.Add(() => heard.Add("revenue paid"));
        RewardedAdEventManager.OnRewardedAdHidden.Add(() => heard.Add("hidden"));
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_ => heard.Add("received reward"));
        // Raises the service event that the row names. The default arm stands for "received
        // reward", so a misspelled row would raise a reward and fail when the names are compared.
        void Answer(string slot)
        {
            var r = ads.Rewarded;
            switch (answer)
            {
                case "loaded": r.Loaded.Invoke(slot); break;
                case "load failed": r.LoadFailed.Invoke(slot); break;
                case "displayed": r.Displayed.Invoke(slot); break;
                case "display failed": r.DisplayFailed.Invoke(slot); break;
                case "clicked": r.Clicked.Invoke(slot); break;
                case "revenue paid": r.RevenuePaid.Invoke(slot); break;
                case "hidden": r.Hidden.Invoke(slot); break;
                default: r.ReceivedReward.Invoke(slot, new AdReward("coins", 1)); break;
            }
        }
        // Taken after the component's own first load, so the comparisons below see only loads
        // caused by the answers.
        var loads = ads.LoadTimes.Count;

        Answer("other");
        Assert.Equal((0, loads), (heard.Count, ads.LoadTimes.Count));
        Answer("s");
        // Comparing the whole list checks both that the right hub event was raised and that it
        // came once, with no other beside it. No frame runs in between, so the load counted next
        // was asked for at once.
        Assert.Equal([answer], heard);
        Assert.Equal(loads + (loadsNext ? 1 : 0), ads.LoadTimes.Count);
    }

    [Fact]
    public void A_show_request_with_nothing_loaded_starts_a_load_and_raises_no_outcome()
    {
        // With a fill of 0 no load succeeds, so the slot can never be ready when the show is asked
        // for.
        using var rig = new AdRig(fill: 0f);
        rig.StartRewardedAd();
        var outcomes = CountOutcomes();
        Assert.False(rig.Ads.IsRewardedReady("rewarded-local"));

        RewardedAdEventManager.SendRewardedAdShow();
        Assert.Null(rig.Ads.ShowingSlot);
        Assert.Equal(0, outcomes());
    }

    [Fact]
    public void A_player_who_asks_when_no_ad_can_be_had_is_told_so_once_and_paid_nothing()
    {
        using var rig = new AdRig(fill: 0f);
        rig.StartRewardedAd();
        var unavailable = 0;
        RewardedAdEventManager.OnRewardedAdUnavailable.Add(() => unavailable++);
        // loads fail in the background with no one asking: nothing to tell
        rig.Host.RunSeconds(3f);
        Assert.Equal(0, unavailable);

        // The request takes a component as its owner, so a bare entity in the scene is given one
        // just for that.
        var request = new RewardedAdRequest(rig.Scene.CreateEntity("Asker").AddComponent(new Lobline.Game.Core.TimerEvents()));
        var (earned, notEarned) = (0, 0);
        request.Show(() => earned++, () => notEarned++);
        Assert.True(rig.Host.RunUntil(() => !request.IsWaiting, 3000), "the request never ended");
        // The request is over by now; ten more seconds let background retries go on, and the
        // counts must stay at one refusal and one notice.
        rig.Host.RunSeconds(10f);

        Assert.Equal((0, 1, 1), (earned, notEarned, unavailable));
    }

    [Fact]
    public void A_show_request_with_nothing_loaded_asks_the_service_for_a_load()
    {
        using var rig = new GameTestRig();
        var ads = new ScriptedAds(rig.Engine);
        rig.Engine.SetService<IAdMediation>(ads);
        rig.Create("Ads").AddComponent(new RewardedAd { adUnitId = "s" });
        RewardedAdEventManager.SendRewardedAdShow();
        // Two loads: one from adding the component, one from the show request that found nothing
        // ready. The second request finds the slot ready, so it adds a show and no load.
        Assert.Equal((2, 0), (ads.LoadTimes.Count, ads.Shows));
        ads.Ready = true;
        RewardedAdEventManager.SendRewardedAdShow();
        Assert.Equal((2, 1), (ads.LoadTimes.Count, ads.Shows));
    }

    [Fact]
    public void Watched_to_its_end_the_ad_pays_then_hides_and_the_next_one_loads_at_once()
    {
        using var rig = new AdRig();
        rig.StartRewardedAd();
        var order = new List<string>();
        RewardedAdEventManager.OnRewardedAdDisplayed.Add(() => order.Add("displayed"));
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_ => order.Add("reward"));
        RewardedAdEventManager.OnRewardedAdHidden.Add(() => order.Add("hidden"));
        // Attached after the first ad has loaded, so the "loaded" at the end of the list belongs
        // to the next ad.
        RewardedAdEventManager.OnRewardedAdLoaded.Add(() => order.Add("loaded"));

        RewardedAdEventManager.SendRewardedAdShow();
        Assert.Equal("rewarded-local", rig.Ads.ShowingSlot);
        rig.Host.RunSeconds(2f);
        // Two seconds in with three to go: the reward is due about 5 s after the ad opens.
        Assert.Equal("Reward in 3", rig.Engine.Scenes.FindAll<LocalAdScreen>().Single().CountdownText);
        rig.WatchToEnd();
        // The next load starts when the ad hides and takes AdLoadSeconds; the extra 0.1 s covers
        // the frames around it.
        rig.Host.RunSeconds(rig.Settings.AdLoadSeconds + 0.1f);

        Assert.Equal(["displayed", "reward", "hidden", "loaded"], order);
        Assert.True(rig.Ads.IsRewardedReady("rewarded-local"));
        Assert.Equal((1, 1), (AdStatistics.For(rig.Engine).AdsShown, AdStatistics.For(rig.Engine).AdsRewarded));
    }

    [Fact]
    public void Closing_the_ad_early_hides_it_without_a_reward_and_loads_the_next()
    {
        using var rig = new AdRig();
        rig.StartRewardedAd();
        var rewards = 0;
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_ => rewards++);
        RewardedAdEventManager.SendRewardedAdShow();
        // One second is well short of the reward, so closing now must pay nothing, yet the next ad
        // must still load.
        rig.Host.RunSeconds(1f);
        rig.TapClose();
        Assert.Null(rig.Ads.ShowingSlot);
        rig.Host.RunSeconds(rig.Settings.AdLoadSeconds + 0.1f);
        Assert.Equal(0, rewards);
        Assert.True(rig.Ads.IsRewardedReady("rewarded-local"));
    }

    [Fact]
    public void Escape_closes_the_ad_like_its_close_button()
    {
        using var rig = new AdRig();
        rig.StartRewardedAd();
        var rewards = 0;
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_ => rewards++);
        RewardedAdEventManager.SendRewardedAdShow();
        rig.Host.PressKey(Platform.Input.Key.Escape);
        rig.Host.Step();
        // Had Escape left the ad open, watching on would have paid the reward, so the zero below
        // is what proves that it closed.
        rig.WatchToEnd();
        Assert.Equal((null, 0), (rig.Ads.ShowingSlot, rewards));
    }

    [Fact]
    public void Half_fill_draws_from_the_runs_random_source_and_fills_some_loads()
    {
        var filled = 0;
        using var rig = new AdRig(fill: 0.5f);
        rig.Ads.Rewarded.Loaded.Add(_ => filled++);
        for (var i = 0; i < 40; i++)
        {
            // Each pass names a slot of its own, so the 40 loads are separate draws.
            rig.Ads.LoadRewarded("s" + i);
        }
        rig.Host.RunSeconds(1f);
        // 40 draws at one half give 20 on average with a spread of about 3.2, so 8 to 32 lies
        // almost four spreads to either side and still rules out all or nothing.
        Assert.InRange(filled, 8, 32);
    }

    /// <summary>
    /// Adds the four events of a showing into one number and leaves the load events out, since a
    /// load is expected. It hears only what is raised after the call, so it must be called before
    /// the show is requested; the returned function reads the current total.
    /// </summary>
    private static Func<int> CountOutcomes()
    {
        var n = 0;
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_ => n++);
        RewardedAdEventManager.OnRewardedAdHidden.Add(() => n++);
        RewardedAdEventManager.OnRewardedAdFailedToDisplay.Add(() => n++);
        RewardedAdEventManager.OnRewardedAdDisplayed.Add(() => n++);
        return () => n;
    }
}
