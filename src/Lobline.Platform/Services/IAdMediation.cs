using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Services;

/// <summary>The ad mediation service: banner and rewarded ads by slot identifier. Loads and shows answer later
/// through <see cref="Rewarded"/>, on the main thread.</summary>
public interface IAdMediation
{
    /// <summary>Raised once the service is ready, after <see cref="Initialize"/>.</summary>
    Signal Initialized { get; }

    /// <summary>Whether <see cref="Initialized"/> has been raised.</summary>
    bool IsInitialized { get; }

    /// <summary>The ad account's key (a credential: implementations never print or log it). Before initialising.</summary>
    void SetSdkKey(string key);

    /// <summary>Who watches the ads (the device identifier: never printed or logged either).</summary>
    void SetUserId(string userId);

    /// <summary>Whether the service writes its step-by-step notes to the service log.</summary>
    void SetVerboseLogging(bool verbose);

    /// <summary>Starts the service; <see cref="Initialized"/> follows when it is ready. Later calls do nothing.</summary>
    void Initialize();

    /// <summary>Opens the service's diagnostic screen.</summary>
    void ShowMediationDebugger();

    /// <summary>Creates the banner of <paramref name="slotId"/> at the bottom centre of the window.</summary>
    void CreateBanner(string slotId);

    /// <summary>Sets the colour behind the banner of <paramref name="slotId"/>; other slots are ignored.</summary>
    void SetBannerBackgroundColor(string slotId, Color color);

    /// <summary>Shows the banner made by <see cref="CreateBanner"/> for <paramref name="slotId"/>; other slots are ignored.</summary>
    void ShowBanner(string slotId);

    /// <summary>Where the answers to <see cref="LoadRewarded"/> and <see cref="ShowRewarded"/> arrive.</summary>
    RewardedAdCallbacks Rewarded { get; }

    /// <summary>Asks for a rewarded ad; answered by <see cref="RewardedAdCallbacks.Loaded"/> or <see cref="RewardedAdCallbacks.LoadFailed"/>.</summary>
    void LoadRewarded(string slotId);

    /// <summary>Whether <paramref name="slotId"/> has a loaded rewarded ad not yet shown.</summary>
    bool IsRewardedReady(string slotId);

    /// <summary>Shows the loaded rewarded ad: answered by displayed (or display failed), then received reward if it
    /// was watched to its end, and hidden.</summary>
    void ShowRewarded(string slotId);
}
