using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Content;

/// <summary>Installs the game's authored content into an engine: data assets, scenes and the local stand-ins of
/// outside services. Call once per run, after the store is open, then <see cref="Start"/>.</summary>
public static class GameContent
{
    public static GameInstall Install(Engine engine)
    {
        EventManager.ResetForNewRun();
        var analytics = new AnalyticsLog(engine.Clock, engine.DataDirectory);
        engine.SetService(analytics);
        engine.SetService<IPublisherAnalytics>(new LocalPublisherAnalytics(analytics));

        var (database, levels) = LevelCatalogContent.Load(engine.Assets);
        engine.Scenes.Register(ScenePaths.Startup, s => StartupScene.Build(s, database));
        foreach (var entry in levels)
        {
            var look = entry.Look;
            engine.Scenes.Register(entry.Level.Scene.ScenePath, s => LevelScene.Build(s, database, look));
        }
        return new GameInstall(engine, database);
    }
}

/// <summary>What <see cref="GameContent.Install"/> set up, and the start of the run.</summary>
public sealed class GameInstall(Engine engine, LevelDatabase database)
{
    public Engine Engine { get; } = engine;
    public LevelDatabase Levels { get; } = database;

    /// <summary>Runs the assets' load hooks and opens the first scene: the start-up scene, which loads the saved
    /// level, or <paramref name="scenePath"/> when given.</summary>
    public Scene Start(string? scenePath = null)
    {
        Engine.Assets.RunLoadHooks();
        Levels.Load();
        return Engine.Scenes.LoadSceneNow(scenePath ?? ScenePaths.Startup);
    }
}
