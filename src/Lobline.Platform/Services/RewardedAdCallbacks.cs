using Lobline.Platform.Signals;

namespace Lobline.Platform.Services;

/// <summary>The ad service's rewarded-ad callbacks; each carries the ad slot's identifier and arrives on the main
/// thread.</summary>
public sealed class RewardedAdCallbacks
{
    public Signal<string> Loaded { get; } = new();
    public Signal<string> LoadFailed { get; } = new();
    public Signal<string> Displayed { get; } = new();
    public Signal<string> DisplayFailed { get; } = new();
    public Signal<string> Clicked { get; } = new();
    public Signal<string> RevenuePaid { get; } = new();
    public Signal<string> Hidden { get; } = new();
    public Signal<string, AdReward> ReceivedReward { get; } = new();
}
