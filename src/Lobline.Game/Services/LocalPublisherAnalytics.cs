using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Writes the publisher's reports to the local analytics log.</summary>
public sealed class LocalPublisherAnalytics(AnalyticsLog log) : IPublisherAnalytics
{
    private const string Service = "publisher";

    public bool DebuggerHidden { get; private set; }

    public void ReportGameStart() => log.Record(Service, "gameStart");

    public void HideDebugger()
    {
        DebuggerHidden = true;
        log.Record(Service, "hideDebugger");
    }
}
