using Lobline.Platform.Signals;

namespace Lobline.Platform.Services;

/// <summary>The ad service's rewarded-ad callbacks; each carries the ad slot's identifier and arrives on the main
/// thread.</summary>
public sealed class RewardedAdCallbacks
{
    /// <summary>A requested ad is loaded and ready to show.</summary>
    public Signal<string> Loaded { get; } = new();
    /// <summary>A request found no ad; the slot may ask again.</summary>
    public Signal<string> LoadFailed { get; } = new();
    /// <summary>The ad is on screen.</summary>
    public Signal<string> Displayed { get; } = new();
    /// <summary>The ad could not be shown (none loaded, or another on screen).</summary>
    public Signal<string> DisplayFailed { get; } = new();
    /// <summary>The player clicked the ad itself.</summary>
    public Signal<string> Clicked { get; } = new();
    /// <summary>The ad earned revenue (reported as it is displayed).</summary>
    public Signal<string> RevenuePaid { get; } = new();
    /// <summary>The ad left the screen, watched or not; always the last callback of a show.</summary>
    public Signal<string> Hidden { get; } = new();
    /// <summary>The ad was watched to its end: the player earns the reward it carries. Comes before <see cref="Hidden"/>.</summary>
    public Signal<string, AdReward> ReceivedReward { get; } = new();
}
