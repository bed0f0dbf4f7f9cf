using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Services;

/// <summary>The ad mediation service: banner and rewarded ads by slot identifier. Loads and shows answer later
/// through <see cref="Rewarded"/>, on the main thread.</summary>
public interface IAdMediation
{
    /// <summary>Raised once the service is ready, after <see cref="Initialize"/>.</summary>
    Signal Initialized { get; }

    bool IsInitialized { get; }

    /// <summary>The ad account's key (a credential: implementations never print or log it). Before initialising.</summary>
    void SetSdkKey(string key);

    /// <summary>Who watches the ads (the device identifier: never printed or logged either).</summary>
    void SetUserId(string userId);

    void SetVerboseLogging(bool verbose);

    void Initialize();

    /// <summary>Opens the service's diagnostic screen.</summary>
    void ShowMediationDebugger();

    /// <summary>Creates the banner of <paramref name="slotId"/> at the bottom centre of the window.</summary>
    void CreateBanner(string slotId);

    void SetBannerBackgroundColor(string slotId, Color color);

    void ShowBanner(string slotId);

    RewardedAdCallbacks Rewarded { get; }

    /// <summary>Asks for a rewarded ad; answered by <see cref="RewardedAdCallbacks.Loaded"/> or <see cref="RewardedAdCallbacks.LoadFailed"/>.</summary>
    void LoadRewarded(string slotId);

    bool IsRewardedReady(string slotId);

    /// <summary>Shows the loaded rewarded ad: answered by displayed (or display failed), then received reward if it
    /// was watched to its end, and hidden.</summary>
    void ShowRewarded(string slotId);
}
