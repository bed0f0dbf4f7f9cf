using System.Numerics;
using Lobline.Content;
using Lobline.Game.DevTools;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Replays;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Raylib;
using Lobline.Platform.Replays;
using Lobline.Platform.Services;

namespace Lobline;

/// <summary>
/// What the window runs: the game, and a replay when the player asks to watch one from a result panel (or one given on
/// the command line). Watching puts the game away (its save written, as when it quits) and plays the replay in a run
/// of its own; Escape, or a key or a click once the replay is over, starts the game again where its save stands, at
/// what the level it left was to lead to. A replay watched from the command line ends the program instead.
/// </summary>
internal sealed class PlaySession : IWindowSession, IDisposable
{
    private readonly CommandLine _options;
    private readonly PointerRecorder? _pointerRecorder;
    private readonly bool _watchOnly;
    private Engine? _gameEngine;
    private GameInstall? _game;
    private ReplayRecorder? _recorder;
    private PointerScriptPlayer? _script;
    private AutoplayBot? _bot;
    private ReplayRun? _replay;
    private GameLoop _loop;
    private ScreenCapture? _capture;

    private PlaySession(CommandLine options, PointerRecorder? pointerRecorder, bool watchOnly, GameLoop loop)
    {
        _options = options;
        _pointerRecorder = pointerRecorder;
        _watchOnly = watchOnly;
        _loop = loop;
    }

    public GameLoop Loop => _loop;

    /// <summary>The game's engine that ran last (null when only a replay was watched), for its last save.</summary>
    public Engine? GameEngine => _gameEngine;

    /// <summary>The whole run's replay text when <c>--save-replay</c> asked for it (the first game's run).</summary>
    public string? RunReplay { get; private set; }

    public static PlaySession ForGame(CommandLine options, Engine engine, GameInstall game, PointerScript? script, PointerRecorder? pointerRecorder)
    {
        var session = new PlaySession(options, pointerRecorder, false, new GameLoop(engine));
        session.TakeGame(engine, game, script);
        return session;
    }

    public static PlaySession ForReplay(CommandLine options, string path)
    {
        var run = ReplayRun.Boot(path, PathOptions.ReadReplay(path));
        return new PlaySession(options, null, true, new GameLoop(run.Engine)) { _replay = run };
    }

    public FrameInput? ReplaceInput(int frame, in FrameInput window)
    {
        if (_replay is { } replay) return Watching(replay, window);
        if (_recorder is { } recorder && recorder.TakeWatchRequest() && recorder.FinishLevel() is { } path && Watch(path) && _replay is { } watched)
            return Watching(watched, window);
        var pointer = _bot is not null ? _bot.Pointer!.NextFrame() : _script is not null ? _script.Next(frame, window.ScreenSize) : window.Pointer;
        _script?.ApplyKeys(frame, window.Keys);
        _pointerRecorder?.Record(frame, pointer, window.ScreenSize);
        return _bot is null && _script is null ? null : window with { Pointer = pointer };
    }

    private FrameInput? Watching(ReplayRun replay, in FrameInput window)
    {
        var leave = window.Keys.WasPressed(Key.Escape) || (replay.Playback.IsOver && (window.Pointer.WentDown || window.Keys.PressedCount > 0));
        if (leave)
        {
            if (_watchOnly)
            {
                replay.Engine.Quit();
                return Still(window);
            }
            Return();
            // what ended the replay is not the game's
            return Still(window) with { Seconds = window.Seconds };
        }
        if (replay.Next(window.ScreenSize) is { } next) return next;
        if (!replay.Playback.IsOver)
        {
            replay.Playback.End();
            if (replay.Differences() is { Count: > 0 } differences)
                Console.Error.WriteLine($"Lobline: the replay {replay.Path} played out differently from the run that made it: {string.Join("; ", differences)}");
        }
        // the last frame stays on screen until the watcher goes back
        return Still(window);
    }

    private static FrameInput Still(in FrameInput window) =>
        new(0f, PointerFrame.Idle(new Vector2(-1f, -1f)), new KeyboardFrame(), window.ScreenSize, GamepadFrame.None, window.Focused);

    /// <summary>Puts the game away and starts watching the replay at <paramref name="path"/>; false (and the game goes
    /// on) when it cannot be played.</summary>
    private bool Watch(string path)
    {
        ReplayDocument? document;
        try
        {
            document = PathOptions.ReadReplay(path);
        }
        catch (Exception e) when (e is UsageException or ReplayRefusedException)
        {
            Console.Error.WriteLine($"Lobline: {e.Message}");
            return false;
        }
        var engine = _gameEngine!;
        // what the level left was to lead to (the next level, the endless mode, the same level again) is where the game
        // comes back to
        LevelManager.Instance?.DoTransition();
        var modes = ModeSelection.For(engine);
        _return = (modes?.Mode ?? GameMode.Campaign, modes?.DailyDate, modes?.ChosenLevel);
        var viewer = engine.Store.Entries().Where(e => GameSettings.Keys.Except(GameSettings.PlayKeys).Contains(e.Key)).ToArray();
        PutGameAway();
        try
        {
            _replay = ReplayRun.Boot(path, document, viewer);
            _loop = new GameLoop(_replay.Engine);
        }
        catch (Exception e) when (e is ReplayRefusedException or FormatException)
        {
            // the game is put back where it was going
            Console.Error.WriteLine($"Lobline: {e.Message}");
            Return();
        }
        return true;
    }

    private (GameMode Mode, DateOnly? Date, int? Chosen) _return;

    private void Return()
    {
        _replay?.Dispose();
        _replay = null;
        var mode = _return.Mode switch { GameMode.Endless => "endless", GameMode.Daily => "daily", _ => "campaign" };
        // the window saves the captures of the first game's service: the game started again takes it over
        var (engine, game, _) = Launcher.Boot(_options.ForReturn(mode, _return.Mode == GameMode.Daily ? _return.Date : null), chosenLevel: _return.Chosen,
            capture: _capture);
        TakeGame(engine, game, null);
        _loop = new GameLoop(engine);
        Attach();
    }

    private void TakeGame(Engine engine, GameInstall game, PointerScript? script)
    {
        _capture ??= engine.GetService<ScreenCapture>();
        _gameEngine = engine;
        _game = game;
        _recorder = ReplayRecorder.For(engine);
        _script = script is null ? null : new PointerScriptPlayer(script, new ScriptedPointer());
        _bot = _options.Autoplay ? AutoplayBot.Install(engine, new ScriptedPointer()) : null;
    }

    /// <summary>Hooks the game's recorder to the loop that now runs it (once the loop is made).</summary>
    public void Attach()
    {
        if (_recorder is not null && _loop.Engine == _gameEngine) _loop.InputRecorder = _recorder.Frame;
    }

    private void PutGameAway()
    {
        if (_gameEngine is not { } engine) return;
        if (_recorder is not null && RunReplay is null && _options.SaveReplay is not null) RunReplay = _recorder.FinishRun();
        _loop.Shutdown();
        engine.Dispose();
    }

    /// <summary>Ends the session as the window closes: the game's recording is finished and its engine disposed.</summary>
    public void Dispose()
    {
        if (_replay is { } replay)
        {
            replay.Dispose();
            _replay = null;
        }
        if (_gameEngine is { IsDisposed: false } engine)
        {
            if (_recorder is not null && RunReplay is null)
            {
                var text = _recorder.FinishRun();
                if (_options.SaveReplay is not null) RunReplay = text;
            }
            engine.Dispose();
        }
    }
}
