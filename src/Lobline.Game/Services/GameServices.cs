using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Reaches the outside services of the current run; a missing one is a silent no-op, as an absent SDK would be.</summary>
public static class GameServices
{
    /// <summary>The publisher's analytics, or null.</summary>
    public static IPublisherAnalytics? Publisher => Get<IPublisherAnalytics>();

    /// <summary>The progression analytics, or null.</summary>
    public static IProgressionAnalytics? Progression => Get<IProgressionAnalytics>();

    /// <summary>The ad mediation, or null.</summary>
    public static IAdMediation? Ads => Get<IAdMediation>();

    /// <summary>The install attribution, or null.</summary>
    public static IAttributionSdk? Attribution => Get<IAttributionSdk>();

    /// <summary>The social service, or null.</summary>
    public static ISocialSdk? Social => Get<ISocialSdk>();

    /// <summary>The in-app review, or null.</summary>
    public static IReviewService? Review => Get<IReviewService>();

    /// <summary>The window's capture, or null when the host has none.</summary>
    public static ScreenCapture? Capture => Get<ScreenCapture>();

    /// <summary>The outside services' log, or null.</summary>
    public static ServiceLog? Log => Get<ServiceLog>();

    private static T? Get<T>() where T : class => Engine.HasCurrent ? Engine.Current.GetService<T>() : null;
}
