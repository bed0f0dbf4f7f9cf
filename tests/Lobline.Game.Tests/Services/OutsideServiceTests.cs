/*
 * Tests the components that talk to services outside the game: the store review, screenshots, the
 * ad service's start and the attribution service. Each test puts a scripted or local service into
 * the rig's engine, adds the component under test to an entity and lets frames run. It then reads
 * the service's counters, the log lines and the store. Several tests also search all the text
 * written for keys, tokens and identifiers that must not appear there.
 */
using System.Text.Json;
using Lobline.Game.Flow;
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Tests.Services;

public sealed class OutsideServiceTests
{
    /// <summary>A review service whose steps fail as told.</summary>
    private sealed class ScriptedReview : IReviewService
    {
        public bool FailRequest { get; set; }
        public int Requests { get; private set; }
        public int Launches { get; private set; }

        /// <summary>
        /// The operation has already ended when it is returned, so a caller has to look at its
        /// state and cannot count on a later signal.
        /// </summary>
        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            var op = new ReviewOperation();
            if (FailRequest) op.Fail("offline");
            else op.Succeed("ticket");
            return op;
        }

        public ReviewOperation LaunchReviewFlow(object? ticket)
        {
            Launches++;
            var op = new ReviewOperation();
            op.Succeed();
            return op;
        }
    }

    [Fact]
    public void The_review_is_asked_for_until_it_once_goes_through_and_a_failed_request_is_logged_and_tried_again_later()
    {
        using var rig = new AdRig();
        var service = new ScriptedReview { FailRequest = true };
        rig.Engine.SetService<IReviewService>(service);
        var review = rig.Create("Review").AddComponent(new MarketReview());

        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        // A failed request must stop there: without a ticket there is nothing to launch.
        Assert.Equal((1, 0), (service.Requests, service.Launches));
        Assert.Contains(rig.Log.Lines, l => l.EndsWith(MarketReview.RequestErrorLine, StringComparison.Ordinal));
        // The mark that the review was shown stays unset after a failure, and that is what lets
        // the next call ask again.
        Assert.Equal(0, rig.Store.GetInt(MarketReview.ShowedKey));

        service.FailRequest = false;
        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        // The counters run on from the first attempt: one failed and one good request make 2, with
        // a single launch.
        Assert.Equal((2, 1), (service.Requests, service.Launches));
        Assert.Equal(1, rig.Store.GetInt(MarketReview.ShowedKey));

        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        // The mark is stored now, so a third call makes no request at all.
        Assert.Equal(2, service.Requests);
    }

    [Fact]
    public void The_review_is_first_asked_for_at_the_win_that_makes_the_wins_it_waits_for()
    {
        using var rig = new AdRig();
        // Failing requests keep the shown mark unset, so the component goes on asking and each ask
        // can be counted.
        var service = new ScriptedReview { FailRequest = true };
        rig.Engine.SetService<IReviewService>(service);
        var levels = rig.Engine.Assets.Add(new LevelDatabase(Enumerable.Range(1, 5).Select(i => new Level($"Level {i}", new SceneReference($"Scenes/Level0{i}"))).ToList()));
        var review = rig.Create("Review").AddComponent(new MarketReview());
        var asker = rig.Create("Review").AddComponent(new ReviewAfterWins { Review = review, Database = levels, Wins = 3 });

        var asked = new List<int>();
        for (var level = 0; level < 4; level++)
        {
            // The index starts at 0, so index 2 is the third level and stands for three wins.
            levels.SetCurrentLevelIndex(level);
            asker.GameWinned();
            rig.Host.RunSeconds(2.5f);
            // The service's count is a running total, so two wins in a row with a request each
            // read 1 and then 2.
            asked.Add(service.Requests);
        }

        // won on the first and the second level: no ask; on the third, and (the ask failed) on the fourth again
        Assert.Equal([0, 0, 1, 2], asked);
    }

    [Fact]
    public void The_local_review_shows_its_dialog_once_and_the_launch_ends_when_the_player_closes_it()
    {
        using var rig = new AdRig();
        var service = new LocalReviewService(rig.Engine, new AnalyticsLog(rig.Clock, null));
        rig.Engine.SetService<IReviewService>(service);
        var review = rig.Create("Review").AddComponent(new MarketReview());
        review.LaunchReview();
        // A second call while the first is still under way must not open another dialog; the count
        // at the end of the test would show it.
        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        Assert.True(service.IsDialogShown);
        // The launch ends with any answer, so even "not now" stores the mark and the player is not
        // asked again.
        rig.Tap(LocalReviewService.NotNowButtonName);
        Assert.False(service.IsDialogShown);
        Assert.Equal(1, rig.Store.GetInt(MarketReview.ShowedKey));
        review.LaunchReview();
        rig.Host.RunSeconds(3f);
        Assert.Equal(1, service.DialogsShown);
    }

    [Fact]
    public void The_screenshot_tool_is_off_until_its_key_and_then_names_every_capture_apart_in_a_folder_it_makes()
    {
        var data = Directory.CreateTempSubdirectory("lobline-shots-").FullName;
        try
        {
            // Declared inside the try block, so the rig is disposed before the finally block
            // deletes its data folder.
            using var rig = new AdRig(dataDirectory: data);
            var engine = rig.Engine;
            var capture = new ScreenCapture { IsAvailable = true };
            engine.SetService(capture);
            rig.Create("Shots").AddComponent(new ScreenshootMaker());
            rig.Host.RunSeconds(1f);
            // A second passes with the tool in the scene but not switched on, which proves that
            // the key starts it and not the component's arrival.
            Assert.Empty(capture.Pending);

            rig.Host.PressKey(ScreenshootMaker.ToggleKey);
            rig.Host.RunSeconds(1f);
            var paths = capture.Pending.ToList();
            // The captures come at an interval, and the range leaves room for where the frames
            // fall against it.
            Assert.InRange(paths.Count, 4, 5);
            Assert.Equal(paths.Count, paths.Distinct().Count());
            Assert.True(Directory.Exists(Path.Combine(data, ScreenshootMaker.FolderName)));
            // The name holds the date, the time down to the millisecond and a four-digit number,
            // so captures sharing a timestamp can still be told apart by the number.
            Assert.All(paths, p => Assert.Matches(@"ScreenShots[/\\]SS_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}_\d{4}\.png$", p));
            // The counter is kept in the store, and after the first run it equals the number of
            // captures asked for.
            Assert.Equal(paths.Count, engine.Store.GetInt(ScreenshootMaker.CounterKey));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_ad_service_starts_with_the_key_and_the_device_but_its_debugger_opens_only_on_the_developer_key()
    {
        // The log would let verbose lines through, so the empty log below shows that the
        // component's own flag, left off here, keeps them from being written.
        using var rig = new AdRig(settings: ServiceSettings.Defaults with { LogLevel = ServiceLogLevel.Verbose });
        const string key = "sdk-key-7f3a9c";
        var init = rig.Create("Ads").AddComponent(new AdSdkInitializer { SdkKey = key });
        Assert.False(init.VerboseLogging);
        rig.Host.Step(3);
        Assert.True(rig.Ads.IsInitialized);
        Assert.False(rig.Ads.IsDebuggerShown);
        Assert.Empty(rig.Log.Lines);

        rig.Host.PressKey(AdSdkInitializer.DebuggerKey);
        // The press is seen when a frame runs, so the debugger cannot be expected before this
        // step.
        rig.Host.Step();
        Assert.True(rig.Ads.IsDebuggerShown);
    }

    [Fact]
    public void Verbose_ad_logging_writes_every_step_but_never_the_key_or_the_device_identifier()
    {
        using var rig = new AdRig(settings: ServiceSettings.Defaults with { LogLevel = ServiceLogLevel.Verbose });
        const string key = "sdk-key-7f3a9c";
        rig.Create("Ads").AddComponent(new AdSdkInitializer { SdkKey = key, VerboseLogging = true });
        rig.StartRewardedAd();
        // Shows the loaded ad through the event, as there is no button in this scene to tap.
        RewardedAdEventManager.SendRewardedAdShow();
        rig.WatchToEnd();
        // Opened so that the text it puts on screen is part of the search below.
        rig.Ads.ShowMediationDebugger();

        Assert.Contains(rig.Log.Lines, l => l.Contains("watched to its end", StringComparison.Ordinal));
        // Gathers the log and each text element in the scenes, since the key or the identifier
        // could leak through either.
        var everything = string.Join("\n", rig.Log.Lines) + string.Join("\n", rig.Engine.Scenes.FindAll<Platform.Ui.UiText>().Select(t => t.Text));
        // Shows that the key did arrive and is reported as set; without this the next check would
        // also pass if the key had been lost.
        Assert.Contains("sdk key: set", everything);
        Assert.DoesNotContain(key, everything);
        Assert.DoesNotContain(DeviceIdentifier.Get(), everything);
    }

    /// <summary>
    /// The two cases differ in environment, log level and background sending, so a value fixed in
    /// the code would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(AttributionEnvironment.Sandbox, ServiceLogLevel.Warning, true)]
    [InlineData(AttributionEnvironment.Production, ServiceLogLevel.Verbose, false)]
    public void The_attribution_starts_once_with_its_settings_and_the_session_parameter_foo_bar_and_keeps_the_token_and_tracker_out_of_every_line(
        AttributionEnvironment environment, ServiceLogLevel level, bool inBackground)
    {
        using var rig = new AdRig(settings: ServiceSettings.Defaults with { LogLevel = ServiceLogLevel.Verbose });
        var lines = new AnalyticsLog(rig.Clock, null, LocalAttributionSdk.FileName);
        var sdk = new LocalAttributionSdk(lines, rig.Log);
        rig.Engine.SetService<IAttributionSdk>(sdk);
        const string token = "app-token-93c1f";

        // Adding the component already starts the service with these settings.
        var init = rig.Create("Services").AddComponent(new AttributionSdkInitializer
        {
            AttributionAppToken = token, Environment = environment, LogLevel = level, SendInBackground = inBackground,
        });
        init.InitAttribution(token);   // a second start is the service's to refuse

        // Exactly one line may be there after both starts, so a second start that got through
        // would fail here before anything is parsed.
        var start = JsonDocument.Parse(Assert.Single(lines.Lines)).RootElement;
        // The line says that a token was set, as true or false, and gives the environment and log
        // level by their names in lower case.
        Assert.Equal(("start", true, environment.ToString().ToLowerInvariant(), level.ToString().ToLowerInvariant(), inBackground),
            (start.GetProperty("event").GetString(), start.GetProperty("tokenSet").GetBoolean(), start.GetProperty("environment").GetString(),
                start.GetProperty("logLevel").GetString(), start.GetProperty("sendInBackground").GetBoolean()));
        Assert.Equal(new Dictionary<string, string> { ["foo"] = "bar" },
            start.GetProperty("sessionParameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
        // The service's callbacks find their receiver under its own name, after a scene change too.
        rig.Engine.Scenes.LoadSceneNow("Test");
        // All loaded scenes are searched, as the receiver has to outlive the scene it was made in
        // and need not be in the active one.
        Assert.Contains(rig.Engine.Scenes.LoadedScenes.ToList(), scene => scene.FindEntity(sdk.ReceiverName) is { IsDestroyed: false });
        // The attribution-changed callback writes its one fixed line; the tracker's name stays out of it.
        Assert.Single(rig.Log.Lines, l => l.EndsWith("attribution: " + AttributionSdkInitializer.AttributionChangedLine, StringComparison.Ordinal));
        // Joins the attribution service's own lines with the general log, so the token and the
        // tracker's name are looked for in both.
        var everything = string.Join("\n", lines.Lines.Concat(rig.Log.Lines));
        Assert.DoesNotContain(token, everything);
        Assert.DoesNotContain("Organic", everything);
    }
}
