namespace Lobline.Game.Services;

/// <summary>The publisher's analytics service: game start, level reports and its debugger overlay.</summary>
public interface IPublisherAnalytics
{
    void ReportGameStart();
    void HideDebugger();

    /// <param name="level">0-based catalogue index.</param>
    /// <param name="attempt">Starts of the level since it was last won, this one included.</param>
    void ReportLevelStart(int level, int attempt);

    /// <param name="reward">The level's fixed reward, or null when it has none.</param>
    void ReportLevelComplete(int level, int attempt, int score, PublisherReward? reward);

    void ReportLevelFail(int level, int attempt, int score);

    void ReportLevelRestart(int level, int attempt, int score);
}
