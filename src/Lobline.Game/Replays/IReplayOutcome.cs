namespace Lobline.Game.Replays;

/// <summary>One figure of where a run stands, for a replay to be checked against: a level as it ends, a run.</summary>
/// <param name="Name">What the figure measures ("missilesThrown", "frames").</param>
/// <param name="Value">The figure, in the unit its name says.</param>
/// <param name="IsCount">A count of things done over the run (throws, wins), which a replay compares from its start;
/// otherwise a value as it stands (frames, game time, coins).</param>
public readonly record struct ReplayFigure(string Name, double Value, bool IsCount);

/// <summary>Measures where a run stands, for the result a replay ends with.</summary>
public interface IReplayOutcome
{
    /// <summary>The figures of where the run stands now.</summary>
    IReadOnlyList<ReplayFigure> Figures();
}
