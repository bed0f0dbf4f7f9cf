namespace Lobline.Game.Services;

/// <summary>The progression analytics service: a named progression (a level) started, completed or failed.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Starts the service; reports before it are still taken.</summary>
    void Initialize();

    void ReportProgression(ProgressionStatus status, string progression);

    void ReportProgression(ProgressionStatus status, string progression, int score);
}
