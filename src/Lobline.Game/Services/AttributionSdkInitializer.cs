using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Configures and starts the install-attribution service when created, and lives across scene changes.
/// The app token comes from the settings and is never printed or logged.</summary>
public sealed class AttributionSdkInitializer : Component
{
    /// <summary>The one line the attribution-changed callback writes to the platform log.</summary>
    public const string AttributionChangedLine = "Attribution changed";

    /// <summary>The service's app token, from the settings; a secret, never printed or logged.</summary>
    public string AttributionAppToken { get; set; } = "";
    /// <summary>Whether the service counts the installs as test traffic (the sandbox) or live.</summary>
    public AttributionEnvironment Environment { get; set; } = AttributionEnvironment.Sandbox;
    /// <summary>How much the service logs.</summary>
    public ServiceLogLevel LogLevel { get; set; } = ServiceLogLevel.Warning;
    /// <summary>Whether the service sends its events while the application is in the background.</summary>
    public bool SendInBackground { get; set; } = true;

    /// <summary>Keeps the entity across scene changes and starts the service.</summary>
    protected override void OnCreated()
    {
        Entity.SurviveSceneChanges();
        InitAttribution(AttributionAppToken);
    }

    /// <summary>Configures the service with <paramref name="appToken"/> and the settings above and starts it; nothing
    /// without the service.</summary>
    public void InitAttribution(string appToken)
    {
        if (GameServices.For(Engine).Attribution is not { } sdk) return;
        var config = new AttributionConfig(appToken, Environment, allowSuppressLogLevel: true)
        {
            LogLevel = LogLevel,
            SendInBackground = SendInBackground,
        };
        // The service addresses its callbacks to an entity of its own name.
        Scene.CreateEntity(sdk.ReceiverName).SurviveSceneChanges();
        config.SceneName = sdk.ReceiverName;
        sdk.AddSessionCallbackParameter("foo", "bar");
        config.AttributionChanged = AttributionChanged;
        sdk.Start(config);
    }

    // The record's tracker name stays out of the line: it is the service's business, not the log's.
    private void AttributionChanged(AttributionRecord record) =>
        GameServices.For(Engine).Log?.Write(ServiceLogLevel.Info, "attribution", AttributionChangedLine);
}
