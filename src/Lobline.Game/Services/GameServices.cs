using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Reaches the outside services of the current run; a missing one is a silent no-op, as an absent SDK would be.</summary>
public static class GameServices
{
    public static IPublisherAnalytics? Publisher => Get<IPublisherAnalytics>();

    public static IProgressionAnalytics? Progression => Get<IProgressionAnalytics>();

    public static IAdMediation? Ads => Get<IAdMediation>();

    public static IAttributionSdk? Attribution => Get<IAttributionSdk>();

    public static ISocialSdk? Social => Get<ISocialSdk>();

    public static IReviewService? Review => Get<IReviewService>();

    public static ScreenCapture? Capture => Get<ScreenCapture>();

    public static ServiceLog? Log => Get<ServiceLog>();

    private static T? Get<T>() where T : class => Engine.HasCurrent ? Engine.Current.GetService<T>() : null;
}
