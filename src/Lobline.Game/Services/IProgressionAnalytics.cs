namespace Lobline.Game.Services;

/// <summary>The progression analytics service: a named progression (a level) started, completed or failed.</summary>
public interface IProgressionAnalytics
{
    void ReportProgression(ProgressionStatus status, string progression);

    void ReportProgression(ProgressionStatus status, string progression, int score);
}
