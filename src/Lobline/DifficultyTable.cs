using System.Globalization;
using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Storage;

namespace Lobline;

/// <summary>
/// The `bench difficulty` verb: every level of the catalogue played from its start by the bot at a player's pace (a
/// moment over each aim and a hand's scatter), over many seeds, each run on a fresh in-memory save: the share of
/// wins, the mean game time, the health lost and the coins earned. Each level is played twice over: with no upgrades,
/// and with the global upgrades a player would have bought by then — the 500 coins a save starts with plus the coins
/// the earlier levels' wins paid on average (as measured here), each spent as soon as it buys the cheapest upgrade
/// left. Missiles are a fresh save's plus the first win's reward. Prints a Markdown table.
/// </summary>
internal static class DifficultyTable
{
    private const int DefaultSeeds = 20;

    /// <summary>Game seconds after which a run that has neither won nor lost counts as lost (a stuck level).</summary>
    private const float MaxSeconds = 400f;

    private const float FrameSeconds = 1f / 30f;

    private sealed record Outcome(bool Won, float Seconds, int HealthLost, int Coins);

    private sealed record Row(int Level, string Name, IReadOnlyList<Outcome> Fresh, IReadOnlyList<Outcome> Bought, string Upgrades);

    public static int Run(CommandLine options)
    {
        var seeds = options.Seeds ?? DefaultSeeds;
        var dataDir = Path.Combine(Path.GetTempPath(), $"lobline-difficulty-{Environment.ProcessId}");
        try
        {
            var levels = LevelNames(dataDir);
            if (options.Level is { } only && (only < 0 || only >= levels.Count))
                throw new UsageException($"--level must be 0 to {levels.Count - 1} (the catalogue has {levels.Count} levels), not {only}");
            Console.WriteLine($"Difficulty: the bot at a player's pace ({AutoplayBot.PlayersAimSeconds} s over each aim, scatter {AutoplayBot.PlayersAimError * 100:0}% of the throw), {seeds} seeds a level, from seed {options.Seed}.");
            Console.WriteLine("Upgrades: those bought with 500 coins plus the mean pay of the earlier levels' wins, cheapest first.");
            Console.WriteLine();
            Console.WriteLine("| level | name | wins, no upgrades | wins, upgrades bought | upgrades (power/accuracy/volume/health) | mean time (s) | health lost | coins earned |");
            Console.WriteLine("|---:|---|---:|---:|---|---:|---:|---:|");
            var budget = CoinsManager.FirstStartCoins;
            for (var level = 0; level < levels.Count; level++)
            {
                var bought = Buy(budget, dataDir);
                if (options.Level is { } one && one != level)
                {
                    // Still earn what the skipped level would pay, so a later level's upgrades stay as they would be:
                    // one quick estimate from the bought runs.
                    budget += (int)Math.Round(Play(level, options.Seed, Math.Min(seeds, 5), bought, dataDir).Where(o => o.Won).Select(o => (double)o.Coins).DefaultIfEmpty(0).Average());
                    continue;
                }
                var fresh = Play(level, options.Seed, seeds, new Dictionary<UpgradeName, int>(), dataDir);
                var withUpgrades = Play(level, options.Seed, seeds, bought, dataDir);
                var row = new Row(level, levels[level], fresh, withUpgrades, string.Join("/", Enum.GetValues<UpgradeName>().Select(u => bought.GetValueOrDefault(u))));
                Print(row);
                budget += (int)Math.Round(withUpgrades.Where(o => o.Won).Select(o => (double)o.Coins).DefaultIfEmpty(0).Average());
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static IReadOnlyList<string> LevelNames(string dataDir)
    {
        var (engine, game) = Boot(1, dataDir, new MemoryKeyValueStore());
        using var _ = engine;
        return game.Levels.Levels.Select(l => l.Name).ToList();
    }

    /// <summary>The upgrade levels <paramref name="coins"/> buy, always taking the cheapest next level (in the
    /// catalogue's order on a tie).</summary>
    private static Dictionary<UpgradeName, int> Buy(int coins, string dataDir)
    {
        var (engine, game) = Boot(1, dataDir, new MemoryKeyValueStore());
        using var _ = engine;
        var levels = new Dictionary<UpgradeName, int>();
        while (true)
        {
            UpgradeData? cheapest = null;
            foreach (var u in game.Economy.Upgrades.Values)
            {
                var at = levels.GetValueOrDefault(u.UpgradeName);
                if (at >= u.MaxUpgradeCount) continue;
                if (cheapest is null || u.CostAt(at) < cheapest.CostAt(levels.GetValueOrDefault(cheapest.UpgradeName))) cheapest = u;
            }
            if (cheapest is null) return levels;
            var price = (int)MathF.Round(cheapest.CostAt(levels.GetValueOrDefault(cheapest.UpgradeName)), MidpointRounding.ToEven);
            if (price > coins) return levels;
            coins -= price;
            levels[cheapest.UpgradeName] = levels.GetValueOrDefault(cheapest.UpgradeName) + 1;
        }
    }

    private static List<Outcome> Play(int level, int firstSeed, int seeds, IReadOnlyDictionary<UpgradeName, int> upgrades, string dataDir)
    {
        var outcomes = new List<Outcome>();
        for (var i = 0; i < seeds; i++) outcomes.Add(PlayOnce(level, firstSeed + i, upgrades, dataDir));
        return outcomes;
    }

    private static Outcome PlayOnce(int level, int seed, IReadOnlyDictionary<UpgradeName, int> upgrades, string dataDir)
    {
        var store = new MemoryKeyValueStore();
        var (engine, game) = Boot(seed, dataDir, store);
        store.SetInt(LevelDatabase.CurrentLevelIndexKey, level);
        foreach (var (name, count) in upgrades) store.SetInt(name + UpgradeData.SaveSuffix, count);
        // The coins a fresh save starts with; whatever the wallet holds above them at the end was earned here.
        store.SetInt(CoinsManager.CoinsCountKey, CoinsManager.FirstStartCoins);
        // What the first win pays every player: its missile.
        if (level > 0) store.SetInt(game.Economy.FirstLevelReward.Unlock.MissileUpgrader.UnlockKey, 1);
        game.Start();
        using var host = new HeadlessHost(engine, FrameSeconds);
        var bot = AutoplayBot.Install(engine, host.Pointer);
        bot.UsePlayersPace();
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
        if (won is null) return new Outcome(false, MaxSeconds, 0, store.GetInt(CoinsManager.CoinsCountKey) - coinsAtStart);
        var left = won == true ? Player.Instance?.GetComponent<PlayerHealth>()?.CurrentHealth ?? 0 : 0;
        // A win pays its multiplied bonus once the win banner has shown; coins still flying land by then too.
        if (won == true) host.RunUntil(() => engine.Scenes.ActiveScene?.Path != game.Levels.Levels[level].Scene.ScenePath, (int)(10f / FrameSeconds));
        else host.Step((int)(2f / FrameSeconds));
        return new Outcome(won == true, ended!.Value - (started ?? 0f), Math.Max(0, maxHealth - left), store.GetInt(CoinsManager.CoinsCountKey) - coinsAtStart);
    }

    private static (Engine Engine, GameInstall Game) Boot(int seed, string dataDir, IKeyValueStore store)
    {
        Directory.CreateDirectory(dataDir);
        var engine = new Engine(new EngineOptions { Store = store, Seed = seed, DataDirectory = dataDir, Messages = TextWriter.Null });
        return (engine, GameContent.Install(engine));
    }

    private static void Print(Row row)
    {
        static string Share(IReadOnlyList<Outcome> runs) => $"{100.0 * runs.Count(o => o.Won) / runs.Count:0}%";
        static string Mean(IEnumerable<double> values) => values.DefaultIfEmpty(double.NaN).Average().ToString("0.0", CultureInfo.InvariantCulture);
        var runs = row.Bought;
        Console.WriteLine($"| {row.Level + 1} | {row.Name} | {Share(row.Fresh)} | {Share(runs)} | {row.Upgrades} | {Mean(runs.Select(o => (double)o.Seconds))} | {Mean(runs.Select(o => (double)o.HealthLost))} | {Mean(runs.Select(o => (double)o.Coins))} |");
    }
}
