using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Economy;

/// <summary>A fresh engine on a given store (an in-memory one by default), a headless host with a fixed frame time,
/// an emptied event hub and an empty scene, with helpers for wallets and assets.</summary>
internal sealed class EconomyRig : IDisposable
{
    public const string ScenePath = "Test";

    public EconomyRig(IKeyValueStore? store = null, int seed = 7, float frameSeconds = 0.02f)
    {
        RunState.ResetForNewRun();
        Engine = new Engine(new EngineOptions { Store = store, Seed = seed });
        Host = new HeadlessHost(Engine, frameSeconds);
        Engine.Scenes.Register(ScenePath, _ => { });
        Engine.Scenes.LoadSceneNow(ScenePath);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Engine.Scenes.ActiveScene!;
    public IKeyValueStore Store => Engine.Store;

    public Entity Create(string name = "e") => Scene.CreateEntity(name);

    /// <summary>A wallet that has had its first frame, so it holds the saved balance.</summary>
    public CoinsManager StartWallet(int? balance = null)
    {
        var wallet = Create("Wallet").AddComponent(new CoinsManager());
        Host.Step();
        if (balance is { } b) wallet.AddCoins(b - wallet.CoinsCount, false);
        return wallet;
    }

    public T Add<T>(T asset) where T : DataAsset => Engine.Assets.Add(asset);

    public void Dispose() => Host.Dispose();
}
