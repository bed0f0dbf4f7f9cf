using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>What counts out and pays a won level's score (the score panel): <see cref="ScoreState"/> starts it and
/// finishes when it says it is done.</summary>
public interface IScoreShow
{
    /// <summary>Raised once the score has been counted out and paid.</summary>
    Signal OnScoreFinished { get; }

    /// <summary>Starts counting out the level's score.</summary>
    void StartShowGameScore();
}
