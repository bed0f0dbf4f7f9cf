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

    /// <summary>Adds an asset the test made to the run's assets, as content adds its own (named after its type and a
    /// count when it has no name, so that several of a type can be added), and returns it.</summary>
    public T Add<T>(T asset) where T : DataAsset
    {
        if (asset.Name.Length == 0) asset.Name = $"{typeof(T).Name} {++_unnamed}";
        return Engine.Assets.Add(asset);
    }

    private int _unnamed;

    public void Dispose() => Host.Dispose();
}
