using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Economy;

/// <summary>What the scoring after won levels paid over a run, for the headless summary. One per engine.</summary>
public sealed class ScoreStatistics
{
    /// <summary>The final multiplier of the last scoring, or null before the first.</summary>
    public int? LastMultiplier { get; private set; }

    /// <summary>Coins paid as bonuses over the run, on top of the level coins themselves.</summary>
    public long BonusPaid { get; private set; }

    /// <summary>The engine's statistics, made on first use.</summary>
    public static ScoreStatistics For(Engine engine)
    {
        if (engine.GetService<ScoreStatistics>() is { } statistics) return statistics;
        statistics = new ScoreStatistics();
        engine.SetService(statistics);
        return statistics;
    }

    /// <summary>Raised after every payment with its final multiplier and the bonus it paid.</summary>
    public Signal<int, int> Paid { get; } = new();

    /// <summary>Records one payment: its final <paramref name="multiplier"/> and the <paramref name="bonus"/> coins it
    /// paid; raises <see cref="Paid"/>.</summary>
    public void CountPayment(int multiplier, int bonus)
    {
        LastMultiplier = multiplier;
        BonusPaid += bonus;
        Paid.Invoke(multiplier, bonus);
    }
}
