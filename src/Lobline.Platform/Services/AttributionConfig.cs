namespace Lobline.Platform.Services;

/// <summary>How the attribution service is started.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    /// <summary>The app token (a credential: never printed or logged).</summary>
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    /// <summary>Whether <see cref="ServiceLogLevel.Suppress"/> may silence the service completely.</summary>
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public ServiceLogLevel LogLevel { get; set; } = ServiceLogLevel.Info;
    public bool SendInBackground { get; set; }
    /// <summary>The entity name the service's callbacks are addressed to.</summary>
    public string SceneName { get; set; } = "";
    public Action<AttributionRecord>? AttributionChanged { get; set; }
}
