/*
 * Lets callers start the social service and check whether it is initialised.
 */
namespace Lobline.Platform.Services;

/// <summary>The social service.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize();
}
