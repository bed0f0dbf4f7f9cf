using Lobline.Platform.Core;

namespace Lobline.Game.Services;

/// <summary>Counts of a run's rewarded ads and free rewards, for the headless summary. One per engine.</summary>
public sealed class AdStatistics
{
    /// <summary>Rewarded ads that were displayed.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Rewarded ads watched to their end.</summary>
    public int AdsRewarded { get; private set; }

    /// <summary>Entries of the free rewards panel taken.</summary>
    public int FreeRewardsTaken { get; private set; }

    /// <summary>The engine's counts, made on first use.</summary>
    public static AdStatistics For(Engine engine)
    {
        if (engine.GetService<AdStatistics>() is { } counts) return counts;
        counts = new AdStatistics();
        engine.SetService(counts);
        return counts;
    }

    /// <summary>Counts one rewarded ad displayed.</summary>
    public void CountShown() => AdsShown++;

    /// <summary>Counts one rewarded ad watched to its end.</summary>
    public void CountRewarded() => AdsRewarded++;

    /// <summary>Counts one free reward taken.</summary>
    public void CountFreeReward() => FreeRewardsTaken++;
}
