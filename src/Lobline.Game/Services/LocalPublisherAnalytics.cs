/*
 * Passes each publisher report to the given log as an event name with named values, unchecked: a
 * level of −1 or a null reward goes in as it came. Only the debugger flag is kept between calls.
 */
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Writes the publisher's reports to the local analytics log.</summary>
public sealed class LocalPublisherAnalytics(AnalyticsLog log) : IPublisherAnalytics
{
    private const string Service = "publisher";

    /// <summary>Whether the debugger was hidden.</summary>
    public bool DebuggerHidden { get; private set; }

    /// <inheritdoc/>
    public void ReportGameStart() => log.Record(Service, "gameStart");

    /// <inheritdoc/>
    public void HideDebugger()
    {
        // Nothing here sets this back to false; a repeated call leaves it true but records the
        // event again.
        DebuggerHidden = true;
        log.Record(Service, "hideDebugger");
    }

    /// <inheritdoc/>
    public void ReportLevelStart(int level, int attempt) =>
        log.Record(Service, "levelStart", ("level", level), ("attempt", attempt));

    /// <inheritdoc/>
    public void ReportLevelComplete(int level, int attempt, int score, PublisherReward? reward) =>
        log.Record(Service, "levelComplete", ("level", level), ("attempt", attempt), ("score", score), ("reward", reward));

    /// <inheritdoc/>
    public void ReportLevelFail(int level, int attempt, int score) => RecordScored("levelFail", level, attempt, score);

    /// <inheritdoc/>
    public void ReportLevelRestart(int level, int attempt, int score) => RecordScored("levelRestart", level, attempt, score);

    /// <summary>
    /// Keeps the fields of lost and restarted levels alike: ReportLevelFail(4, 2, 30) records
    /// levelFail with level 4, attempt 2, score 30.
    /// </summary>
    private void RecordScored(string eventName, int level, int attempt, int score) =>
        log.Record(Service, eventName, ("level", level), ("attempt", attempt), ("score", score));
}
