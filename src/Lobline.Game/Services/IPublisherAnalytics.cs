namespace Lobline.Game.Services;

/// <summary>The publisher's analytics service: game start, level reports and its debugger overlay.</summary>
public interface IPublisherAnalytics
{
    void ReportGameStart();
    void HideDebugger();
}
