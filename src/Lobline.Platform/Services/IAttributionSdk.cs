namespace Lobline.Platform.Services;

/// <summary>The install-attribution service.</summary>
public interface IAttributionSdk
{
    /// <summary>The entity name the service expects for the receiver of its callbacks.</summary>
    string ReceiverName { get; }

    bool IsStarted { get; }

    /// <summary>A parameter sent with every session.</summary>
    void AddSessionCallbackParameter(string key, string value);

    void Start(AttributionConfig config);
}
