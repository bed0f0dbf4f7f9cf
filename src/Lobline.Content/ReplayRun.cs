using System.Globalization;
using System.Numerics;
using Lobline.Game.Replays;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Replays;
using Lobline.Platform.Storage;

namespace Lobline.Content;

/// <summary>The replay cannot be played by this game: it was made with other content, or plays a level this game does
/// not have. The message says what differs.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);

/// <summary>
/// A replay played back: a run of its own, on a save in memory made from the replay's start, with the replay's seed,
/// settings and clock, writing nothing to the data folder. Its frames come from the replay's tape; one that starts at
/// a level runs the start-up scene's frame first, then takes up the run's clocks, random source and what the run
/// carried, as the level is built.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private readonly InputTapePlayer _player;
    private readonly ReplayStart _start;
    private readonly ReplayDocument _document;
    private bool _startFrameRun;
    private bool _applied;

    private ReplayRun(string path, ReplayDocument document, ReplayStart start, Engine engine, GameInstall game, InputTapePlayer player)
    {
        Path = path;
        _document = document;
        _start = start;
        Engine = engine;
        Game = game;
        _player = player;
        Playback = engine.RequireService<ReplayPlayback>();
        _startFrameRun = start.Kind == ReplayKind.Game;
    }

    public string Path { get; }
    public Engine Engine { get; }
    public GameInstall Game { get; }
    public ReplayPlayback Playback { get; }

    /// <summary>True once every frame of the tape has run.</summary>
    public bool Finished => _startFrameRun && _player.Finished;

    /// <summary>Checks a replay read from <paramref name="path"/>: a header that does not read throws
    /// <see cref="FormatException"/> naming it; a replay of other content is refused (<see cref="ReplayRefusedException"/>).</summary>
    public static ReplayDocument Check(ReplayDocument document, string path)
    {
        var start = Parse(document, path);
        var differences = start.Content.Differences(ContentVersion.Compute());
        if (differences.Count > 0)
            throw new ReplayRefusedException($"the replay {path} was made with other content than this game's, so it would not play out as it did: {string.Join("; ", differences)}");
        return document;
    }

    /// <summary>Boots the replay's run. <paramref name="viewer"/> are settings of the one watching (sound, the window),
    /// which the replay does not hold.</summary>
    public static ReplayRun Boot(string path, ReplayDocument document, IEnumerable<StoreEntry>? viewer = null)
    {
        var start = Parse(document, path);
        var store = new MemoryKeyValueStore();
        foreach (var entry in start.Save) entry.WriteTo(store);
        foreach (var entry in viewer ?? []) entry.WriteTo(store);
        store.Flush();
        var clock = new ReplayClock(document.Tape.StartClock);
        var player = new InputTapePlayer(document.Tape, clock);
        var engine = new Engine(new EngineOptions { Store = store, Seed = start.Seed, Clock = clock });
        try
        {
            engine.SetService(start.Services);
            engine.SetService(new ReplayPlayback { Title = System.IO.Path.GetFileNameWithoutExtension(path) });
            var game = GameContent.Install(engine);
            var modes = game.Modes!;
            // a level chosen from the list is told from the campaign's own by the saved index, read first
            game.Levels.Load();
            modes.Select(start.Mode, start.DailyDate, start.ChosenLevel);
            var run = new ReplayRun(path, document, start, engine, game, player);
            if (start.Kind == ReplayKind.Game && start.Scene is { } asked && !engine.Scenes.IsRegistered(asked))
                throw new ReplayRefusedException($"the replay {path} plays the scene {asked}, which this game does not have");
            game.Start(start.Kind == ReplayKind.Game ? start.Scene : null);
            if (start.Kind == ReplayKind.Level)
            {
                // the level is loaded by the start-up scene's loader as the run's was, from the save it started from
                if (start.Scene is { } scene && modes.ScenePath != scene)
                    throw new ReplayRefusedException($"the replay {path} plays {scene}, which this game does not open from the save the replay holds");
                engine.Scenes.SceneBuilding += run.ApplyAtLevel;
            }
            return run;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>The input of the next frame, or null once the tape is over. A replay that starts at a level first runs
    /// the start-up scene's frame (on <paramref name="screen"/>), then puts the run's clocks back before the level's
    /// first frame.</summary>
    public FrameInput? Next(Vector2 screen)
    {
        if (!_startFrameRun)
        {
            _startFrameRun = true;
            return new FrameInput(1f / 60f, PointerFrame.Idle(Vector2.Zero), new KeyboardFrame(), screen, GamepadFrame.None);
        }
        if (_start.Time is { } time && Engine.Time.FrameCount == 1 && !_applied && Engine.Scenes.IsLoadPending) Engine.Time.Restore(time);
        return _player.TryNext(out var input) ? input : null;
    }

    /// <summary>What came out differently from the run that made the replay, in words; empty when it played out the same.</summary>
    public IReadOnlyList<string> Differences()
    {
        var now = new RunReport.Outcome(Game).Figures().ToDictionary(f => f.Name, f => f.Value, StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var line in _document.Result.Where(l => l.Name == "result"))
        {
            var parts = line.Value.Split(' ', 2);
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var then)) continue;
            if (!now.TryGetValue(parts[0], out var value)) continue;
            // the same frames give the same figures to the last bit, or the run went another way
            if (value != then)
                found.Add(string.Create(CultureInfo.InvariantCulture, $"{parts[0]} {then} then, {value} now"));
        }
        return found;
    }

    public void Dispose() => Engine.Dispose();

    private void ApplyAtLevel(string path)
    {
        if (_applied) return;
        _applied = true;
        Engine.Scenes.SceneBuilding -= ApplyAtLevel;
        _start.ApplyAtLevel(Engine);
    }

    private static ReplayStart Parse(ReplayDocument document, string path) => ReplayStart.Parse(document, System.IO.Path.GetFileName(path));
}
