namespace Lobline.Platform.Services;

/// <summary>The social service.</summary>
public interface ISocialSdk
{
    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; later calls do nothing.</summary>
    void Initialize();
}
