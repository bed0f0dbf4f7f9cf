namespace Lobline.Game.Replays;

/// <summary>Where a replay starts.</summary>
public enum ReplayKind
{
    /// <summary>At the start of the game: the whole run, from the save as it was opened.</summary>
    Game,
    /// <summary>At the start of one level, in the middle of a run: what the run stood at then comes with it.</summary>
    Level,
}
