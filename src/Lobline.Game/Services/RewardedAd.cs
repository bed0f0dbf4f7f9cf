using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Keeps one rewarded ad loaded and shows it when someone asks through <see cref="RewardedAdEventManager"/>;
/// the ad service's callbacks for its slot go on to the hub one for one. A failed load is tried again after 2, 4, 8,
/// 16, 32 and then every 64 seconds; a success starts the series over. After an ad is hidden, or fails to show, the
/// next one is loaded at once.</summary>
public sealed class RewardedAd : Component
{
    /// <summary>The longest wait between failed loads is 2 to this power seconds.</summary>
    public const int MaxRetryExponent = 6;

    private TimedRoutine? _retry;

    /// <summary>The rewarded ad slot; the scene gives the real one.</summary>
    public string adUnitId { get; set; } = "YOUR_AD_UNIT_ID";

    /// <summary>Failed loads in a row.</summary>
    public int retryAttempt { get; private set; }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row (1 or more).</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempt));

    /// <summary>Starts the ad slot as <see cref="InitializeRewardedAds"/> does.</summary>
    protected override void OnCreated() => InitializeRewardedAds();

    /// <summary>Listens to the ad service's rewarded-ad callbacks and to the hub's requests, and loads the first
    /// ad.</summary>
    public void InitializeRewardedAds()
    {
        if (GameServices.For(Engine).Ads is { } ads)
        {
            var r = ads.Rewarded;
            r.Loaded.Add(this, OnLoaded);
            r.LoadFailed.Add(this, OnLoadFailed);
            r.Displayed.Add(this, OnDisplayed);
            r.DisplayFailed.Add(this, OnDisplayFailed);
            r.Clicked.Add(this, OnClicked);
            r.RevenuePaid.Add(this, OnRevenuePaid);
            r.Hidden.Add(this, OnHidden);
            r.ReceivedReward.Add(this, OnReceivedReward);
        }
        RewardedAdEventManager.OnRewardedAdShow.Add(this, ShowRewardedAd);
        LoadRewardedAd();
    }

    /// <summary>Asks the ad service to load an ad.</summary>
    public void LoadRewardedAd() => GameServices.For(Engine).Ads?.LoadRewarded(adUnitId);

    /// <summary>Shows the loaded ad, or loads one when none is ready.</summary>
    public void ShowRewardedAd()
    {
        if (GameServices.For(Engine).Ads is not { } ads) return;
        if (ads.IsRewardedReady(adUnitId)) ads.ShowRewarded(adUnitId);
        else LoadRewardedAd();
    }

    private void OnLoaded(string slot)
    {
        if (slot != adUnitId) return;
        RewardedAdEventManager.SendRewardedAdLoaded();
        retryAttempt = 0;
    }

    private void OnLoadFailed(string slot)
    {
        if (slot != adUnitId) return;
        RewardedAdEventManager.SendRewardedAdLoadFailed();
        retryAttempt++;
        StopRoutine(_retry);
        _retry = StartRoutine(LoadAfter(RetryDelay(retryAttempt)));
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _retry = null;
        LoadRewardedAd();
    }

    private void OnDisplayed(string slot)
    {
        if (slot != adUnitId) return;
        AdStatistics.For(Engine).CountShown();
        RewardedAdEventManager.SendRewardedAdDisplayed();
    }

    private void OnDisplayFailed(string slot)
    {
        if (slot != adUnitId) return;
        RewardedAdEventManager.SendRewardedAdFailedToDisplay();
        LoadRewardedAd();
    }

    private void OnClicked(string slot)
    {
        if (slot == adUnitId) RewardedAdEventManager.SendRewardedAdClicked();
    }

    private void OnHidden(string slot)
    {
        if (slot != adUnitId) return;
        RewardedAdEventManager.SendRewardedAdHidden();
        LoadRewardedAd();
    }

    private void OnReceivedReward(string slot, AdReward reward)
    {
        if (slot != adUnitId) return;
        AdStatistics.For(Engine).CountRewarded();
        RewardedAdEventManager.SendRewardedAdReceivedReward(reward);
    }

    private void OnRevenuePaid(string slot)
    {
        if (slot == adUnitId) RewardedAdEventManager.SendRewardedAdRevenuePaid();
    }
}
