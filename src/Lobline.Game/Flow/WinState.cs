using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Services;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Flow;

/// <summary>The level has been won: confirms it, reports it and saves the next level as the current one, so that
/// quitting from here on resumes at the next level. Nothing is loaded yet.</summary>
public class WinState : MainState
{
    private LootboxReward? _reward;

    /// <summary>The level's fixed reward, if it has one.</summary>
    public LootboxReward? Reward
    {
        get => _reward;
        set => _reward = value;
    }

    /// <summary>Confirms the win through the hub, reports it with its reward and prepares the next level, whose index
    /// is saved now.</summary>
    public override void Enter()
    {
        base.Enter();
        // The attempt counter resets on the confirmation: the report carries the count after the reset.
        EventManager.SendGameWinned();
        var reward = DescribeReward();
        var (level, coins) = (LevelStanding.Level, LevelStanding.LevelCoins);
        var services = GameServices.For(Engine);
        services.Publisher?.ReportLevelComplete(level, LevelStanding.Attempt, coins, reward);
        services.Progression?.ReportProgression(ProgressionStatus.Complete, LevelStanding.ProgressionName, coins);
        LevelStanding.Manager.PrepareNextLevel();
    }

    /// <summary>One product holding one item per entry of the reward's description, in order.</summary>
    private PublisherReward? DescribeReward()
    {
        if (_reward is null) return null;
        var items = Array.ConvertAll(_reward.ViewReward(), v => new PublisherRewardItem(v.Name, v.Type, v.Count));
        return new PublisherReward([new PublisherRewardProduct(items)]);
    }
}
