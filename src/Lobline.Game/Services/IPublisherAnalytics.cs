namespace Lobline.Game.Services;

/// <summary>The publisher's analytics service: game start, level reports and its debugger overlay.</summary>
public interface IPublisherAnalytics
{
    /// <summary>Reports that the application started.</summary>
    void ReportGameStart();

    /// <summary>Hides the service's debugger overlay.</summary>
    void HideDebugger();

    /// <summary>Reports that a level started.</summary>
    /// <param name="level">0-based catalogue index; −1 outside the campaign.</param>
    /// <param name="attempt">Starts of the level since it was last won, this one included.</param>
    void ReportLevelStart(int level, int attempt);

    /// <summary>Reports a won level.</summary>
    /// <param name="level">0-based catalogue index; −1 outside the campaign.</param>
    /// <param name="attempt">Starts of the level since it was last won; 0 once the win has reset the count.</param>
    /// <param name="score">Coins earned in the level.</param>
    /// <param name="reward">The level's fixed reward, or null when it has none.</param>
    void ReportLevelComplete(int level, int attempt, int score, PublisherReward? reward);

    /// <summary>Reports a lost level.</summary>
    /// <param name="level">0-based catalogue index; −1 outside the campaign.</param>
    /// <param name="attempt">Starts of the level since it was last won, this one included.</param>
    /// <param name="score">Coins earned in the level.</param>
    void ReportLevelFail(int level, int attempt, int score);

    /// <summary>Reports that a lost level starts again.</summary>
    /// <param name="level">0-based catalogue index; −1 outside the campaign.</param>
    /// <param name="attempt">Starts of the level since it was last won, the lost one included.</param>
    /// <param name="score">Coins earned in the lost attempt.</param>
    void ReportLevelRestart(int level, int attempt, int score);
}
