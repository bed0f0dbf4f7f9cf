namespace Lobline.Game.Throwing;

/// <summary>Counts of the run's missiles and blasts, across level scenes, for the headless summary.</summary>
public static class ThrowStatistics
{
    /// <summary>Missiles spawned and launched by throwers.</summary>
    public static int MissilesThrown { get; private set; }

    /// <summary>Blasts set off by explosions.</summary>
    public static int Explosions { get; private set; }

    public static void CountThrow() => MissilesThrown++;

    public static void CountExplosion() => Explosions++;

    /// <summary>Starts both counts afresh, as a new run of the application would.</summary>
    public static void ResetForNewRun()
    {
        MissilesThrown = 0;
        Explosions = 0;
    }
}
