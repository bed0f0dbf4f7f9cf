using Lobline.Platform.Core;

namespace Lobline.Game.Services;

/// <summary>Reaches the outside services of the current run; a missing one is a silent no-op, as an absent SDK would be.</summary>
public static class GameServices
{
    public static IPublisherAnalytics? Publisher => Get<IPublisherAnalytics>();

    public static IProgressionAnalytics? Progression => Get<IProgressionAnalytics>();

    private static T? Get<T>() where T : class => Engine.HasCurrent ? Engine.Current.GetService<T>() : null;
}
