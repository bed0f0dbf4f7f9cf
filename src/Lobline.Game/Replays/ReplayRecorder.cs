using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Replays;
using Lobline.Platform.Services;

namespace Lobline.Game.Replays;

/// <summary>
/// Records the run as replays (an engine service): every level played, from the frame that builds its scene to the
/// last frame before its scene is left, goes to the shelf; and, when asked, the whole run from its first frame. It is
/// the game loop's input recorder: each frame's input is taken as the frame begins and kept until the next one shows
/// where it belongs, since the frame that builds a level is that level's first.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Engine _engine;
    private readonly ContentStamp _content;
    private readonly ServiceSettings _services;
    private readonly ReplayShelf? _shelf;
    private readonly IReplayOutcome _outcome;
    private readonly KeyboardFrame _keys = new();
    private FrameInput _pending;
    private DateTime _pendingClock;
    private bool _hasPending;
    private bool _framesSeen;
    private GameTimeState? _boundary;
    private Segment? _level;
    private Segment? _run;

    /// <summary>Starts recording <paramref name="engine"/>'s run and becomes its recorder service.</summary>
    /// <param name="engine">The run recorded.</param>
    /// <param name="content">The content the run plays, written into every replay.</param>
    /// <param name="services">The ad stand-in's settings, whose play-changing part every replay takes along.</param>
    /// <param name="outcome">Measures where the run stands when a replay ends.</param>
    /// <param name="shelf">Where the levels' replays go; none are kept without one.</param>
    public ReplayRecorder(Engine engine, ContentStamp content, ServiceSettings services, IReplayOutcome outcome, ReplayShelf? shelf)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _content = content;
        _services = services;
        _outcome = outcome;
        _shelf = shelf;
        engine.Scenes.SceneBuilding += SceneBuilding;
        EventManager.OnGameStarted.Add(Started);
        EventManager.OnGameWinned.Add(Won);
        EventManager.OnGameLosed.Add(Lost);
        engine.SetService(this);
    }

    /// <summary>The run's recorder, or null when the run is not recorded.</summary>
    public static ReplayRecorder? For(Engine engine) => engine.GetService<ReplayRecorder>();

    /// <summary>Where the levels' replays go, or null.</summary>
    public ReplayShelf? Shelf => _shelf;

    /// <summary>The replay of the level last finished in this run, or null.</summary>
    public string? LatestLevelReplay { get; private set; }

    /// <summary>Set when the player asked to watch the level just played; the host takes it up between frames.</summary>
    public bool WatchRequested { get; private set; }

    /// <summary>Whether a level is being recorded that has been played (there is something to watch).</summary>
    public bool HasLevelToWatch => _level is { Played: true } || LatestLevelReplay is not null;

    /// <summary>Records the whole run too, from <paramref name="start"/>; call before the first frame.</summary>
    public void RecordRun(ReplayStart start) => _run = new Segment(start, _engine.Clock.UtcNow, _outcome.Figures());

    /// <summary>The player asks to watch the level just played (the result panels' button).</summary>
    public void RequestWatch() => WatchRequested = true;

    /// <summary>Takes the request up: true once per request.</summary>
    public bool TakeWatchRequest()
    {
        var asked = WatchRequested;
        WatchRequested = false;
        return asked;
    }

    /// <summary>The game loop's input recorder: called as each frame begins.</summary>
    public void Frame(FrameInput input)
    {
        _framesSeen = true;
        Commit();
        // a scene about to be loaded ends the level being recorded with the frame before
        _boundary = null;
        if (_engine.Scenes.IsLoadPending)
        {
            _boundary = _engine.Time.Capture();
            CloseLevel();
        }
        // a copy: the host fills its own keyboard again for the next frame
        _keys.CopyFrom(input.Keys);
        _pending = input with { Keys = _keys };
        _pendingClock = _engine.Clock.UtcNow;
        _hasPending = true;
    }

    /// <summary>Ends the level being recorded after the last frame run, keeps it if it was played, and returns its
    /// file (or the last level's when there is none open).</summary>
    public string? FinishLevel()
    {
        Commit();
        CloseLevel();
        return LatestLevelReplay;
    }

    /// <summary>Ends the recording after the last frame run: the level's replay is kept, and the whole run's text
    /// returned (null when the run was not recorded).</summary>
    public string? FinishRun()
    {
        FinishLevel();
        if (_run is not { } run) return null;
        _run = null;
        return run.Close(_outcome.Figures());
    }

    private void Commit()
    {
        if (!_hasPending) return;
        _hasPending = false;
        _run?.Tape.Append(_pending, _pendingClock);
        _level?.Tape.Append(_pending, _pendingClock);
    }

    private void SceneBuilding(string path)
    {
        CloseLevel();
        // only a loop that hands its frames to the recorder is recorded (the bench's and the soak's are not)
        if (!_framesSeen || !IsLevelScene(path) || _boundary is not { } time) return;
        var start = ReplayStart.AtLevel(_engine, _content, _services, path, time);
        _level = new Segment(start, _engine.Clock.UtcNow, _outcome.Figures()) { Subject = Subject(path) };
    }

    private bool IsLevelScene(string path)
    {
        if (ModeSelection.For(_engine) is { } modes)
            return path == modes.EndlessScene.ScenePath || path == modes.DailyScene.ScenePath || modes.Levels.IndexOfScene(path) >= 0;
        return _engine.Assets.All<LevelDatabase>().Any(d => d.IndexOfScene(path) >= 0);
    }

    private string Subject(string path)
    {
        var modes = ModeSelection.For(_engine);
        if (modes is { Mode: GameMode.Endless }) return "endless";
        if (modes is { Mode: GameMode.Daily }) return "daily-" + modes.DailyDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
    }

    private void CloseLevel()
    {
        if (_level is not { } level) return;
        _level = null;
        if (!level.Played || _shelf is null) return;
        var text = level.Close(_outcome.Figures());
        if (_shelf.Put(level.StartedUtc, level.Subject + "-" + level.Outcome, text) is { } path) LatestLevelReplay = path;
    }

    private void Started()
    {
        if (_level is { } level) level.Played = true;
    }

    private void Won()
    {
        if (_level is { } level) level.Outcome = "won";
    }

    private void Lost()
    {
        if (_level is { } level) level.Outcome = "lost";
    }

    private sealed class Segment
    {
        private readonly System.Text.StringBuilder _tape = new();
        private readonly IReadOnlyList<ReplayFigure> _figures;

        public Segment(ReplayStart start, DateTime startedUtc, IReadOnlyList<ReplayFigure> figures)
        {
            Start = start;
            StartedUtc = startedUtc;
            _figures = figures;
            Tape = new InputTapeWriter(new StringWriter(_tape, CultureInfo.InvariantCulture));
        }

        public InputTapeWriter Tape { get; }
        public ReplayStart Start { get; }
        public DateTime StartedUtc { get; }
        public string Subject { get; init; } = "run";
        public bool Played { get; set; }
        public string Outcome { get; set; } = "played";

        /// <summary>The replay's text, ended with the figures where the run stands now against those it started from.</summary>
        public string Close(IReadOnlyList<ReplayFigure> now)
        {
            Tape.Finish();
            var result = new List<ReplayLine>();
            foreach (var figure in now)
            {
                var value = figure.Value;
                if (figure.IsCount) value -= _figures.FirstOrDefault(f => f.Name == figure.Name).Value;
                result.Add(new ReplayLine("result", figure.Name + " " + value.ToString("R", CultureInfo.InvariantCulture)));
            }
            var text = new StringWriter(CultureInfo.InvariantCulture);
            ReplayDocument.Write(text, Start.ToLines(), _tape.ToString(), result);
            return text.ToString();
        }
    }
}
