using System.Globalization;
using System.Text.Json;
using System.Text;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Missiles;
using Lobline.Game.Modes;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Pooling;
using Lobline.Platform.Replays;
using Lobline.Platform.Services;
using Lobline.Platform.Storage;

namespace Lobline.Game.Replays;

/// <summary>
/// What a replay starts from, so that its frames play out as they did: the content, the seed and how far the random
/// source had gone, the game clocks, what was being played, the save's progress and the settings that change play
/// (how the aim is read), the ad stand-in's settings that change what a player can be given, and for a replay that
/// starts at a level what the run carried into it (the missile announced, the camera's pose, the gesture sources'
/// state). Nothing of the machine: no paths, no sound or window settings, no wall clock but the tape's.
/// </summary>
public sealed record ReplayStart
{
    /// <summary>Whether the replay starts at a level or at the game's start.</summary>
    public ReplayKind Kind { get; init; }
    /// <summary>The content the run played.</summary>
    public required ContentStamp Content { get; init; }
    /// <summary>The seed of the random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Samples the random source had drawn (a level's start).</summary>
    public long Draws { get; init; }
    /// <summary>The game clocks between the frame before the level and the level's first (a level's start).</summary>
    public GameTimeState? Time { get; init; }
    /// <summary>What was being played.</summary>
    public GameMode Mode { get; init; }
    /// <summary>The day of the daily level (meaningful in <see cref="GameMode.Daily"/>).</summary>
    public DateOnly DailyDate { get; init; }
    /// <summary>The catalogue index of a level chosen from the list, or null.</summary>
    public int? ChosenLevel { get; init; }
    /// <summary>The scene played: the level's (a level's start), or the one asked for at the game's start, if any.</summary>
    public string? Scene { get; init; }
    /// <summary>The save's entries: the progress, and the settings that change play.</summary>
    public IReadOnlyList<StoreEntry> Save { get; init; } = [];
    /// <summary>The asset name of the missile announced for the next level, or null.</summary>
    public string? NextMissile { get; init; }
    /// <summary>The camera pose the player chose (<see cref="EventManager.CameraPreset"/>).</summary>
    public bool CameraPreset { get; init; }
    /// <summary>Each gesture source's state (<see cref="FieldState"/>), by asset name.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Inputs { get; init; } = [];
    /// <summary>Share of the ad stand-in's loads that find an ad, 0 to 1.</summary>
    public float AdFill { get; init; } = ServiceSettings.Defaults.AdFill;
    /// <summary>Seconds of game time the ad stand-in's load takes to answer.</summary>
    public float AdLoadSeconds { get; init; } = ServiceSettings.Defaults.AdLoadSeconds;
    /// <summary>Seconds a rewarded ad counts down before it pays.</summary>
    public float AdSeconds { get; init; } = ServiceSettings.Defaults.AdSeconds;

    /// <summary>The ad stand-in's settings of the replay: its own where they change play, the defaults elsewhere.</summary>
    public ServiceSettings Services => ServiceSettings.Defaults with { AdFill = AdFill, AdLoadSeconds = AdLoadSeconds, AdSeconds = AdSeconds };

    /// <summary>What of <paramref name="store"/> a replay takes: the progress, and of the settings those that change
    /// play, as <paramref name="settings"/> play them (a setting given for the run only is the one played).</summary>
    public static IReadOnlyList<StoreEntry> ProgressOf(IKeyValueStore store, GameSettings settings)
    {
        var owned = GameSettings.Keys.ToHashSet(StringComparer.Ordinal);
        return [.. store.Entries().Where(e => !owned.Contains(e.Key)), .. settings.PlayEntries()];
    }

    /// <summary>The start of a level now being built in <paramref name="engine"/>'s run, the clocks standing at
    /// <paramref name="time"/> before its first frame.</summary>
    public static ReplayStart AtLevel(Engine engine, ContentStamp content, ServiceSettings services, string scene, GameTimeState time)
    {
        var modes = ModeSelection.For(engine);
        return new ReplayStart
        {
            Kind = ReplayKind.Level,
            Content = content,
            Seed = engine.Random.Seed,
            Draws = engine.Random.Draws,
            Time = time,
            Mode = modes?.Mode ?? GameMode.Campaign,
            DailyDate = modes?.DailyDate ?? default,
            ChosenLevel = modes?.ChosenLevel,
            Scene = scene,
            Save = ProgressOf(engine.Store, GameSettings.For(engine)),
            NextMissile = engine.Assets.All<MissileDatabase>().FirstOrDefault()?.NextMissile?.AssetName,
            CameraPreset = EventManager.CameraPreset,
            Inputs = engine.Assets.All<InputInstance>().Select(i => KeyValuePair.Create(i.Name, FieldState.Capture(i))).ToArray(),
            AdFill = services.AdFill,
            AdLoadSeconds = services.AdLoadSeconds,
            AdSeconds = services.AdSeconds,
        };
    }

