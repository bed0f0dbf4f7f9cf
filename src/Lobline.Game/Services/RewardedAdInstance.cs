using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Services;

/// <summary>A scene's requester of rewarded ads: its button calls <see cref="ShowRewardedAd"/>, and
/// <see cref="OnRewardEarned"/> pays whatever the scene wires to it once an ad is watched to its end.</summary>
public sealed class RewardedAdInstance : Component
{
    private RewardedAdRequest? _request;

    /// <summary>Raised when an ad asked for here has been watched to its end.</summary>
    public Signal OnRewardEarned { get; } = new();

    /// <summary>True while an ad asked for by this instance may still pay it.</summary>
    public bool IsWaiting => _request?.IsWaiting ?? false;

    /// <summary>Asks for a rewarded ad whose end raises <see cref="OnRewardEarned"/>.</summary>
    public void ShowRewardedAd()
    {
        _request ??= new RewardedAdRequest(this);
        _request.Show(EarnReward);
    }

    /// <summary>Raises <see cref="OnRewardEarned"/>.</summary>
    public void EarnReward() => OnRewardEarned.Invoke();

    /// <summary>Stops listening to an ad still asked for.</summary>
    protected override void OnDestroyed() => _request?.StopListening();
}
