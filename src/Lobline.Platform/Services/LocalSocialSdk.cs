namespace Lobline.Platform.Services;

/// <summary>The local stand-in for the social service: initialising it is one line of the analytics log.</summary>
public sealed class LocalSocialSdk(AnalyticsLog log) : ISocialSdk
{
    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        log.Record("social", "initialise");
    }
}
