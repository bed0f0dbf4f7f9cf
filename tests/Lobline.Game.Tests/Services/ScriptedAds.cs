/*
 * Lets a test play the ad service: the component under test asks for loads and shows, which are
 * only recorded, and the test answers through FailLoad and Load, which raise the callbacks at once
 * in the same call.
 */
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Services;
using Lobline.Platform.Signals;

namespace Lobline.Game.Tests.Services;

/// <summary>An ad service whose answers the test gives: it notes when loads are asked for and answers nothing itself.</summary>
internal sealed class ScriptedAds(Engine engine) : IAdMediation
{
    public List<float> LoadTimes { get; } = new();
    public int Shows { get; private set; }
    /// <summary>
    /// Set by the test alone; Load raises its callback without changing this.
    /// </summary>
    public bool Ready { get; set; }

    public Signal Initialized { get; } = new();
    /// <summary>
    /// True from the start, so a caller has no start-up to wait for.
    /// </summary>
    public bool IsInitialized => true;
    public RewardedAdCallbacks Rewarded { get; } = new();

    public void SetSdkKey(string key) { }
    public void SetUserId(string userId) { }
    public void SetVerboseLogging(bool verbose) { }
    public void Initialize() { }
    public void ShowMediationDebugger() { }
    public void CreateBanner(string slotId) { }
    public void SetBannerBackgroundColor(string slotId, Color color) { }
    public void ShowBanner(string slotId) { }
    public void LoadRewarded(string slotId) => LoadTimes.Add(engine.Time.Time);
    public bool IsRewardedReady(string slotId) => Ready;
    public void ShowRewarded(string slotId) => Shows++;

    /// <summary>
    /// The default slot matches the "s" the tests give as adUnitId; another name plays an answer
    /// meant for someone else.
    /// </summary>
    public void FailLoad(string slot = "s") => Rewarded.LoadFailed.Invoke(slot);

    public void Load(string slot = "s") => Rewarded.Loaded.Invoke(slot);
}
