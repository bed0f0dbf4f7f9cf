using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Presentation.Sound;
using Lobline.Game.Services;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Content;

/// <summary>Installs the game's authored content into an engine: data assets, scenes and the local stand-ins of
/// outside services. Call once per run, after the store is open, then <see cref="GameInstall.Start"/>.</summary>
public static class GameContent
{
    public static GameInstall Install(Engine engine)
    {
        RunState.ResetForNewRun();
        var analytics = new AnalyticsLog(engine.Clock, engine.DataDirectory);
        engine.SetService(analytics);
        engine.SetService<IPublisherAnalytics>(new LocalPublisherAnalytics(analytics));
        engine.SetService<IProgressionAnalytics>(new LocalProgressionAnalytics(analytics));
        var settings = InstallOutsideServices(engine, analytics);
        var tally = RunTally.Listen();

        InputContent.Load(engine.Assets);
        GameSettings.For(engine);
        var economy = EconomyContent.Load(engine.Assets);
        tally.ListenToPurchases(economy);
        var enemies = EnemyContent.Read();
        var lose = LoseContent.Read();
        var (database, levels) = LevelCatalogContent.Load(engine.Assets, enemies: enemies);
        var guide = new PlayGuide(enemies, lose, levels.Select(l => l.Plan).ToList());
        GameSounds.Install(engine, SoundContent.Read(), economy.Upgrades.Values);
        var rewards = RewardsContent.Load(engine.Assets);
        var camera = CameraContent.Load();
        engine.Scenes.Register(ScenePaths.Startup, s => StartupScene.Build(s, database, settings));
        engine.Scenes.Register(ScenePaths.Showcase, ShowcaseScene.Build);
        var lineupLook = levels[0].Look;
        engine.Scenes.Register(ScenePaths.Lineup, s => LineupScene.Build(s, enemies, lineupLook, camera));
        foreach (var entry in levels)
        {
            var (look, plan) = (entry.Look, entry.Plan);
            engine.Scenes.Register(entry.Level.Scene.ScenePath, s => LevelScene.Build(s, database, look, economy, plan, camera, rewards, guide));
        }
        return new GameInstall(engine, database, tally, economy);
    }

    /// <summary>The local stand-ins of the ad, attribution, social and review services and the screen capture, set
    /// up from the settings in the data directory and the environment.</summary>
    private static ServiceSettings InstallOutsideServices(Engine engine, AnalyticsLog analytics)
    {
        var settings = ServiceSettings.Load(engine.DataDirectory);
        engine.SetService(settings);
        var log = new ServiceLog(engine.Clock, engine.DataDirectory, settings.LogLevel);
        engine.SetService(log);
        engine.SetService<IAdMediation>(new LocalAdMediation(engine, settings, log));
        engine.SetService<IAttributionSdk>(new LocalAttributionSdk(new AnalyticsLog(engine.Clock, engine.DataDirectory, LocalAttributionSdk.FileName), log));
        engine.SetService<ISocialSdk>(new LocalSocialSdk(analytics));
        engine.SetService<IReviewService>(new LocalReviewService(engine, analytics));
        if (engine.GetService<ScreenCapture>() is null) engine.SetService(new ScreenCapture());
        return settings;
    }
}
