using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Reaches the outside services of a run; a missing one is a silent no-op, as an absent SDK would be.</summary>
public readonly struct GameServices
{
    private readonly Engine _engine;

    private GameServices(Engine engine) => _engine = engine;

    /// <summary>The outside services registered with <paramref name="engine"/>.</summary>
    public static GameServices For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new GameServices(engine);
    }

    /// <summary>The publisher's analytics, or null.</summary>
    public IPublisherAnalytics? Publisher => _engine.GetService<IPublisherAnalytics>();

    /// <summary>The level-progression analytics, or null.</summary>
    public IProgressionAnalytics? Progression => _engine.GetService<IProgressionAnalytics>();

    /// <summary>The ad mediation, or null.</summary>
    public IAdMediation? Ads => _engine.GetService<IAdMediation>();

    /// <summary>The install attribution, or null.</summary>
    public IAttributionSdk? Attribution => _engine.GetService<IAttributionSdk>();

    /// <summary>The social service, or null.</summary>
    public ISocialSdk? Social => _engine.GetService<ISocialSdk>();

    /// <summary>The store review prompt, or null.</summary>
    public IReviewService? Review => _engine.GetService<IReviewService>();

    /// <summary>The screen capture, or null.</summary>
    public ScreenCapture? Capture => _engine.GetService<ScreenCapture>();

    /// <summary>The outside services' log, or null.</summary>
    public ServiceLog? Log => _engine.GetService<ServiceLog>();
}
