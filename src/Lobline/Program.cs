using System.Numerics;
using Lobline;
using Lobline.Content;
using Lobline.Game.DevTools;
using Lobline.Game.Settings;
using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Raylib;
using Lobline.Platform.Storage;

return Launcher.Run(args);

namespace Lobline
{
    /// <summary>The thin launcher: reads the command line, opens the save, installs the content and runs the game in
    /// the window or headless.</summary>
    internal static class Launcher
    {
        private const int ExitUsage = 2;
        private const int ExitNoDisplay = 3;
        private const int ExitContent = 4;
        private const int ExitIo = 5;

        public static int Run(string[] args)
        {
            CommandLine options;
            try
            {
                options = CommandLine.Parse(args);
            }
            catch (UsageException e)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitUsage;
            }
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (!options.Headless && !options.Bench && !options.Soak && !WindowHost.DisplayAvailable)
            {
                Console.Error.WriteLine("Lobline: no display available: set DISPLAY or run with --headless --frames N");
                return ExitNoDisplay;
            }
            try
            {
                return options.Difficulty ? DifficultyTable.Run(options) : options.Bench ? Bench.Run(options) : options.Soak ? Soak.Run(options) : Play(options);
            }
            catch (UsageException e)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitUsage;
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"Lobline: content error: {e.Message}");
                return ExitContent;
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitUsage;
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitNoDisplay;
            }
            catch (SaveFolderInUseException e)
            {
                Console.Error.WriteLine($"Lobline: another copy of the game is already running with the data folder {e.Folder}; " +
                    "close it first, or give this one its own folder with --data-dir.");
                return ExitIo;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitIo;
            }
        }

        /// <summary>Opens the save and the content and loads the first scene.</summary>
        internal static (Engine Engine, GameInstall Game, PointerScript? Script) Boot(CommandLine options, IKeyValueStore? store = null)
        {
            string dataDir;
            try
            {
                dataDir = DataDirectory.Resolve(options.DataDir);
            }
            catch (DataFolderPathException e)
            {
                throw new UsageException($"--data-dir: {e.Message}");
            }
            if (PathOptions.FileAbove(dataDir) is { } file)
                throw new UsageException($"--data-dir: the data folder {dataDir} cannot be made: {file} is a file, not a folder");
            var script = options.Input is null ? null : PathOptions.Read("--input", options.Input, PointerScript.Load);
            store ??= SqliteKeyValueStore.Open(dataDir);
            try
            {
                Directory.CreateDirectory(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The store has said why the folder cannot be made and keeps trying; the logs beside it are best effort.
            }
            var engine = new Engine(new EngineOptions { Store = store, Seed = options.Seed, DataDirectory = dataDir });
            try
            {
                var game = GameContent.Install(engine);
                // the save's settings are read now, so a key given for this run can be checked against its keys
                var settings = GameSettings.For(engine);
                foreach (var (name, value) in options.Settings)
                    if (settings.Override(name, value) is { } refusal) throw new UsageException($"--set: {refusal}");
                if (options.Scene is { } scene && !engine.Scenes.IsRegistered(scene))
                    throw new UsageException($"--scene: no scene is registered as '{scene}'. Known scenes: {string.Join(", ", engine.Scenes.RegisteredPaths.Order())}");
                var levels = game.Levels.Levels.Count;
                if (options.Level is < 0 || options.Level >= levels)
                    throw new UsageException($"--level must be 0 to {levels - 1} (the catalogue has {levels} level{(levels == 1 ? "" : "s")}), not {options.Level}");
                // Only once every option has been found good, so a mistyped one loses no progress.
                if (options.ResetProgress)
                {
                    store.DeleteAll();
                    store.Flush();
                }
                if (options.Level is { } level) store.SetInt(Game.Flow.LevelDatabase.CurrentLevelIndexKey, level);
                game.Start(options.Scene);
                return (engine, game, script);
            }
            catch
            {
                engine.Dispose();
                throw;
            }
        }

        private static int Play(CommandLine options)
        {
            // Before the save opens and the frames run: a screenshot path found bad only at the end wastes the run.
            if (options.Screenshot is { } shot) PathOptions.PrepareOutput("--screenshot", shot);
            if (options.Record is { } record) PathOptions.PrepareOutput("--record", record);
            var (engine, game, script) = Boot(options);
            if (options.WindowProbe) return WindowProbe.Run(engine, options.Frames ?? 600, options.DrawTimingShadows ?? true, options.WindowSize);
            if (options.IdleProbe) return IdleProbe.Run(engine);
            if (options.Headless)
            {
                var screen = options.WindowSize is { } size ? new Vector2(size.Width, size.Height) : (Vector2?)null;
                using (var host = new HeadlessHost(engine, screenSize: screen) { Script = script })
                {
                    if (options.Autoplay) AutoplayBot.Install(engine, host.Pointer);
                    host.Step(options.Frames!.Value);
                    Console.WriteLine(RunReport.ToJson(RunReport.Collect(game)));
                }
                return LastSaveOutcome(engine);
            }
            // Opened only once every other option has been found good, so that a mistyped one leaves an earlier
            // recording as it was.
            using var recorder = options.Record is null ? null : PathOptions.Write("--record", options.Record, path => new PointerRecorder(path));
            var loop = new GameLoop(engine);
            var frames = options.Frames ?? (options.Screenshot is not null ? 120 : null);
            var replay = script is null ? null : new PointerScriptPlayer(script, new ScriptedPointer());
            var bot = options.Autoplay ? AutoplayBot.Install(engine, new ScriptedPointer()) : null;
            var settings = GameSettings.For(engine);
            var window = new WindowHost(new WindowOptions
            {
                DisplayMode = settings.DisplayMode,
                Monitor = settings.Display - 1,
                Vsync = settings.Vsync,
                // a size asked for on the command line wins over the remembered one, and is remembered in its turn
                Width = options.WindowSize?.Width,
                Height = options.WindowSize?.Height,
                Placement = options.WindowSize is null ? settings.WindowPlacement : null,
                FramesToRun = frames,
                ScreenshotPath = options.Screenshot,
                // Screenshots and replays advance by exact frames, so they show what a headless run computes.
                FixedFrameSeconds = options.Screenshot is not null || replay is not null ? 1f / 60f : null,
                PointerReplay = bot is not null ? (_, _) => bot.Pointer!.NextFrame()
                    : replay is null ? null : (frame, screen) => replay.Next(frame, screen),
                KeyReplay = replay is null ? null : (frame, keys) => replay.ApplyKeys(frame, keys),
                PointerRecorder = recorder is null ? null : (frame, pointer) => recorder.Record(frame, pointer, engine.Input.ScreenSize),
                ScreenCaptures = engine.GetService<Lobline.Platform.Services.ScreenCapture>(),
            });
            try
            {
                window.Run(loop);
            }
            finally
            {
                engine.Dispose();
            }
            return LastSaveOutcome(engine);
        }

        /// <summary>After the engine is disposed: 0 when everything reached the save, otherwise a message and the I/O
        /// exit code, since the last progress is lost.</summary>
        private static int LastSaveOutcome(Engine engine)
        {
            if (engine.Store.SaveStatus == SaveStatus.Working || !engine.Store.HasPendingWrites) return 0;
            Console.Error.WriteLine($"Lobline: the last progress could not be saved ({engine.Store.SaveProblem}).");
            return ExitIo;
        }
    }
}
