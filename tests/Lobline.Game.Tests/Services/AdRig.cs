using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Services;
using Lobline.Platform.Storage;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Services;

/// <summary>A fresh engine with a wall clock that moves only when told, the local ad stand-in (filled as asked), an
/// in-memory service log, a headless host and an empty scene.</summary>
internal sealed class AdRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    public AdRig(float fill = 1f, IKeyValueStore? store = null, float frameSeconds = 0.02f, ServiceSettings? settings = null, string? dataDirectory = null)
    {
        RunState.ResetForNewRun();
        Clock = new ManualClock(Start);
        Engine = new Engine(new EngineOptions { Store = store, Seed = 7, Clock = Clock, DataDirectory = dataDirectory });
        Host = new HeadlessHost(Engine, frameSeconds);
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.LoadSceneNow("Test");
        Settings = settings ?? ServiceSettings.Defaults with { AdFill = fill };
        Log = new ServiceLog(Clock, null, Settings.LogLevel);
        Engine.SetService(Log);
        Ads = new LocalAdMediation(Engine, Settings, Log);
        Engine.SetService<IAdMediation>(Ads);
    }

    public ManualClock Clock { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ServiceSettings Settings { get; }
    public ServiceLog Log { get; }
    public LocalAdMediation Ads { get; }
    public Scene Scene => Engine.Scenes.ActiveScene!;
    public IKeyValueStore Store => Engine.Store;
    public float Time => Engine.Time.Time;

    public Entity Create(string name = "e") => Scene.CreateEntity(name);

    /// <summary>The ad component on its own entity, with a loaded ad waiting once a load has had time to answer.</summary>
    public RewardedAd StartRewardedAd(string slot = "rewarded-local")
    {
        var ad = Create("Ads").AddComponent(new RewardedAd { adUnitId = slot });
        Host.RunSeconds(Settings.AdLoadSeconds + 0.1f);
        return ad;
    }

    /// <summary>A wallet that has had its first frame.</summary>
    public CoinsManager StartWallet()
    {
        var wallet = Create("Wallet").AddComponent(new CoinsManager());
        Host.Step();
        return wallet;
    }

    /// <summary>Waits out the ad on screen, to its reward.</summary>
    public void WatchToEnd() => Host.RunSeconds(Settings.AdSeconds + 0.1f);

    /// <summary>Presses the ad's close button through the pointer.</summary>
    public void TapClose() => Tap(LocalAdScreen.CloseButtonName);

    /// <summary>Taps the named button where it is drawn, through the pointer.</summary>
    public void Tap(string buttonName)
    {
        var button = Engine.Scenes.FindAll<UiButton>().Single(b => b.Entity.Name == buttonName && b.IsActiveAndEnabled);
        button.GetComponentInParent<Canvas>()!.Layout(Host.ScreenSize);
        var at = button.ScreenRect.Center;
        Host.Pointer.Down(at);
        Host.Step();
        Host.Pointer.Up(at);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
