using Lobline.Content.Scenes;
using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Modes;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The real game on a headless host from a fresh save: the start-up scene, the shipped levels, and
/// optionally the autoplay bot driving the host's pointer. A coarse frame time keeps long plays quick; the physics
/// still steps at its own fixed rate.</summary>
internal sealed class PlayFixture : IDisposable
{
    /// <param name="save">Writes what the save holds before the game starts.</param>
    /// <param name="mode">What the run plays, the campaign by default (a daily level on <paramref name="date"/>).</param>
    /// <param name="clock">The wall clock the run reads; the machine's by default.</param>
    public PlayFixture(bool withBot, float frameSeconds = 1f / 30f, int seed = 4, int? startLevel = null, Action<MemoryKeyValueStore>? save = null,
        GameMode mode = GameMode.Campaign, DateOnly date = default, IClock? clock = null)
    {
        Store = new MemoryKeyValueStore();
        Engine = new Engine(new EngineOptions { Store = Store, Seed = seed, Clock = clock });
        Host = new HeadlessHost(Engine, frameSeconds);
        Game = GameContent.Install(Engine);
        if (startLevel is { } level) Store.SetInt(LevelDatabase.CurrentLevelIndexKey, level);
        save?.Invoke(Store);
        Game.Modes!.Select(mode, date);
        Game.Start();
        // The bot lets go as soon as its drag is in: showing the aim to a watcher only slows the test.
        if (withBot) Bot = AutoplayBot.Install(Engine, Host.Pointer);
        if (Bot is not null) Bot.AimSeconds = 0f;
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public GameInstall Game { get; }
    public MemoryKeyValueStore Store { get; }
    public AutoplayBot? Bot { get; }

    public int LevelIndex => Game.Levels.CurrentLevelIndex;
    public string? ScenePath => Engine.Scenes.ActiveScene?.Path;
    public int Won => Game.Tally.LevelsWon;
    public int Lost => Game.Tally.LevelsLost;
    public int? PlayerHealth => Player.Instance?.GetComponent<PlayerHealth>()?.CurrentHealth;

    /// <summary>The current state of the level's game-flow machine, or null outside a level.</summary>
    public MainState? FlowState =>
        Engine.Scenes.ActiveScene?.FindEntity(LevelScene.FlowMachineName)?.GetComponent<StateMashine>()?.CurrentState;

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game time have passed.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds) =>
        Host.RunUntil(done, (int)MathF.Ceiling(maxSeconds / Host.FrameSeconds));

    /// <summary>Taps the middle of the screen, as a player starting the level would.</summary>
    public void Tap()
    {
        Host.Pointer.Down(Host.At(0.5f, 0.5f));
        Host.Step();
        Host.Pointer.Up();
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
