using Lobline.Platform.Core;
using Lobline.Platform.Signals;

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

    /// <summary>Raised for every missile thrown, with the name of its kind (the records count what was thrown).</summary>
    public Signal<string> Thrown { get; } = new();

    /// <summary>Raised when a thrown missile comes down: its blast goes off, or its spear meets its first target.</summary>
    public Signal Landed { get; } = new();

    /// <summary>Counts one missile thrown and raises <see cref="Thrown"/> with <paramref name="missile"/>, the name of
    /// its kind.</summary>
    public void CountThrow(string missile = "")
    {
        MissilesThrown++;
        Thrown.Invoke(missile);
    }

    /// <summary>Counts one blast.</summary>
    public void CountExplosion() => Explosions++;

    /// <summary>Raises <see cref="Landed"/>.</summary>
    public void CountLanding() => Landed.Invoke();
}
