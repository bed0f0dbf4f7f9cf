namespace Lobline.Game.Services;

/// <summary>The progression analytics service: a named progression (a level) started, completed or failed.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Starts the service; reports before it are still taken.</summary>
    void Initialize();

    /// <summary>Reports that <paramref name="progression"/> (the level's name) reached <paramref
    /// name="status"/>.</summary>
    void ReportProgression(ProgressionStatus status, string progression);

    /// <summary>Reports that <paramref name="progression"/> (the level's name) reached <paramref name="status"/>, with
    /// the coins earned in it as its <paramref name="score"/>.</summary>
    void ReportProgression(ProgressionStatus status, string progression, int score);
}
