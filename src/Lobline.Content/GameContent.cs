using Lobline.Content.Data;
using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Modes;
using Lobline.Game.Records;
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
        engine.Assets.Add(ArenaPieceTuning.Read());
        var guide = new PlayGuide(enemies, lose, levels.Select(l => l.Plan).ToList());
        var modesPlan = ModesContent.Read(enemies);
        GameSounds.Install(engine, SoundContent.Read(), economy.Upgrades.Values);
        var rewards = RewardsContent.Load(engine.Assets);
        var camera = CameraContent.Load();
        var modes = engine.Assets.Add(new ModeSelection(database, new SceneReference(ScenePaths.Endless), new SceneReference(ScenePaths.Daily)));
        var kinds = CampaignKinds.Of(levels.Select(l => l.Plan));
        var endless = new EndlessPlan(modesPlan.Endless, kinds);
        var looks = levels.Select(l => l.Look).ToArray();
        engine.Scenes.Register(ScenePaths.Startup, s => StartupScene.Build(s, database, settings, modes));
        engine.Scenes.Register(ScenePaths.Showcase, ShowcaseScene.Build);
        var lineupLook = levels[0].Look;
        engine.Scenes.Register(ScenePaths.Lineup, s => LineupScene.Build(s, enemies, lineupLook, camera));
        foreach (var entry in levels)
        {
            var (look, plan) = (entry.Look, entry.Plan);
            engine.Scenes.Register(entry.Level.Scene.ScenePath, s => LevelScene.Build(s, database, look, economy, plan, camera, rewards, guide));
        }
        // the endless mode plays in the catalogue's last arena, which opens it
        var endlessPurpose = new LevelPurpose(RecordBook.EndlessSubject) { Title = "Endless", Line = "Wave after wave, until the line falls", Endless = endless };
        engine.Scenes.Register(ScenePaths.Endless, s => LevelScene.Build(s, database, looks[^1], economy, EndlessPlan.Arena, camera, rewards, guide, endlessPurpose));
        var daily = new DailyLevels(modesPlan.Daily, kinds, looks);
        engine.Scenes.Register(ScenePaths.Daily, s => DailyScene.Build(s, daily, modes, database, economy, camera, rewards, guide));
        return new GameInstall(engine, database, tally, economy) { Modes = modes, Endless = endless, Daily = daily };
    }

    /// <summary>The local stand-ins of the ad, attribution, social and review services and the screen capture, set
    /// up from the settings in the data directory and the environment.</summary>
    private static ServiceSettings InstallOutsideServices(Engine engine, AnalyticsLog analytics)
    {
        // a replay brings its own (those that change play); a run reads the data folder's and the environment
        var settings = engine.GetService<ServiceSettings>() ?? ServiceSettings.Load(engine.DataDirectory);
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
