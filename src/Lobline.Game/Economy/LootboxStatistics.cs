using Lobline.Platform.Core;

namespace Lobline.Game.Economy;

/// <summary>How many lootboxes a run opened, across level scenes, for the headless summary. One per engine.</summary>
public sealed class LootboxStatistics
{
    /// <summary>Lootboxes opened so far in the run.</summary>
    public int LootboxesOpened { get; private set; }

    /// <summary>The engine's statistics, made on first use.</summary>
    public static LootboxStatistics For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<LootboxStatistics>() is { } statistics) return statistics;
        statistics = new LootboxStatistics();
        engine.SetService(statistics);
        return statistics;
    }

    /// <summary>Counts one more lootbox opened.</summary>
    public void CountOpened() => LootboxesOpened++;
}
