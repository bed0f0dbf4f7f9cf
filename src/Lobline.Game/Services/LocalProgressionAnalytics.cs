/*
 * Turns each progression report into one record of the log it is constructed with, holding no
 * state of its own. Both overloads use the same event name, so only the score field tells them
 * apart.
 */
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Writes the progression reports to the local analytics log.</summary>
public sealed class LocalProgressionAnalytics(AnalyticsLog log) : IProgressionAnalytics
{
    private const string Service = "progression";

    /// <inheritdoc/>
    public void Initialize() => log.Record(Service, "initialise");

    /// <inheritdoc/>
    public void ReportProgression(ProgressionStatus status, string progression) =>
        log.Record(Service, "progression", ("status", StatusName(status)), ("progression", progression));

    /// <inheritdoc/>
    public void ReportProgression(ProgressionStatus status, string progression, int score) =>
        log.Record(Service, "progression", ("status", StatusName(status)), ("progression", progression), ("score", score));

    /// <summary>
    /// Fixed words keep the logged text independent of the enum's member names. An undefined value,
    /// such as (ProgressionStatus)3, throws while the arguments are built, so nothing is recorded.
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a progression status"),
    };
}
