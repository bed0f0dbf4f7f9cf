using Lobline.Platform.Core;

namespace Lobline.Game.Economy;

/// <summary>How many lootboxes a run opened, across level scenes, for the headless summary. One per engine.</summary>
public sealed class LootboxStatistics
{
    public int LootboxesOpened { get; private set; }

    public static LootboxStatistics For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<LootboxStatistics>() is { } statistics) return statistics;
        statistics = new LootboxStatistics();
        engine.SetService(statistics);
        return statistics;
    }

    public void CountOpened() => LootboxesOpened++;
}
