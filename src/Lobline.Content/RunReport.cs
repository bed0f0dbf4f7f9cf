using System.Buffers;
using System.Text;
using System.Text.Json;
using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Modes;
using Lobline.Game.Replays;
using Lobline.Game.Services;
using Lobline.Game.StateMachine;
using Lobline.Game.Throwing;
using Lobline.Platform.Content;

namespace Lobline.Content;

/// <summary>The one-line JSON summary a headless run ends with: where the run stands and what happened in it.</summary>
public static class RunReport
{
    /// <param name="replayFile">The replay of this run: the file it was written to, or the one it plays.</param>
    public static Dictionary<string, object?> Collect(GameInstall game, string? replayFile = null)
    {
        var engine = game.Engine;
        var scene = engine.Scenes.ActiveScene;
        var flow = scene?.FindEntity(LevelScene.FlowMachineName)?.GetComponent<StateMashine>();
        var waves = scene?.FindFirst<EndlessWaves>();
        return new Dictionary<string, object?>
        {
            ["scene"] = scene?.Path,
            ["mode"] = (game.Modes?.Mode ?? GameMode.Campaign).ToString().ToLowerInvariant(),
            ["levelIndex"] = game.Levels.CurrentLevelIndex,
            ["attempts"] = LevelAttemptCounter.Instance?.GetCount() ?? engine.Store.GetInt("LevelAttemptCount"),
            ["frames"] = engine.Time.FrameCount,
            ["gameTime"] = MathF.Round(engine.Time.Time, 3),
            // The current flow state's type, or null outside a level.
            ["flowState"] = flow?.CurrentState?.GetType().Name,
            ["playerHealth"] = Player.Instance?.GetComponent<PlayerHealth>()?.CurrentHealth,
            ["enemiesAlive"] = CountActiveEnemies(scene),
            ["coins"] = CoinsManager.Instance?.CoinsCount ?? engine.Store.GetInt("CoinsCount"),
            ["levelsWon"] = game.Tally.LevelsWon,
            ["levelsLost"] = game.Tally.LevelsLost,
            ["missilesThrown"] = ThrowStatistics.For(engine).MissilesThrown,
            ["explosions"] = ThrowStatistics.For(engine).Explosions,
            // Rewarded ads displayed and watched to their end, and free rewards taken with them.
            ["adsShown"] = AdStatistics.For(engine).AdsShown,
            ["adsRewarded"] = AdStatistics.For(engine).AdsRewarded,
            ["freeRewardsTaken"] = AdStatistics.For(engine).FreeRewardsTaken,
            // The final multiplier of the last won level's scoring (null before any), and the coins scoring added.
            ["scoreMultiplier"] = ScoreStatistics.For(engine).LastMultiplier,
            ["bonusPaid"] = ScoreStatistics.For(engine).BonusPaid,
            ["upgradesBought"] = game.Tally.UpgradesBought,
            ["missileUpgradesBought"] = game.Tally.MissileUpgradesBought,
            ["lootboxesOpened"] = LootboxStatistics.For(engine).LootboxesOpened,
            ["enemiesKilled"] = game.Tally.EnemiesKilled,
            // the digest of the level's spawn plan as built (for the endless mode, of the waves so far)
            ["wavePlanHash"] = scene?.GetService<WavePlanDigest>()?.Hash,
            // the endless mode's wave, or null outside it
            ["endlessWave"] = waves?.Wave,
            ["replayFile"] = replayFile,
            // The effects' figures: how far shaking took the camera from its pose (metres), and the most large
            // flashes shown in any one second.
            ["cameraMaxShakeM"] = MathF.Round(ScreenEffects.For(engine).LargestShakeMetres, 3),
            ["largeFlashesMaxPerSecond"] = ScreenEffects.For(engine).MostFlashesInOneSecond,
        };
    }

    /// <summary>The figures a replay is checked against (<see cref="IReplayOutcome"/>): the clocks, the wallet and the
    /// player's health as they stand, and the counts of the run.</summary>
    public sealed class Outcome(GameInstall game) : IReplayOutcome
    {
        public static readonly string[] Counts = ["levelsWon", "levelsLost", "enemiesKilled", "missilesThrown", "explosions", "adsRewarded"];
        public static readonly string[] Standing = ["frames", "gameTime", "coins", "playerHealth"];

        public IReadOnlyList<ReplayFigure> Figures()
        {
            var report = Collect(game);
            var figures = new List<ReplayFigure>();
            foreach (var name in Standing)
                if (report[name] is { } value) figures.Add(new ReplayFigure(name, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture), false));
            foreach (var name in Counts)
                figures.Add(new ReplayFigure(name, Convert.ToDouble(report[name], System.Globalization.CultureInfo.InvariantCulture), true));
            // every value the random source gave, added up: a run that went another way draws other values
            figures.Add(new ReplayFigure("randomSum", game.Engine.Random.DrawSum, true));
            return figures;
        }
    }

    private static int CountActiveEnemies(Platform.Core.Scene? scene)
    {
        if (scene is null) return 0;
        var count = 0;
        foreach (var enemy in scene.FindAll<Enemy>())
            if (enemy.IsActive) count++;
        return count;
    }

    /// <summary>The summary as one line of JSON, its entries in order: the serializer's text, written value by value
    /// (<see cref="JsonValueWriter"/>), since its first use would cost every headless run about 20 ms at its end.</summary>
    public static string ToJson(Dictionary<string, object?> report)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in report)
            {
                writer.WritePropertyName(name);
                JsonValueWriter.Write(writer, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
