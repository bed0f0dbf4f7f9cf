using System.Text.Json;
using Lobline.Content.Scenes;
using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Services;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Flow;

/// <summary>The real content on a headless host: start-up scene, three levels, a store of the test's choosing.</summary>
internal sealed class LevelCycleFixture : IDisposable
{
    public LevelCycleFixture(IKeyValueStore? store = null, float frameSeconds = 0.02f, string? dataDirectory = null)
    {
        Engine = new Engine(new EngineOptions { Store = store ?? new MemoryKeyValueStore(), Seed = 3, DataDirectory = dataDirectory });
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

    /// <summary>The current state of the level's game-flow machine, or null outside a level.</summary>
    public MainState? FlowState =>
        Engine.Scenes.ActiveScene?.FindEntity(LevelScene.FlowMachineName)?.GetComponent<StateMashine>()?.CurrentState;

    /// <summary>Taps the middle of the screen (down one frame, up the next) and runs the frame after the release.</summary>
    public void Tap()
    {
        Host.Pointer.Down(Host.At(0.5f, 0.5f));
        Host.Step();
        Host.Pointer.Up();
        Host.Step(2);
    }

    /// <summary>Taps the pre-game screen and checks that the level is now being played.</summary>
    public void TapToStart()
    {
        Assert.IsType<PreGameState>(FlowState);
        Tap();
        Assert.IsType<GameplayState>(FlowState);
    }

    /// <summary>Opens the saved level and starts playing it.</summary>
    public void StartAndPlayLevel()
    {
        StartAndEnterLevel();
        TapToStart();
    }

    /// <summary>Runs until the level scene has been replaced (a restart or the next level) and the new one has had its
    /// first frame.</summary>
    public void RunUntilNextScene(int maxFrames = 500)
    {
        var scene = Engine.Scenes.ActiveScene!;
        Assert.True(RunUntilSceneChanges(scene, maxFrames), "the level scene was not replaced");
        Host.Step();
    }

    /// <summary>The analytics reports of this run for <paramref name="service"/>, without their time stamps, as
    /// "event field=value ..." in the order they were made.</summary>
    public List<string> Reports(string service) => Engine.RequireService<AnalyticsLog>().Lines
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(r => r.GetProperty("service").GetString() == service)
        .Select(Describe)
        .ToList();

    private static string Describe(JsonElement report) => string.Join(" ", report.EnumerateObject()
        .Where(p => p.Name is not ("time" or "service"))
        .Select(p => p.Name == "event" ? p.Value.GetString() : $"{p.Name}={p.Value.GetRawText()}"));

    /// <summary>Runs until a scene other than <paramref name="current"/> is active.</summary>
    public bool RunUntilSceneChanges(Scene current, int maxFrames) => Host.RunUntil(() => Engine.Scenes.ActiveScene != current, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetForNewRun();
    }
}
