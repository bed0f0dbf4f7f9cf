using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Modes;
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Services;

namespace Lobline.Content.Scenes;

/// <summary>The first scene: a plain camera, the outside services (which stay for the whole run) and the loader
/// that opens the saved level.</summary>
public static class StartupScene
{
    public const string AdsName = "Ads";
    public const string ServicesName = "Outside Services";

    /// <summary>The review is asked for once this many levels have been won.</summary>
    public const int ReviewAfterWins = 3;

    public static readonly Color BannerColor = new(0.06f, 0.07f, 0.1f);

    /// <param name="modes">What to open: the saved level, or the mode the run was started in; the saved level without it.</param>
    public static void Build(Scene scene, LevelDatabase database, ServiceSettings settings, ModeSelection? modes = null)
    {
        scene.CreateEntity("Camera").AddComponent(new Camera { ClearColor = Color.Black });
        var ads = scene.CreateEntity(AdsName);
        ads.AddComponent(new AdSdkInitializer { SdkKey = settings.AdSdkKey, VerboseLogging = settings.AdVerboseLogging });
        ads.AddComponent(new BannerAd { bannerAdUnitId = settings.BannerSlotId, Color = BannerColor });
        ads.AddComponent(new RewardedAd { adUnitId = settings.RewardedSlotId });

        var services = scene.CreateEntity(ServicesName);
        services.AddComponent(new AttributionSdkInitializer
        {
            AttributionAppToken = settings.AttributionToken, Environment = settings.Environment, LogLevel = settings.LogLevel,
        });
        services.AddComponent(new ProgressionAnalyticsInit());
        services.AddComponent(new SocialSdkInit());
        services.AddComponent(new TimeMaster());
        services.AddComponent(new DataMaster());
        services.AddComponent(new ScreenshootMaker());
        var review = services.AddComponent(new MarketReview());
        EventManager.OnGameWinned.Add(services.AddComponent(new ReviewAfterWins { Review = review, Database = database, Wins = ReviewAfterWins }).GameWinned);

        scene.CreateEntity("LevelLoader").AddComponent(new LevelLoader { Database = database, Modes = modes });
    }
}
