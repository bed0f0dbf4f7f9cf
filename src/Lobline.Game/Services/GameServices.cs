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

    public IPublisherAnalytics? Publisher => _engine.GetService<IPublisherAnalytics>();

    public IProgressionAnalytics? Progression => _engine.GetService<IProgressionAnalytics>();

    public IAdMediation? Ads => _engine.GetService<IAdMediation>();

    public IAttributionSdk? Attribution => _engine.GetService<IAttributionSdk>();

    public ISocialSdk? Social => _engine.GetService<ISocialSdk>();

    public IReviewService? Review => _engine.GetService<IReviewService>();

    public ScreenCapture? Capture => _engine.GetService<ScreenCapture>();

    public ServiceLog? Log => _engine.GetService<ServiceLog>();
}
