using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>Who plays a run of the difficulty table.</summary>
internal enum DifficultyProfile
{
    /// <summary>The bot at a player's pace: it leads its target and spreads its missiles over the crowd.</summary>
    Leading,

    /// <summary>Someone new to the game: the circle on the nearest enemy where it stands, a player's pace and scatter.</summary>
    FirstTimer,

    /// <summary>Starts the level and throws nothing.</summary>
    Idle,
}

/// <summary>One run of the difficulty table: a level played from its start by <paramref name="Profile"/> with the
/// random source seeded by <paramref name="Seed"/> and the global upgrade levels <paramref name="Upgrades"/> (by
/// <see cref="UpgradeName"/>). <paramref name="Id"/> only pairs a worker's answer with its question.</summary>
internal sealed record DifficultyJob(int Id, DifficultyProfile Profile, int Level, int Seed, Dictionary<string, int> Upgrades);

/// <summary>How a run ended: won or not, its game seconds from the start tap to the end, the hearts it lost, the
/// coins it earned, the throws released and those that killed at least one enemy.</summary>
internal sealed record DifficultyOutcome(bool Won, float Seconds, int HealthLost, int Coins, int Throws, int Hits);

/// <summary>Plays one run of the difficulty table on a fresh in-memory save. A run depends on its job alone, so it
/// gives the same outcome in whichever process and after whichever other runs it is played.</summary>
internal static class DifficultyRun
{
    /// <summary>Game seconds after which a run that has neither won nor lost counts as lost (a stuck level).</summary>
    public const float MaxSeconds = 400f;

    private const float FrameSeconds = 1f / 30f;

    public static DifficultyOutcome Play(DifficultyJob job, string dataDir)
    {
        var store = new MemoryKeyValueStore();
        var (engine, game) = Boot(job.Seed, dataDir, store);
        store.SetInt(LevelDatabase.CurrentLevelIndexKey, job.Level);
        foreach (var (name, count) in job.Upgrades) store.SetInt(name + UpgradeData.SaveSuffix, count);
        // The coins a fresh save starts with; whatever the wallet holds above them at the end was earned here.
        store.SetInt(CoinsManager.CoinsCountKey, CoinsManager.FirstStartCoins);
        // What the first win pays every player: its missile.
        if (job.Level > 0) store.SetInt(game.Economy.FirstLevelReward.Unlock.MissileUpgrader.UnlockKey, 1);
        game.Start();
        using var host = new HeadlessHost(engine, FrameSeconds);
        var bot = AutoplayBot.Install(engine, host.Pointer);
        switch (job.Profile)
        {
            case DifficultyProfile.Leading: bot.UsePlayersPace(); break;
            case DifficultyProfile.FirstTimer: bot.UseFirstTimersPlay(); break;
            case DifficultyProfile.Idle: bot.HoldsFire = true; break;
        }
        // The level alone is measured: no ads for coins or lootboxes on the start screen.
        bot.TakesFreeRewards = false;
        // Nor does it shop: the run has the upgrades set above and nothing else.
        bot.Shops = false;
        float? started = null, ended = null;
        bool? won = null;
        var maxHealth = 0;
        EventManager.OnGameStarted.Add(bot, () => started ??= engine.Time.Time);
        EventManager.OnGameWinned.Add(bot, () => (won, ended) = (true, engine.Time.Time));
        EventManager.OnGameLosed.Add(bot, () => (won, ended) = (false, engine.Time.Time));
        var coinsAtStart = store.GetInt(CoinsManager.CoinsCountKey);
        host.RunUntil(() =>
        {
            if (Player.Instance?.GetComponent<PlayerHealth>() is { } health) maxHealth = Math.Max(maxHealth, health.MaxHealth);
            return won is not null || engine.Time.Time > MaxSeconds;
        }, (int)(MaxSeconds / FrameSeconds) + 10);
        if (won is null) return new DifficultyOutcome(false, MaxSeconds, 0, store.GetInt(CoinsManager.CoinsCountKey) - coinsAtStart, bot.Throws, bot.Hits);
        var left = won == true ? Player.Instance?.GetComponent<PlayerHealth>()?.CurrentHealth ?? 0 : 0;
        // A win pays its multiplied bonus once the win banner has shown; coins still flying land by then too.
        if (won == true) host.RunUntil(() => engine.Scenes.ActiveScene?.Path != game.Levels.Levels[job.Level].Scene.ScenePath, (int)(10f / FrameSeconds));
        else host.Step((int)(2f / FrameSeconds));
        return new DifficultyOutcome(won == true, ended!.Value - (started ?? 0f), Math.Max(0, maxHealth - left),
            store.GetInt(CoinsManager.CoinsCountKey) - coinsAtStart, bot.Throws, bot.Hits);
    }

    /// <summary>The profile as the table's text names it.</summary>
    public static string Describe(DifficultyProfile profile) => profile switch
    {
        DifficultyProfile.Leading => "bot",
        DifficultyProfile.FirstTimer => "first-timer",
        _ => "idle player",
    };

    public static (Engine Engine, GameInstall Game) Boot(int seed, string dataDir, IKeyValueStore store)
    {
        Directory.CreateDirectory(dataDir);
        var engine = new Engine(new EngineOptions { Store = store, Seed = seed, DataDirectory = dataDir, Messages = TextWriter.Null });
        return (engine, GameContent.Install(engine));
    }
}
