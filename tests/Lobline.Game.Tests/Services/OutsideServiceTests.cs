/*
 * Checks the game components that talk to services outside the game: the store review, the
 * screenshot tool and the ad service's start-up. Each test puts a service into a fresh rig's
 * engine or uses the rig's own, adds the component under test, runs the host for some time and
 * then reads what the service, the log and the key-value store hold. ScriptedReview answers at
 * once and counts its calls, while LocalReviewService shows a real dialog that the test has to tap
 * away.
 */
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Services;

namespace Lobline.Game.Tests.Services;

public sealed class OutsideServiceTests
{
    /// <summary>A review service whose steps fail as told.</summary>
    private sealed class ScriptedReview : IReviewService
    {
        /// <summary>
        /// Read at each request, so a test can let one attempt fail and the next succeed on the
        /// same service.
        /// </summary>
        public bool FailRequest { get; set; }
        public int Requests { get; private set; }
        public int Launches { get; private set; }

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            var op = new ReviewOperation();
            if (FailRequest) op.Fail("offline");
            else op.Succeed("ticket");
            return op;
        }

        /// <summary>
        /// Succeeds at once whatever ticket it gets; only the request step can be made to fail.
        /// </summary>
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
        // The failed request must stop the flow before the launch step, hence one request and no
        // launch.
        Assert.Equal((1, 0), (service.Requests, service.Launches));
        Assert.Contains(rig.Log.Lines, l => l.EndsWith(MarketReview.RequestErrorLine, StringComparison.Ordinal));
        // The flag stays at 0 after a failure, which is what leaves the next LaunchReview free to
        // ask again.
        Assert.Equal(0, rig.Store.GetInt(MarketReview.ShowedKey));

        service.FailRequest = false;
        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        Assert.Equal((2, 1), (service.Requests, service.Launches));
        Assert.Equal(1, rig.Store.GetInt(MarketReview.ShowedKey));

        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        // With the flag stored as 1, the third call must not reach the service, so the count stays
        // at 2.
        Assert.Equal(2, service.Requests);
    }

    [Fact]
    public void The_local_review_shows_its_dialog_once_and_the_launch_ends_when_the_player_closes_it()
    {
        using var rig = new AdRig();
        var service = new LocalReviewService(rig.Engine, new AnalyticsLog(rig.Clock, null));
        rig.Engine.SetService<IReviewService>(service);
        var review = rig.Create("Review").AddComponent(new MarketReview());
        review.LaunchReview();
        // The second call comes before the host has run a frame, so both are pending together and
        // must still lead to a single dialog.
        review.LaunchReview();
        rig.Host.RunSeconds(2.5f);
        Assert.True(service.IsDialogShown);
        rig.Tap(LocalReviewService.NotNowButtonName);
        Assert.False(service.IsDialogShown);
        // Turning the dialog down counts as shown too: the flag is set once the launch ends,
        // whichever way the player answers.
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
            using var rig = new AdRig(dataDirectory: data);
            var engine = rig.Engine;
            var capture = new ScreenCapture { IsAvailable = true };
            engine.SetService(capture);
            rig.Create("Shots").AddComponent(new ScreenshootMaker());
            rig.Host.RunSeconds(1f);
            Assert.Empty(capture.Pending);

            rig.Host.PressKey(ScreenshootMaker.ToggleKey);
            rig.Host.RunSeconds(1f);
            var paths = capture.Pending.ToList();
            // One second of running gives four or five captures, depending on how the interval
            // falls against the frames.
            Assert.InRange(paths.Count, 4, 5);
            Assert.Equal(paths.Count, paths.Distinct().Count());
            Assert.True(Directory.Exists(Path.Combine(data, ScreenshootMaker.FolderName)));
            // The name carries the time down to the millisecond plus a four-digit number, and the
            // folder separator may be either slash.
            Assert.All(paths, p => Assert.Matches(@"ScreenShots[/\\]SS_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}_\d{4}\.png$", p));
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
        using var rig = new AdRig(settings: ServiceSettings.Defaults with { LogLevel = ServiceLogLevel.Verbose });
        const string key = "sdk-key-7f3a9c";
        var init = rig.Create("Ads").AddComponent(new AdSdkInitializer { SdkKey = key });
        // The rig's log level is verbose, yet the component's own switch is off by default, and
        // the empty log below shows that the level alone writes nothing.
        Assert.False(init.VerboseLogging);
        rig.Host.Step(3);
        Assert.True(rig.Ads.IsInitialized);
        Assert.False(rig.Ads.IsDebuggerShown);
        Assert.Empty(rig.Log.Lines);

        rig.Host.PressKey(AdSdkInitializer.DebuggerKey);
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
        RewardedAdEventManager.SendRewardedAdShow();
        rig.WatchToEnd();
        // Opened last, so that the debugger's text is on screen when all UI text is collected
        // below.
        rig.Ads.ShowMediationDebugger();

        Assert.Contains(rig.Log.Lines, l => l.Contains("watched to its end", StringComparison.Ordinal));
        // Joins the log with the text of every UiText in the scenes, so the key or the identifier
        // showing up in either place fails the test.
        var everything = string.Join("\n", rig.Log.Lines) + string.Join("\n", rig.Engine.Scenes.FindAll<Platform.Ui.UiText>().Select(t => t.Text));
        Assert.Contains("sdk key: set", everything);
        Assert.DoesNotContain(key, everything);
        Assert.DoesNotContain(DeviceIdentifier.Get(), everything);
    }
}
