namespace Lobline.Platform.Services;

/// <summary>The local stand-in for the attribution service: the start and every session become JSON lines in
/// "attribution.jsonl" in the data directory; the attribution it reports is always organic. The app token is recorded
/// only as set or not set.</summary>
public sealed class LocalAttributionSdk(AnalyticsLog lines, ServiceLog log) : IAttributionSdk
{
    /// <summary>Name of the file, in the data directory, that the start and sessions are written to.</summary>
    public const string FileName = "attribution.jsonl";
    private readonly Dictionary<string, string> _sessionParameters = new();

    /// <inheritdoc/>
    public string ReceiverName => "Attribution";

    /// <inheritdoc/>
    public bool IsStarted { get; private set; }

    /// <inheritdoc/>
    public void AddSessionCallbackParameter(string key, string value) => _sessionParameters[key] = value;

    /// <inheritdoc/>
    public void Start(AttributionConfig config)
    {
        if (IsStarted) return;
        IsStarted = true;
        lines.Record("attribution", "start",
            ("tokenSet", config.AppToken.Length > 0),
            ("environment", config.Environment.ToString().ToLowerInvariant()),
            ("logLevel", config.LogLevel.ToString().ToLowerInvariant()),
            ("sendInBackground", config.SendInBackground),
            ("sessionParameters", new Dictionary<string, string>(_sessionParameters)));
        if (config.LogLevel <= ServiceLogLevel.Info)
            log.Write(ServiceLogLevel.Info, "attribution", $"started in {config.Environment.ToString().ToLowerInvariant()}");
        config.AttributionChanged?.Invoke(new AttributionRecord("Organic", "Organic"));
    }
}
