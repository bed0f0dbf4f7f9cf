using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Counts of a run's missiles and blasts, across level scenes, for the headless summary. One per engine.</summary>
public sealed class ThrowStatistics
{
    /// <summary>Missiles spawned and launched by throwers.</summary>
    public int MissilesThrown { get; private set; }

    /// <summary>Blasts set off by explosions.</summary>
    public int Explosions { get; private set; }

    /// <summary>The counts of <paramref name="engine"/>'s run, made on first use.</summary>
    public static ThrowStatistics For(Engine engine)
    {
        if (engine.GetService<ThrowStatistics>() is { } counts) return counts;
        counts = new ThrowStatistics();
        engine.SetService(counts);
        return counts;
    }

    public void CountThrow() => MissilesThrown++;

    public void CountExplosion() => Explosions++;
}
