using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>One requester's wait for a rewarded ad: sends the show request through <see cref="RewardedAdEventManager"/>
/// and listens for the first outcome: the reward, or a failed display, a hidden ad or a failed load, which pay nothing.
/// A requester holds at most one set of listeners (asking again while waiting replaces them), and one outcome ends the
/// wait, so an ad pays a request at most once. Another requester's show request also ends the wait unpaid: the ad it
/// brings is that requester's.</summary>
public sealed class RewardedAdRequest
{
    private readonly Component _owner;
    private readonly Action<AdReward> _onReward;
    private readonly Action _onNoReward;
    private readonly Action _onLoadFailed;
    private readonly Action _onOtherRequest;
    private Action? _earned;
    private Action? _notEarned;
    private bool _sending;

    /// <param name="owner">Whose listeners these are: a destroyed owner's are skipped.</param>
    public RewardedAdRequest(Component owner)
    {
        _owner = owner;
        _onReward = Reward;
        _onNoReward = NoReward;
        _onLoadFailed = LoadFailed;
        _onOtherRequest = OtherRequest;
    }

    /// <summary>True while waiting for an outcome.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Asks for an ad: <paramref name="earned"/> runs if it is watched to its end, <paramref name="notEarned"/>
    /// at any other outcome.</summary>
    public void Show(Action earned, Action? notEarned = null)
    {
        StopListening();
        _sending = true;
        try
        {
            RewardedAdEventManager.SendRewardedAdShow();
        }
        finally
        {
            _sending = false;
        }
        (_earned, _notEarned) = (earned, notEarned);
        IsWaiting = true;
        RewardedAdEventManager.OnRewardedAdReceivedReward.Add(_owner, _onReward);
        RewardedAdEventManager.OnRewardedAdFailedToDisplay.Add(_owner, _onNoReward);
        RewardedAdEventManager.OnRewardedAdHidden.Add(_owner, _onNoReward);
        RewardedAdEventManager.OnRewardedAdLoadFailed.Add(_owner, _onLoadFailed);
        RewardedAdEventManager.OnRewardedAdShow.Add(_owner, _onOtherRequest);
    }

    /// <summary>Stops waiting without an outcome (the owner is going away).</summary>
    public void StopListening()
    {
        IsWaiting = false;
        RewardedAdEventManager.OnRewardedAdReceivedReward.Remove(_onReward);
        RewardedAdEventManager.OnRewardedAdFailedToDisplay.Remove(_onNoReward);
        RewardedAdEventManager.OnRewardedAdHidden.Remove(_onNoReward);
        RewardedAdEventManager.OnRewardedAdLoadFailed.Remove(_onLoadFailed);
        RewardedAdEventManager.OnRewardedAdShow.Remove(_onOtherRequest);
    }

    private void Reward(AdReward reward)
    {
        if (!IsWaiting) return;
        var earned = _earned;
        StopListening();
        earned?.Invoke();
    }

    private void NoReward()
    {
        if (!IsWaiting) return;
        var notEarned = _notEarned;
        StopListening();
        notEarned?.Invoke();
    }

    // the player asked and no ad came: say so, then end the wait unpaid
    private void LoadFailed()
    {
        if (!IsWaiting) return;
        NoReward();
        RewardedAdEventManager.OnRewardedAdUnavailable.Invoke();
    }

    private void OtherRequest()
    {
        if (!_sending) NoReward();
    }
}
