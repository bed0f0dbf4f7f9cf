namespace Lobline.Platform.Services;

/// <summary>How the attribution service is started.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    /// <summary>The app token (a credential: never printed or logged).</summary>
    public string AppToken { get; } = appToken;
    /// <summary>Whether installs count as test traffic or live.</summary>
    public AttributionEnvironment Environment { get; } = environment;
    /// <summary>Whether <see cref="ServiceLogLevel.Suppress"/> may silence the service completely.</summary>
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    /// <summary>How much the service writes to the service log (<see cref="ServiceLogLevel.Info"/> and more by default).</summary>
    public ServiceLogLevel LogLevel { get; set; } = ServiceLogLevel.Info;
    /// <summary>Whether the service may send its reports while the game is in the background.</summary>
    public bool SendInBackground { get; set; }
    /// <summary>The entity name the service's callbacks are addressed to.</summary>
    public string SceneName { get; set; } = "";
    /// <summary>Called with the install's attribution once the service knows it.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; set; }
}
