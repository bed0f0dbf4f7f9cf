using System.Numerics;
using Lobline;
using Lobline.Content;
using Lobline.Game.DevTools;
using Lobline.Game.Modes;
using Lobline.Game.Replays;
using Lobline.Game.Settings;
using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Raylib;
using Lobline.Platform.Services;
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
        private const int ExitReplay = 6;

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
            catch (ReplayRefusedException e)
            {
                Console.Error.WriteLine($"Lobline: {e.Message}");
                return ExitReplay;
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
        /// <param name="chosenLevel">A level of the catalogue played on its own (a game started again after a replay,
        /// at the level it left).</param>
        /// <param name="capture">The window's screen capture, when a window already open starts the game again.</param>
        internal static (Engine Engine, GameInstall Game, PointerScript? Script) Boot(CommandLine options, IKeyValueStore? store = null, int? chosenLevel = null,
            ScreenCapture? capture = null)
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
            if (capture is not null) engine.SetService(capture);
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
                var (mode, date) = SelectMode(game, options, chosenLevel);
                // every level played is kept in the replays folder; the whole run too when asked
                var recorder = new ReplayRecorder(engine, ContentVersion.Compute(), engine.RequireService<ServiceSettings>(), new RunReport.Outcome(game),
                    new ReplayShelf(dataDir, engine.Messages));
                if (options.SaveReplay is not null)
                {
                    var services = engine.RequireService<ServiceSettings>();
                    recorder.RecordRun(new ReplayStart
                    {
                        Kind = ReplayKind.Game, Content = ContentVersion.Compute(), Seed = options.Seed, Mode = mode, DailyDate = date, Scene = options.Scene,
                        Save = ReplayStart.ProgressOf(store, settings), AdFill = services.AdFill, AdLoadSeconds = services.AdLoadSeconds, AdSeconds = services.AdSeconds,
                    });
                }
                game.Start(options.Scene);
                return (engine, game, script);
            }
            catch
            {
                engine.Dispose();
                throw;
            }
        }

        /// <summary>Selects what the run plays: the campaign unless <c>--mode</c> says otherwise; a daily level's day is
        /// <c>--date</c> or today on this machine's clock.</summary>
        private static (GameMode Mode, DateOnly Date) SelectMode(GameInstall game, CommandLine options, int? chosenLevel)
        {
            var mode = options.Mode switch { "endless" => GameMode.Endless, "daily" => GameMode.Daily, _ => GameMode.Campaign };
            var date = mode == GameMode.Daily ? options.Date ?? DateOnly.FromDateTime(game.Engine.Clock.Now) : default;
            // the catalogue's index is read when the game starts; a chosen level is checked against it then
            game.Levels.Load();
            game.Modes?.Select(mode, date, mode == GameMode.Campaign ? chosenLevel : null);
            return (mode, date);
        }

        private static int Play(CommandLine options)
        {
            // Before the save opens and the frames run: a screenshot path found bad only at the end wastes the run.
            if (options.Screenshot is { } shot) PathOptions.PrepareOutput("--screenshot", shot);
            if (options.Record is { } record) PathOptions.PrepareOutput("--record", record);
            if (options.SaveReplay is { } saveReplay) PathOptions.PrepareOutput("--save-replay", saveReplay);
            if (options.Replay is { } replayPath) return options.Headless ? PlayReplayHeadless(options, replayPath) : PlayWindow(options, null, replayPath);
            var (engine, game, script) = BootBesideTheWindow(options);
            if (options.WindowProbe)
            {
                var (width, height) = options.WindowSize ?? WindowProbe.DefaultSize;
                return WindowProbe.Run(engine, new WindowProbe.Settings(options.Frames ?? 600, options.DrawTimingShadows ?? true, width, height, options.Screenshot));
            }
            if (options.IdleProbe) return IdleProbe.Run(engine);
            if (options.Headless)
            {
                var screen = options.WindowSize is { } size ? new Vector2(size.Width, size.Height) : (Vector2?)null;
                using (var host = new HeadlessHost(engine, screenSize: screen) { Script = script })
                {
                    var recorder = ReplayRecorder.For(engine)!;
                    host.Loop.InputRecorder = recorder.Frame;
                    if (options.Autoplay) AutoplayBot.Install(engine, host.Pointer);
                    host.Step();
                    if (options.ReportFirstFrame) ReportFirstFrame();
                    host.Step(options.Frames!.Value - 1);
                    var replayFile = WriteRunReplay(recorder, options);
                    Console.WriteLine(RunReport.ToJson(RunReport.Collect(game, replayFile)));
                }
                return LastSaveOutcome(engine);
            }
            try
            {
                return PlayWindow(options, (engine, game, script), null);
            }
            finally
            {
                // a window opened beside the boot that no run took up (an option found bad since)
                WindowHost.CloseAhead();
            }
        }

        /// <summary>Ends the run's recording: the level played last is kept, and with <c>--save-replay</c> the whole
        /// run is written there (the path, or null).</summary>
        private static string? WriteRunReplay(ReplayRecorder recorder, CommandLine options)
        {
            var text = recorder.FinishRun();
            if (options.SaveReplay is not { } path || text is null) return null;
            PathOptions.Write("--save-replay", path, p =>
            {
                File.WriteAllText(p, text);
                return p;
            });
            return path;
        }

        /// <summary>Plays a replay headless and prints the summary its run printed; one that played out differently
        /// says what differs on standard error and exits with the replay's code.</summary>
        private static int PlayReplayHeadless(CommandLine options, string path)
        {
            var document = PathOptions.ReadReplay(path);
            using var run = ReplayRun.Boot(path, document);
            using var host = new HeadlessHost(run.Engine);
            var limit = options.Frames ?? long.MaxValue;
            for (long frame = 0; frame < limit && !run.Engine.QuitRequested; frame++)
            {
                if (run.Next(host.ScreenSize) is not { } input) break;
                host.Window.IsFocused = input.Focused;
                host.Loop.Tick(input);
            }
            Console.WriteLine(RunReport.ToJson(RunReport.Collect(run.Game, path)));
            if (options.Frames is null && run.Differences() is { Count: > 0 } differences)
            {
                Console.Error.WriteLine($"Lobline: the replay {path} played out differently from the run that made it: {string.Join("; ", differences)}");
                return ExitReplay;
            }
            return 0;
        }

        private static int PlayWindow(CommandLine options, (Engine Engine, GameInstall Game, PointerScript? Script)? booted, string? replayPath)
        {
            // Opened only once every other option has been found good, so that a mistyped one leaves an earlier
            // recording as it was.
            using var recorder = options.Record is null ? null : PathOptions.Write("--record", options.Record, path => new PointerRecorder(path));
            using var session = booted is var (engine, game, script)
                ? PlaySession.ForGame(options, engine, game, script, recorder)
                : PlaySession.ForReplay(options, replayPath!);
            session.Attach();
            var settings = GameSettings.For(session.Loop.Engine);
            var frames = options.Frames ?? (options.Screenshot is not null ? 120 : null);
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
                // Screenshots and scripted runs advance by exact frames, so they show what a headless run computes.
                FixedFrameSeconds = options.Screenshot is not null || options.Input is not null ? 1f / 60f : null,
                ScreenCaptures = session.Loop.Engine.GetService<Lobline.Platform.Services.ScreenCapture>(),
                FirstFramePresented = options.ReportFirstFrame ? ReportFirstFrame : null,
            });
            try
            {
                window.Run(session);
            }
            finally
            {
                session.Dispose();
            }
            if (options.SaveReplay is { } path && session.RunReplay is { } text)
                PathOptions.Write("--save-replay", path, p =>
                {
                    File.WriteAllText(p, text);
                    return p;
                });
            return session.GameEngine is { } last ? LastSaveOutcome(last) : 0;
        }

        /// <summary>Boots the game; for a player's window, on another thread while this one opens the window (hidden
        /// until the run places and shows it), since each takes about as long as the other. The game's errors come
        /// first, as they did with the window opened after them: a window that opened is closed again.</summary>
        private static (Engine Engine, GameInstall Game, PointerScript? Script) BootBesideTheWindow(CommandLine options)
        {
            if (options.Headless || options.WindowProbe || options.IdleProbe) return Boot(options);
            var booting = Task.Run(() => Boot(options));
            var opened = WindowHost.OpenAhead(new WindowOptions());
            try
            {
                return booting.GetAwaiter().GetResult();
            }
            catch
            {
                if (opened) WindowHost.CloseAhead();
                throw;
            }
        }

        /// <summary>The developer's start-up timing: the monotonic clock when the first frame was presented, which the
        /// bench sets against its reading before it started this process.</summary>
        private static void ReportFirstFrame() => Console.Error.WriteLine($"first-frame-timestamp {System.Diagnostics.Stopwatch.GetTimestamp()}");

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