    /// <summary>Puts back, as the level's scene is about to be built, what the run carried into it; the clocks go back
    /// before its first frame (<see cref="GameTime.Restore"/>), the save before the run began.</summary>
    public void ApplyAtLevel(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Random.Restore(Seed, Draws);
        if (engine.Assets.All<MissileDatabase>().FirstOrDefault() is { } missiles)
            missiles.NextMissile = NextMissile is null ? null : missiles.Missiles.FirstOrDefault(m => m.AssetName == NextMissile)
                ?? throw new FormatException($"the replay announces the missile '{NextMissile}', which this game's catalogue does not have");
        EventManager.CameraPreset = CameraPreset;
        foreach (var (name, state) in Inputs)
            if (engine.Assets.TryGet<InputInstance>(name) is { } input) FieldState.Apply(input, state);
    }

    /// <summary>The start as the replay file's header lines, one value per line.</summary>
    public IEnumerable<ReplayLine> ToLines()
    {
        var inv = CultureInfo.InvariantCulture;
        yield return new("kind", Kind.ToString().ToLowerInvariant());
        yield return new("content", Content.Version);
        foreach (var file in Content.Files) yield return new("file", $"{Json(file.Path)} {file.Digest}");
        yield return new("seed", Seed.ToString(inv));
        if (Kind == ReplayKind.Level) yield return new("draws", Draws.ToString(inv));
        if (Time is { } t)
            yield return new("time", string.Create(inv, $"{t.FrameCount} {t.PhysicsSteps} {t.FrameBase:R} {t.FrameRun} {t.FrameStep:R} {t.StepBase:R} {t.StepRun} {t.StepStep:R} {t.PhysicsBacklog:R}"));
        yield return new("mode", Mode.ToString().ToLowerInvariant());
        if (Mode == GameMode.Daily) yield return new("date", DailyDate.ToString("yyyy-MM-dd", inv));
        if (ChosenLevel is { } chosen) yield return new("chosen", chosen.ToString(inv));
        if (Scene is { } scene) yield return new("scene", Json(scene));
        if (NextMissile is { } missile) yield return new("missile", Json(missile));
        if (Kind == ReplayKind.Level) yield return new("camera", CameraPreset ? "1" : "0");
        foreach (var (name, state) in Inputs) yield return new("input", $"{Json(name)} {Json(state)}");
        yield return new("service", $"adFill {AdFill.ToString(inv)}");
        yield return new("service", $"adLoadSeconds {AdLoadSeconds.ToString(inv)}");
        yield return new("service", $"adSeconds {AdSeconds.ToString(inv)}");
        foreach (var e in Save)
            yield return new("save", e.Kind switch
            {
                StoreEntryKind.Int => $"int {Json(e.Key)} {e.Int.ToString(inv)}",
                StoreEntryKind.Float => $"float {Json(e.Key)} {e.Float.ToString(inv)}",
                _ => $"string {Json(e.Key)} {Json(e.Text)}",
            });
    }

