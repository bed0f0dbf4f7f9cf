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

    /// <summary>Raised when an ad has loaded.</summary>
    public static Signal OnRewardedAdLoaded { get; } = new();
    /// <summary>Raised when an ad failed to load.</summary>
    public static Signal OnRewardedAdLoadFailed { get; } = new();
    /// <summary>Raised when an ad is displayed.</summary>
    public static Signal OnRewardedAdDisplayed { get; } = new();
    /// <summary>Raised when a loaded ad failed to display.</summary>
    public static Signal OnRewardedAdFailedToDisplay { get; } = new();
    /// <summary>Raised when the player clicks an ad.</summary>
    public static Signal OnRewardedAdClicked { get; } = new();
    /// <summary>Raised when an ad is closed.</summary>
    public static Signal OnRewardedAdHidden { get; } = new();
    /// <summary>Raised with the reward when an ad has been watched to its end.</summary>
    public static Signal<AdReward> OnRewardedAdReceivedReward { get; } = new();
    /// <summary>Raised when an ad earned revenue.</summary>
    public static Signal OnRewardedAdRevenuePaid { get; } = new();
    /// <summary>A request to show a rewarded ad.</summary>
    public static Signal OnRewardedAdShow { get; } = new();

    /// <summary>A player asked for an ad and none could be had: the load failed while the request waited.</summary>
    public static Signal OnRewardedAdUnavailable { get; } = new();

    /// <summary>Raises <see cref="OnRewardedAdLoaded"/>.</summary>
    public static void SendRewardedAdLoaded() => OnRewardedAdLoaded.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdLoadFailed"/>.</summary>
    public static void SendRewardedAdLoadFailed() => OnRewardedAdLoadFailed.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdDisplayed"/>.</summary>
    public static void SendRewardedAdDisplayed() => OnRewardedAdDisplayed.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdFailedToDisplay"/>.</summary>
    public static void SendRewardedAdFailedToDisplay() => OnRewardedAdFailedToDisplay.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdClicked"/>.</summary>
    public static void SendRewardedAdClicked() => OnRewardedAdClicked.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdHidden"/>.</summary>
    public static void SendRewardedAdHidden() => OnRewardedAdHidden.Invoke();
    /// <summary>Raises <see cref="OnRewardedAdReceivedReward"/> with <paramref name="reward"/>.</summary>
    public static void SendRewardedAdReceivedReward(AdReward reward) => OnRewardedAdReceivedReward.Invoke(reward);
    /// <summary>Raises <see cref="OnRewardedAdRevenuePaid"/>.</summary>
    public static void SendRewardedAdRevenuePaid() => OnRewardedAdRevenuePaid.Invoke();
    /// <summary>Asks for a rewarded ad to be shown (raises <see cref="OnRewardedAdShow"/>).</summary>
    public static void SendRewardedAdShow() => OnRewardedAdShow.Invoke();

    /// <summary>Drops every handler, as a fresh start of the application would.</summary>
    internal static void ResetForNewRun()
    {
        OnRewardedAdLoaded.Clear(); OnRewardedAdLoadFailed.Clear(); OnRewardedAdDisplayed.Clear();
        OnRewardedAdFailedToDisplay.Clear(); OnRewardedAdClicked.Clear(); OnRewardedAdHidden.Clear();
        OnRewardedAdReceivedReward.Clear(); OnRewardedAdRevenuePaid.Clear(); OnRewardedAdShow.Clear(); OnRewardedAdUnavailable.Clear();
    }
}
