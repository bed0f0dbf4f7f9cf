using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Services;

/// <summary>A scene's requester of rewarded ads: its button calls <see cref="ShowRewardedAd"/>, and
/// <see cref="OnRewardEarned"/> pays whatever the scene wires to it once an ad is watched to its end.</summary>
public sealed class RewardedAdInstance : Component
{
    private RewardedAdRequest? _request;

    public Signal OnRewardEarned { get; } = new();

    /// <summary>True while an ad asked for by this instance may still pay it.</summary>
    public bool IsWaiting => _request?.IsWaiting ?? false;

    public void ShowRewardedAd()
    {
        _request ??= new RewardedAdRequest(this);
        _request.Show(EarnReward);
    }

    public void EarnReward() => OnRewardEarned.Invoke();

    protected override void OnDestroyed() => _request?.StopListening();
}
