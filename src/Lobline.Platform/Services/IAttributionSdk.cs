namespace Lobline.Platform.Services;

/// <summary>The install-attribution service.</summary>
public interface IAttributionSdk
{
    /// <summary>The entity name the service expects for the receiver of its callbacks.</summary>
    string ReceiverName { get; }

    /// <summary>Whether <see cref="Start"/> has run.</summary>
    bool IsStarted { get; }

    /// <summary>A parameter sent with every session.</summary>
    void AddSessionCallbackParameter(string key, string value);

    /// <summary>Starts the service with <paramref name="config"/>; later calls do nothing. The attribution arrives through <see cref="AttributionConfig.AttributionChanged"/>.</summary>
    void Start(AttributionConfig config);
}
