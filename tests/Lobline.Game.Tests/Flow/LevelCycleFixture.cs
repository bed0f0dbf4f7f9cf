using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Flow;

/// <summary>The real content on a headless host: start-up scene, three levels, a store of the test's choosing.</summary>
internal sealed class LevelCycleFixture : IDisposable
{
    public LevelCycleFixture(IKeyValueStore? store = null, float frameSeconds = 0.02f)
    {
        Engine = new Engine(new EngineOptions { Store = store ?? new MemoryKeyValueStore(), Seed = 3 });
        Host = new HeadlessHost(Engine, frameSeconds);
        Game = GameContent.Install(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public GameInstall Game { get; }
    public LevelDatabase Levels => Game.Levels;
    public string? ScenePath => Engine.Scenes.ActiveScene?.Path;
    public IKeyValueStore Store => Engine.Store;

    /// <summary>Opens the start-up scene and runs until the saved level is loaded.</summary>
    public void StartAndEnterLevel()
    {
        Game.Start();
        Assert.True(Host.RunUntil(() => LevelManager.Instance is { IsDestroyed: false }, 10), "the start-up scene did not open a level");
    }

    /// <summary>Runs until a scene other than <paramref name="current"/> is active.</summary>
    public bool RunUntilSceneChanges(Scene current, int maxFrames) => Host.RunUntil(() => Engine.Scenes.ActiveScene != current, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        EventManager.ResetForNewRun();
    }
}