    /// <summary>Reads a replay's header; a value that does not read throws <see cref="FormatException"/> naming it.</summary>
    public static ReplayStart Parse(ReplayDocument document, string source)
    {
        ArgumentNullException.ThrowIfNull(document);
        var inv = CultureInfo.InvariantCulture;
        Exception Fail(string what, string value, string why) => new FormatException($"{source}: the header's {what} '{value}' {why}");
        string One(string name) => document.HeaderValue(name) ?? throw new FormatException($"{source}: the header has no '{name}' line");
        var kindText = One("kind");
        var kind = kindText switch { "game" => ReplayKind.Game, "level" => ReplayKind.Level, _ => throw Fail("kind", kindText, "is neither game nor level") };
        var files = document.HeaderValues("file").Select(v =>
        {
            var parts = Strings(v, 1, out var rest);
            return new ContentFile(parts[0], rest.Trim().Length > 0 ? rest.Trim() : throw Fail("file", v, "has no digest"));
        }).ToArray();
        var seedText = One("seed");
        var modeText = One("mode");
        var mode = modeText switch { "campaign" => GameMode.Campaign, "endless" => GameMode.Endless, "daily" => GameMode.Daily, _ => throw Fail("mode", modeText, "is not campaign, endless or daily") };
        var start = new ReplayStart
        {
            Kind = kind,
            Content = new ContentStamp(One("content"), files),
            Seed = int.TryParse(seedText, NumberStyles.AllowLeadingSign, inv, out var seed) ? seed : throw Fail("seed", seedText, "is not a whole number"),
            Mode = mode,
        };
        if (document.HeaderValue("draws") is { } drawsText)
            start = start with { Draws = long.TryParse(drawsText, NumberStyles.None, inv, out var draws) ? draws : throw Fail("draws", drawsText, "is not a whole number of 0 or more") };
        if (document.HeaderValue("time") is { } timeText) start = start with { Time = ParseTime(timeText) ?? throw Fail("time", timeText, "is not nine numbers") };
        if (kind == ReplayKind.Level && start.Time is null) throw new FormatException($"{source}: a level's replay needs a 'time' line");
        if (document.HeaderValue("date") is { } dateText)
            start = start with { DailyDate = DateOnly.TryParseExact(dateText, "yyyy-MM-dd", inv, DateTimeStyles.None, out var date) ? date : throw Fail("date", dateText, "is not a date (YYYY-MM-DD)") };
        if (document.HeaderValue("chosen") is { } chosenText)
            start = start with { ChosenLevel = int.TryParse(chosenText, NumberStyles.None, inv, out var chosen) ? chosen : throw Fail("chosen", chosenText, "is not a level index") };
        if (document.HeaderValue("scene") is { } sceneText) start = start with { Scene = Strings(sceneText, 1, out _)[0] };
        if (document.HeaderValue("missile") is { } missileText) start = start with { NextMissile = Strings(missileText, 1, out _)[0] };
        if (document.HeaderValue("camera") is { } cameraText) start = start with { CameraPreset = cameraText == "1" };
        start = start with { Inputs = document.HeaderValues("input").Select(v => { var p = Strings(v, 2, out _); return KeyValuePair.Create(p[0], p[1]); }).ToArray() };
        foreach (var service in document.HeaderValues("service"))
        {
            var parts = service.Split(' ', 2);
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, inv, out var value) || !float.IsFinite(value) || value < 0f)
                throw Fail("service", service, "is not a setting and a number");
            start = parts[0] switch
            {
                "adFill" => start with { AdFill = Math.Min(value, 1f) },
                "adLoadSeconds" => start with { AdLoadSeconds = value },
                "adSeconds" => start with { AdSeconds = value },
                _ => start,
            };
        }
        var save = new List<StoreEntry>();
        foreach (var line in document.HeaderValues("save"))
        {
            var space = line.IndexOf(' ');
            var type = space < 0 ? line : line[..space];
            var key = Strings(space < 0 ? "" : line[(space + 1)..], 1, out var rest)[0];
            var value = rest.Trim();
            save.Add(type switch
            {
                "int" when int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out var i) => new StoreEntry(key, StoreEntryKind.Int, i, 0f, ""),
                "float" when float.TryParse(value, NumberStyles.Float, inv, out var f) => new StoreEntry(key, StoreEntryKind.Float, 0, f, ""),
                "string" => new StoreEntry(key, StoreEntryKind.String, 0, 0f, Strings(value, 1, out _)[0]),
                _ => throw Fail("save", line, "is not 'int|float|string KEY VALUE'"),
            });
        }
        return start with { Save = save };

        string[] Strings(string text, int count, out string rest)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowMultipleValues = true });
            var found = new string[count];
            try
            {
                for (var k = 0; k < count; k++)
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.String) throw Fail("line", text, "does not hold its quoted names");
                    found[k] = reader.GetString()!;
                }
            }
            catch (JsonException)
            {
                throw Fail("line", text, "does not hold its quoted names");
            }
            rest = Encoding.UTF8.GetString(bytes, (int)reader.BytesConsumed, bytes.Length - (int)reader.BytesConsumed);
            return found;
        }
    }

    private static GameTimeState? ParseTime(string text)
    {
        var p = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (p.Length != 9) return null;
        bool L(int i, out long v) => long.TryParse(p[i], NumberStyles.None, inv, out v);
        bool D(int i, out double v) => double.TryParse(p[i], NumberStyles.Float, inv, out v) && double.IsFinite(v);
        if (L(0, out var frames) && L(1, out var steps) && D(2, out var frameBase) && L(3, out var frameRun) && D(4, out var frameStep)
            && D(5, out var stepBase) && L(6, out var stepRun) && D(7, out var stepStep) && D(8, out var backlog))
            return new GameTimeState(frames, steps, frameBase, frameRun, frameStep, stepBase, stepRun, stepStep, backlog);
        return null;
    }

    // a JSON string without the serializer, whose metadata would cost the run's start a good deal more than the line
    private static string Json(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";
}
