using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Economy;

/// <summary>The row of free rewards, taken one after the other; which one is next is saved
/// ("FreeCoinsPanelIndex"). Taking the last raises <see cref="OnAllRewardsGeted"/>; <see cref="ResetRewards"/> starts
/// the row over.</summary>
public sealed class FreeCoinsPanel : Component
{
    /// <summary>Store key of the index of the entry to take next.</summary>
    public const string IndexKey = "FreeCoinsPanelIndex";

    private FreeCoinsPanelReward[] _rewards = [];

    /// <summary>The entries in display order.</summary>
    public FreeCoinsPanelReward[] Rewards
    {
        get => _rewards;
        set => _rewards = value;
    }

    /// <summary>Raised when the last entry is taken.</summary>
    public Signal OnAllRewardsGeted { get; } = new();

    /// <summary>Raised when the panel is enabled with every entry already taken, so that the scene can ask the timer
    /// that brings the row back whether it has run out: a timer stored at 0, below it, not a number or not at all
    /// (a save damaged, edited or cut short) has, and would never finish by itself.</summary>
    public Signal EnabledWithAllTaken { get; } = new();

    /// <summary>The saved index of the next entry, from 0 to the number of entries (all taken); a damaged value reads
    /// as the nearest of those.</summary>
    public int CurrentIndex => Math.Clamp(Store.GetInt(IndexKey), 0, _rewards.Length);

    /// <summary>Shows the entries as taken, current or waiting, and listens for each entry being taken; with every entry
    /// taken already, raises <see cref="EnabledWithAllTaken"/>.</summary>
    protected override void OnEnabled()
    {
        UpdateRewards();
        foreach (var reward in _rewards) reward.OnRewardGeted.Add(this, SetNextReward);
        if (CurrentIndex >= _rewards.Length) EnabledWithAllTaken.Invoke();
    }

    /// <summary>Stops listening to the entries.</summary>
    protected override void OnDisabled()
    {
        foreach (var reward in _rewards) reward.OnRewardGeted.Remove(SetNextReward);
    }

    /// <summary>Shows every entry again from the saved index.</summary>
    public void UpdateRewards()
    {
        DisableAllRewards();
        SetCurrentActiveReward();
    }

    /// <summary>Shows the entries before the saved index as taken, the one at it as current and the rest as
    /// waiting.</summary>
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

    /// <summary>Moves on to the next entry and saves it; past the last, raises <see
    /// cref="OnAllRewardsGeted"/>.</summary>
    public void SetNextReward()
    {
        var index = CurrentIndex + 1;
        Store.SetInt(IndexKey, index);
        if (index >= _rewards.Length) OnAllRewardsGeted.Invoke();
        UpdateRewards();
    }

    /// <summary>Starts the row over at its first entry.</summary>
    public void ResetRewards()
    {
        Store.SetInt(IndexKey, 0);
        UpdateRewards();
    }

    /// <summary>Shows every entry as waiting.</summary>
    public void DisableAllRewards()
    {
        foreach (var reward in _rewards) reward.DisableReward();
    }
}
