using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;

namespace Lobline;

/// <summary>
/// The `bench difficulty` verb: every level of the catalogue played from its start over many seeds, each run on a
/// fresh in-memory save, by three players: the bot at a player's pace (a moment over each aim and a hand's scatter;
/// it leads its target), a first-timer (the landing circle on the nearest enemy where it stands, each throw watched
/// down before the next) and an idle player
/// who throws nothing. The bot plays each level twice over: with no upgrades, and with the global upgrades a player
/// would have bought by then — the 500 coins a save starts with plus the coins the earlier levels' wins paid on
/// average (as measured here), each spent as soon as it buys the cheapest upgrade left. The first-timer plays with
/// no upgrades, the idle player with those bought (the most hearts to lose). Missiles are a fresh save's plus the
/// first win's reward. Prints a Markdown table, or with <c>--json</c> one JSON document.
/// </summary>
/// <remarks>The runs are spread over worker processes (<see cref="DifficultyWorkerPool"/>). Each run depends on its
/// seed, level, player and upgrades alone, and every figure is summed in seed order, so the table is the same on
/// one worker and on many. Only the upgrades bought for a level wait for the earlier levels' runs; those runs go
/// out first.</remarks>
internal static class DifficultyTable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private const int DefaultSeeds = 20;

    /// <summary>Seeds of a level before the one asked for with <c>--level</c>: enough to estimate what it pays.</summary>
    private const int EstimateSeeds = 5;

    public static int Run(CommandLine options)
    {
        if (options.DifficultyWorker) return DifficultyWorkerPool.Serve(options.DataDir ?? throw new UsageException($"--difficulty-worker needs --data-dir"));
        var watch = Stopwatch.StartNew();
        var seeds = options.Seeds ?? DefaultSeeds;
        var dataDir = Path.Combine(Path.GetTempPath(), $"lobline-difficulty-{Environment.ProcessId}");
        try
        {
            var (names, upgrades) = Catalogue(dataDir);
            if (options.Level is { } only && (only < 0 || only >= names.Count))
                throw new UsageException($"--level must be 0 to {names.Count - 1} (the catalogue has {names.Count} levels), not {only}");
            var first = options.Level ?? 0;
            var last = options.Level ?? Math.Min(names.Count, options.Levels ?? names.Count) - 1;
            var runs = (last - first + 1) * seeds * 4 + first * Math.Min(seeds, EstimateSeeds);
            var workers = Math.Max(1, Math.Min(options.Workers ?? Environment.ProcessorCount, runs));
            using var runner = workers == 1 ? (IDifficultyRunner)new InProcessDifficultyRunner(dataDir) : new DifficultyWorkerPool(workers, dataDir);
            var table = new Schedule(options.Seed, seeds, first, last, upgrades);
            if (!options.Json) PrintHeader(seeds, options.Seed, runner.Workers);
            var printed = first;
            table.Play(runner, () =>
            {
                if (options.Json) return;
                for (; printed <= last && table.RowOf(printed) is { } row; printed++) PrintRow(row, names[printed]);
            });
            var rows = Enumerable.Range(first, last - first + 1).Select(l => table.RowOf(l)!).ToList();
            var seconds = Math.Round(watch.Elapsed.TotalSeconds, 1);
            var idleWon = rows.Where(r => r.Idle.Any(o => o.Won)).Select(r => r.Level + 1).ToList();
            if (options.Json) Console.WriteLine(JsonSerializer.Serialize(Document(rows, names, seeds, options.Seed, runner.Workers, seconds, idleWon), Indented));
            else
            {
                Console.WriteLine();
                Console.WriteLine(idleWon.Count == 0 ? "The idle player lost every level." : $"The idle player won on level(s) {string.Join(", ", idleWon)}: throwing nothing must lose.");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rows.Count} level(s) × {seeds} seed(s) in {seconds:0.0} s on {runner.Workers} worker(s)."));
            }
            return 0;
        }
        catch (DifficultyWorkerException e)
        {
            Console.Error.WriteLine($"Lobline: bench difficulty: {e.Message}");
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The levels' names and the global upgrades, read from one boot of the game.</summary>
    private static (IReadOnlyList<string> Names, IReadOnlyList<UpgradeData> Upgrades) Catalogue(string dataDir)
    {
        var (engine, game) = DifficultyRun.Boot(1, dataDir, new Platform.Storage.MemoryKeyValueStore());
        using var _ = engine;
        return (game.Levels.Levels.Select(l => l.Name).ToList(), game.Economy.Upgrades.Values.ToList());
    }

    /// <summary>What a level's runs came to. <see cref="Upgrades"/> is the bought levels in <see cref="UpgradeName"/>
    /// order, joined by slashes.</summary>
    internal sealed record Row(int Level, string Upgrades, IReadOnlyList<DifficultyOutcome> Fresh, IReadOnlyList<DifficultyOutcome> Bought,
        IReadOnlyList<DifficultyOutcome> FirstTimer, IReadOnlyList<DifficultyOutcome> Idle);

    /// <summary>
    /// Which runs the table needs and when each can go out. The bot's runs with upgrades form a chain: what a level's
    /// runs earn decides the next level's upgrades, so they go out first, lowest level first; the runs with no upgrades
    /// fill the workers meanwhile, and the idle player's go out once their level's upgrades are known.
    /// </summary>
    private sealed class Schedule(int firstSeed, int seeds, int first, int last, IReadOnlyList<UpgradeData> catalogue)
    {
        private readonly PriorityQueue<DifficultyJob, (int, int, int, int)> _waiting = new();
        private readonly Dictionary<int, DifficultyOutcome> _outcomes = new();
        private readonly List<DifficultyJob> _jobs = new();
        private readonly Dictionary<(DifficultyProfile, int, bool), List<int>> _runs = new();
        private readonly Dictionary<int, Dictionary<UpgradeName, int>> _bought = new();
        private int _budget = CoinsManager.FirstStartCoins;
        private int _chainLevel;

        public void Play(IDifficultyRunner runner, Action afterEach)
        {
            for (var level = first; level <= last; level++)
            {
                Add(DifficultyProfile.Leading, level, seeds, [], bought: false);
                Add(DifficultyProfile.FirstTimer, level, seeds, [], bought: false);
            }
            StartChainLevel(0);
            var playing = 0;
            while (_waiting.Count > 0 || playing > 0)
            {
                while (playing < runner.Slots && _waiting.TryDequeue(out var job, out _))
                {
                    runner.Send(job);
                    playing++;
                }
                var (done, outcome) = runner.Receive();
                playing--;
                _outcomes[done.Id] = outcome;
                if (_chainLevel <= last && Outcomes(DifficultyProfile.Leading, _chainLevel, bought: true) is { } chain)
                {
                    // What this level's wins paid on average is there to spend before the next.
                    _budget += (int)Math.Round(chain.Where(o => o.Won).Select(o => (double)o.Coins).DefaultIfEmpty(0).Average());
                    if (_chainLevel < last) StartChainLevel(_chainLevel + 1);
                    else _chainLevel++;
                }
                afterEach();
            }
        }

        /// <summary>The level's row once all its runs are in, else null.</summary>
        public Row? RowOf(int level)
        {
            if (Outcomes(DifficultyProfile.Leading, level, bought: false) is not { } fresh
                || Outcomes(DifficultyProfile.Leading, level, bought: true) is not { } bought
                || Outcomes(DifficultyProfile.FirstTimer, level, bought: false) is not { } firstTimer
                || Outcomes(DifficultyProfile.Idle, level, bought: true) is not { } idle) return null;
            var upgrades = string.Join("/", Enum.GetValues<UpgradeName>().Select(u => _bought[level].GetValueOrDefault(u)));
            return new Row(level, upgrades, fresh, bought, firstTimer, idle);
        }

        private void StartChainLevel(int level)
        {
            _chainLevel = level;
            var bought = Buy(_budget);
            _bought[level] = bought;
            // A level before the one asked for only needs an estimate of what it pays.
            Add(DifficultyProfile.Leading, level, level < first ? Math.Min(seeds, EstimateSeeds) : seeds, bought, bought: true);
            if (level >= first) Add(DifficultyProfile.Idle, level, seeds, bought, bought: true);
        }

        /// <summary>Queues <paramref name="count"/> runs of a level, one a seed; the bot's runs with upgrades bought
        /// (<paramref name="bought"/>) are the chain and go out before the rest.</summary>
        private void Add(DifficultyProfile profile, int level, int count, Dictionary<UpgradeName, int> upgrades, bool bought)
        {
            var chain = bought && profile == DifficultyProfile.Leading;
            var ids = new List<int>();
            var levels = upgrades.ToDictionary(u => u.Key.ToString(), u => u.Value);
            for (var i = 0; i < count; i++)
            {
                var job = new DifficultyJob(_jobs.Count, profile, level, firstSeed + i, levels);
                _jobs.Add(job);
                ids.Add(job.Id);
                _waiting.Enqueue(job, chain ? (0, level, 0, i) : (1, level, (int)profile, i));
            }
            _runs[(profile, level, bought)] = ids;
        }

        /// <summary>The outcomes of a level's runs in seed order, once all are in; else null.</summary>
        private List<DifficultyOutcome>? Outcomes(DifficultyProfile profile, int level, bool bought)
        {
            if (!_runs.TryGetValue((profile, level, bought), out var ids)) return null;
            var outcomes = new List<DifficultyOutcome>(ids.Count);
            foreach (var id in ids)
            {
                if (!_outcomes.TryGetValue(id, out var o)) return null;
                outcomes.Add(o);
            }
            return outcomes;
        }

        /// <summary>The upgrade levels <paramref name="coins"/> buy, always taking the cheapest next level (in the
        /// catalogue's order on a tie).</summary>
        private Dictionary<UpgradeName, int> Buy(int coins)
        {
            var levels = new Dictionary<UpgradeName, int>();
            while (true)
            {
                UpgradeData? cheapest = null;
                foreach (var u in catalogue)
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
    }

    private static double WinShare(IReadOnlyList<DifficultyOutcome> runs) => (double)runs.Count(o => o.Won) / runs.Count;

    /// <summary>The share of all the runs' throws that killed at least one enemy; NaN when nothing was thrown.</summary>
    private static double HitRate(IReadOnlyList<DifficultyOutcome> runs)
    {
        var throws = runs.Sum(o => o.Throws);
        return throws == 0 ? double.NaN : (double)runs.Sum(o => o.Hits) / throws;
    }

    private static double Mean(IEnumerable<double> values) => values.DefaultIfEmpty(double.NaN).Average();

    private static void PrintHeader(int seeds, int firstSeed, int workers)
    {
        Console.WriteLine($"Difficulty: {seeds} seeds a level from seed {firstSeed}, on {workers} worker(s). The bot at a player's pace ({AutoplayBot.PlayersAimSeconds} s over each aim, " +
            $"scatter {AutoplayBot.PlayersAimError * 100:0}% of the throw) leads its target; the first-timer, at the same pace, puts the circle on the nearest enemy where it stands and watches each throw land before the next; the idle player throws nothing.");
        Console.WriteLine("Upgrades: those bought with 500 coins plus the mean pay of the earlier levels' wins, cheapest first (the bot's second column, the idle player); none for the rest.");
        Console.WriteLine("Hit rate: the share of throws that killed at least one enemy. Time, health and coins: the bot's runs with upgrades.");
        Console.WriteLine();
        Console.WriteLine("| level | name | wins, no upgrades | wins, upgrades bought | upgrades (power/accuracy/volume/health) | mean time (s) | health lost | coins earned | bot hit rate | first-timer wins | first-timer hit rate | idle wins |");
        Console.WriteLine("|---:|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|");
    }

    private static void PrintRow(Row row, string name)
    {
        static string Share(double share) => double.IsNaN(share) ? "–" : $"{100.0 * share:0}%";
        static string Number(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
        var runs = row.Bought;
        Console.WriteLine($"| {row.Level + 1} | {name} | {Share(WinShare(row.Fresh))} | {Share(WinShare(runs))} | {row.Upgrades} | " +
            $"{Number(Mean(runs.Select(o => (double)o.Seconds)))} | {Number(Mean(runs.Select(o => (double)o.HealthLost)))} | {Number(Mean(runs.Select(o => (double)o.Coins)))} | " +
            $"{Share(HitRate(row.Fresh))} | {Share(WinShare(row.FirstTimer))} | {Share(HitRate(row.FirstTimer))} | {Share(WinShare(row.Idle))} |");
    }

    private static Dictionary<string, object?> Document(IReadOnlyList<Row> rows, IReadOnlyList<string> names, int seeds, int firstSeed, int workers, double seconds, List<int> idleWon)
    {
        static double? Round(double value, int digits) => double.IsNaN(value) ? null : Math.Round(value, digits, MidpointRounding.AwayFromZero);
        return new Dictionary<string, object?>
        {
            ["seeds"] = seeds,
            ["firstSeed"] = firstSeed,
            ["workers"] = workers,
            ["wallSeconds"] = seconds,
            ["idleLostEveryLevel"] = idleWon.Count == 0,
            ["levels"] = rows.Select(r => new Dictionary<string, object?>
            {
                ["level"] = r.Level + 1,
                ["name"] = names[r.Level],
                ["winsNoUpgrades"] = Round(WinShare(r.Fresh), 3),
                ["winsUpgrades"] = Round(WinShare(r.Bought), 3),
                ["firstTimerWins"] = Round(WinShare(r.FirstTimer), 3),
                ["firstTimerHitRate"] = Round(HitRate(r.FirstTimer), 3),
                ["meanSeconds"] = Round(Mean(r.Bought.Select(o => (double)o.Seconds)), 2),
                ["upgrades"] = r.Upgrades,
                ["healthLost"] = Round(Mean(r.Bought.Select(o => (double)o.HealthLost)), 2),
                ["coinsEarned"] = Round(Mean(r.Bought.Select(o => (double)o.Coins)), 1),
                ["botHitRate"] = Round(HitRate(r.Fresh), 3),
                ["firstTimerThrows"] = Round(Mean(r.FirstTimer.Select(o => (double)o.Throws)), 1),
                ["idleWins"] = Round(WinShare(r.Idle), 3),
            }).ToList(),
        };
    }
}
