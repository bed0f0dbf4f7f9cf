using Lobline.Game.Core;
using Lobline.Platform.Services;
using Lobline.Platform.Signals;

namespace Lobline.Game.Services;

/// <summary>The hub between whoever wants a rewarded ad and the component that shows it: requesters send
/// <see cref="SendRewardedAdShow"/> and listen to the outcomes, so nothing in the game refers to the ad component.
/// The signals live for the whole run.</summary>
public static class RewardedAdEventManager
{
    // Runs before the first use of any of the signals, so a run that used them has them dropped at its reset.
    static RewardedAdEventManager() => RunState.Track(ResetForNewRun);

    public static Signal OnRewardedAdLoaded { get; } = new();
    public static Signal OnRewardedAdLoadFailed { get; } = new();
    public static Signal OnRewardedAdDisplayed { get; } = new();
    public static Signal OnRewardedAdFailedToDisplay { get; } = new();
    public static Signal OnRewardedAdClicked { get; } = new();
    public static Signal OnRewardedAdHidden { get; } = new();
    public static Signal<AdReward> OnRewardedAdReceivedReward { get; } = new();
    public static Signal OnRewardedAdRevenuePaid { get; } = new();
    /// <summary>A request to show a rewarded ad.</summary>
    public static Signal OnRewardedAdShow { get; } = new();

    /// <summary>A player asked for an ad and none could be had: the load failed while the request waited.</summary>
    public static Signal OnRewardedAdUnavailable { get; } = new();

    public static void SendRewardedAdLoaded() => OnRewardedAdLoaded.Invoke();
    public static void SendRewardedAdLoadFailed() => OnRewardedAdLoadFailed.Invoke();
    public static void SendRewardedAdDisplayed() => OnRewardedAdDisplayed.Invoke();
    public static void SendRewardedAdFailedToDisplay() => OnRewardedAdFailedToDisplay.Invoke();
    public static void SendRewardedAdClicked() => OnRewardedAdClicked.Invoke();
    public static void SendRewardedAdHidden() => OnRewardedAdHidden.Invoke();
    public static void SendRewardedAdReceivedReward(AdReward reward) => OnRewardedAdReceivedReward.Invoke(reward);
    public static void SendRewardedAdRevenuePaid() => OnRewardedAdRevenuePaid.Invoke();
    public static void SendRewardedAdShow() => OnRewardedAdShow.Invoke();

    /// <summary>Drops every handler, as a fresh start of the application would.</summary>
    internal static void ResetForNewRun()
    {
        OnRewardedAdLoaded.Clear(); OnRewardedAdLoadFailed.Clear(); OnRewardedAdDisplayed.Clear();
        OnRewardedAdFailedToDisplay.Clear(); OnRewardedAdClicked.Clear(); OnRewardedAdHidden.Clear();
        OnRewardedAdReceivedReward.Clear(); OnRewardedAdRevenuePaid.Clear(); OnRewardedAdShow.Clear(); OnRewardedAdUnavailable.Clear();
    }
}
