using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Economy;

/// <summary>The row of free rewards, taken one after the other; which one is next is saved
/// ("FreeCoinsPanelIndex"). Taking the last raises <see cref="OnAllRewardsGeted"/>; <see cref="ResetRewards"/> starts
/// the row over.</summary>
public sealed class FreeCoinsPanel : Component
{
    public const string IndexKey = "FreeCoinsPanelIndex";

    private FreeCoinsPanelReward[] _rewards = [];

    /// <summary>The entries in display order.</summary>
    public FreeCoinsPanelReward[] Rewards
    {
        get => _rewards;
        set => _rewards = value;
    }

    public Signal OnAllRewardsGeted { get; } = new();

    /// <summary>Raised when the panel is enabled with every entry already taken, so that the scene can ask the timer
    /// that brings the row back whether it has run out: a timer stored at 0, below it, not a number or not at all
    /// (a save damaged, edited or cut short) has, and would never finish by itself.</summary>
    public Signal EnabledWithAllTaken { get; } = new();

    /// <summary>The saved index of the next entry, from 0 to the number of entries (all taken); a damaged value reads
    /// as the nearest of those.</summary>
    public int CurrentIndex => Math.Clamp(Store.GetInt(IndexKey), 0, _rewards.Length);

    protected override void OnEnabled()
    {
        UpdateRewards();
        foreach (var reward in _rewards) reward.OnRewardGeted.Add(this, SetNextReward);
        if (CurrentIndex >= _rewards.Length) EnabledWithAllTaken.Invoke();
    }

    protected override void OnDisabled()
    {
        foreach (var reward in _rewards) reward.OnRewardGeted.Remove(SetNextReward);
    }

    public void UpdateRewards()
    {
        DisableAllRewards();
        SetCurrentActiveReward();
    }

    public void SetCurrentActiveReward()
    {
        var index = CurrentIndex;
        for (var i = 0; i < _rewards.Length; i++)
        {
            if (i < index) _rewards[i].SetEmptyView();
            else if (i == index) _rewards[i].EnableReward();
            else _rewards[i].DisableReward();
        }
    }

    public void SetNextReward()
    {
        var index = CurrentIndex + 1;
        Store.SetInt(IndexKey, index);
        if (index >= _rewards.Length) OnAllRewardsGeted.Invoke();
        UpdateRewards();
    }

    public void ResetRewards()
    {
        Store.SetInt(IndexKey, 0);
        UpdateRewards();
    }

    public void DisableAllRewards()
    {
        foreach (var reward in _rewards) reward.DisableReward();
    }
}
