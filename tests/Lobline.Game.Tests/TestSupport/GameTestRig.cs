using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;

namespace Lobline.Game.Tests.TestSupport;

/// <summary>A fresh engine on an in-memory store, a headless host with a fixed frame time, an emptied event hub, input settings as at start-up and
/// one empty scene loaded.</summary>
internal sealed class GameTestRig : IDisposable
{
    public GameTestRig(float frameSeconds = 0.02f, int seed = 7)
    {
        RunState.ResetForNewRun();
        Engine = new Engine(new EngineOptions { Seed = seed });
        Host = new HeadlessHost(Engine, frameSeconds);
        Engine.Scenes.Register("Test", _ => { });
        Scene = Engine.Scenes.LoadSceneNow("Test");
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; }

    /// <summary>Seconds of game time run so far.</summary>
    public float Time => Engine.Time.Time;

    public Entity Create(string name = "e", Entity? parent = null) => Scene.CreateEntity(name, parent);

    public void Dispose() => Host.Dispose();
}
