using System.Globalization;
using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Settings;

namespace Lobline;

/// <summary>The executable's options, parsed from the command line. A bad value throws <see cref="UsageException"/>
/// with a message that says which option and why.</summary>
public sealed class CommandLine
{
    private const string OptionsText = """
        Lobline — lob missiles, stop the waves.

        Usage: Lobline [options]
               Lobline bench [--part NAME] [--frames N] [--scene PATH] [--level N] [--seed N]
               Lobline bench difficulty [--seeds N] [--level N | --levels N] [--seed N] [--workers N] [--json]
                                        (the bot, a first-timer and an idle player on every level; see the README)
               Lobline soak [--frames N] [--level N] [--seed N]   (headless autoplay; memory after each level)

        Options:
          --data-dir DIR       where the save, the analytics log and the replays live (default: the per-user data folder)
          --reset-progress     start from a fresh save (the old one is deleted)
          --level N            start on level N (0-based, as the game reports it)
          --scene PATH         open any registered scene, e.g. Scenes/Showcase
          --seed N             seed of the run's random source (default 1)
          --headless           run without a window (needs --frames, or --replay); prints a JSON summary line at the end
          --frames N           run N frames, then exit
          --screenshot PATH    draw N frames (--frames, default 120) in the window, save a PNG, exit (folders made if missing)
          --input FILE         replay a pointer script (headless or in the window): one event a line, 'FRAME down|move|up X Y', X and Y from 0 to 1,
                               origin bottom-left; 'FRAME key NAME' presses a key (F3, Digit1, N…); '#' starts a comment
          --record FILE        write the pointer in the window to FILE in the same form (folders made if missing)
          --window-size WxH    open the window at W×H pixels, e.g. 1366x768, instead of where it was (headless: the screen's size)
          --autoplay           let the bot play (taps, aims and throws through the pointer), in the window or headless
          --mode MODE          what to play: campaign (default), endless or daily
          --date YYYY-MM-DD    the day of the daily level (with --mode daily; default today)
          --replay FILE        watch a replay (in the window, or with --headless print the summary its run printed);
                               the replay brings its own seed, save, mode and input
          --save-replay FILE   write this run's replay to FILE too (folders made if missing)
          --set NAME=VALUE     a setting for this run only (not saved); may be given again for others (list below)
          --help               show this text
        """;

    /// <summary>The help: the options, then every setting <c>--set</c> takes with its values.</summary>
    public static string Usage { get; } = BuildUsage();

    private static string BuildUsage()
    {
        var text = new System.Text.StringBuilder(OptionsText.TrimEnd()).Append("\n\nSettings (--set NAME=VALUE; the names the save uses):\n");
        const int width = 16;
        foreach (var entry in SettingEntry.All)
        {
            if (entry.Name.StartsWith(SettingEntry.KeyPrefix, StringComparison.Ordinal) || entry.Name.StartsWith(SettingEntry.ButtonPrefix, StringComparison.Ordinal)) continue;
            text.Append("  ").Append(entry.Name.PadRight(width)).Append(entry.Values).Append('\n');
        }
        text.Append("  ").Append((SettingEntry.KeyPrefix + "ACTION").PadRight(width)).Append(SettingEntry.KeysValues).Append('\n');
        text.Append("  ").Append((SettingEntry.ButtonPrefix + "ACTION").PadRight(width)).Append(SettingEntry.ButtonValues).Append('\n');
        text.Append("  ").Append(new string(' ', width)).Append("ACTION: ").Append(string.Join(", ", ControlBindings.All.Select(ControlBindings.NameOf)));
        return text.ToString();
    }

    public bool Help { get; private set; }
    public bool Bench { get; private set; }
    public bool Difficulty { get; private set; }
    public int? Seeds { get; private set; }
    /// <summary>`bench difficulty`: how many of the catalogue's levels, from the first, make the table (null: all).</summary>
    public int? Levels { get; private set; }
    /// <summary>`bench difficulty`: how many worker processes play the runs (1: this process; null: one per core).</summary>
    public int? Workers { get; private set; }
    /// <summary>`bench difficulty`: print one JSON document instead of the Markdown table.</summary>
    public bool Json { get; private set; }
    /// <summary>A developer option left out of the help: be one of `bench difficulty`'s workers, playing the runs read
    /// on standard input and answering each on standard output.</summary>
    public bool DifficultyWorker { get; private set; }
    /// <summary>The one part of the bench to run (one of <see cref="BenchParts"/>), or null for all of them.</summary>
    public string? BenchPart { get; private set; }
    public bool Soak { get; private set; }
    public string? DataDir { get; private set; }
    public bool ResetProgress { get; private set; }
    public int? Level { get; private set; }
    public string? Scene { get; private set; }
    public int Seed { get; private set; } = 1;
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Input { get; private set; }
    public string? Record { get; private set; }
    /// <summary>The window's first size in pixels (the headless screen's, headless), or null for the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>campaign, endless or daily; null for the campaign.</summary>
    public string? Mode { get; private set; }
    public DateOnly? Date { get; private set; }
    public string? Replay { get; private set; }
    public string? SaveReplay { get; private set; }
    /// <summary>Settings for this run only, by name, in the order given (a later one of the same name wins).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings => _settings;
    private readonly List<KeyValuePair<string, string>> _settings = new();
    /// <summary>A developer option left out of the help: time the window's frames, unpaced, with shadows on (true)
    /// or off (false), and print the mean as one JSON line. The bench runs it as a child process.</summary>
    public bool? DrawTimingShadows { get; private set; }

    /// <summary>Developer option, left out of the usage text: the bench's window measurement. Opens the window unpaced
    /// on the busiest level held full by the stress driver and prints its drawn frames per second as JSON.</summary>
    public bool WindowProbe { get; private set; }

    /// <summary>Developer option, left out of the usage text: once the first frame has been presented (run, when
    /// headless), print "first-frame-timestamp N" on standard error, N being the monotonic clock's
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp then; the bench times start-up against the one it took
    /// before starting the process.</summary>
    public bool ReportFirstFrame { get; private set; }

    /// <summary>Developer option, left out of the usage text: the bench's idle measurement. Opens the window on the
    /// level's home screen, then pauses under the menu, and prints the cores each used as JSON.</summary>
    public bool IdleProbe { get; private set; }

    /// <summary>The same options with the save and logs in <paramref name="dataDir"/>, on level <paramref name="level"/>
    /// (the bench runs each measurement this way).</summary>
    internal CommandLine ForBench(string dataDir, int? level)
    {
        var copy = (CommandLine)MemberwiseClone();
        copy.DataDir = dataDir;
        copy.Level = level;
        return copy;
    }

    /// <summary>The options a game started again after a replay was watched runs on: the same folder and seed,
    /// nothing that changes the save again (no reset, no level), and what is to be played next.</summary>
    internal CommandLine ForReturn(string mode, DateOnly? date)
    {
        var copy = (CommandLine)MemberwiseClone();
        copy.ResetProgress = false;
        copy.Level = null;
        copy.Scene = null;
        copy.Mode = mode;
        copy.Date = date;
        copy.Replay = null;
        copy.SaveReplay = null;
        copy.Frames = null;
        copy.Screenshot = null;
        return copy;
    }

    /// <summary>The same options with another data folder (the soak plays on a temporary one).</summary>
    internal CommandLine WithDataDir(string dataDir)
    {
        var copy = (CommandLine)MemberwiseClone();
        copy.DataDir = dataDir;
        return copy;
    }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        var i = 0;
        if (args.Count > 0 && args[0] == "bench")
        {
            o.Bench = true;
            i = 1;
            if (args.Count > 1 && args[1] == "difficulty")
            {
                o.Difficulty = true;
                i = 2;
            }
        }
        else if (args.Count > 0 && args[0] == "soak")
        {
            o.Soak = true;
            i = 1;
        }
        for (; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--reset-progress": o.ResetProgress = true; break;
                // The catalogue is read later; the launcher checks the level against it.
                case "--level": o.Level = Whole(a, Value(), int.MinValue, int.MaxValue); break;
                case "--scene": o.Scene = Value(); break;
                case "--seed": o.Seed = Whole(a, Value(), int.MinValue, int.MaxValue); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Whole(a, Value(), 1, 10_000_000); break;
                case "--screenshot": o.Screenshot = Png(a, Value()); break;
                case "--input": o.Input = NonEmpty(a, Value()); break;
                case "--record": o.Record = NonEmpty(a, Value()); break;
                case "--window-size": o.WindowSize = Size(a, Value()); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--mode":
                    var mode = Value();
                    o.Mode = mode is "campaign" or "endless" or "daily" ? mode : throw new UsageException($"--mode takes campaign, endless or daily, not '{mode}'");
                    break;
                case "--date":
                    var date = Value();
                    o.Date = DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                        ? day : throw new UsageException($"--date takes a day as YYYY-MM-DD, not '{date}'");
                    break;
                case "--replay": o.Replay = NonEmpty(a, Value()); break;
                case "--save-replay": o.SaveReplay = NonEmpty(a, Value()); break;
                case "--set": o._settings.Add(Setting(a, Value())); break;
                case "--seeds" when o.Difficulty: o.Seeds = Whole(a, Value(), 1, 10_000); break;
                case "--levels" when o.Difficulty: o.Levels = Whole(a, Value(), 1, 10_000); break;
                case "--workers" when o.Difficulty: o.Workers = Whole(a, Value(), 1, 1024); break;
                case "--json" when o.Difficulty: o.Json = true; break;
                case "--difficulty-worker" when o.Difficulty: o.DifficultyWorker = true; break;
                case "--part" when o.Bench && !o.Difficulty: o.BenchPart = BenchPartName(a, Value()); break;
                case "--draw-timing":
                    o.DrawTimingShadows = Value() switch
                    {
                        "shadows" => true,
                        "no-shadows" => false,
                        var v => throw new UsageException($"--draw-timing takes 'shadows' or 'no-shadows', not '{v}'"),
                    };
                    break;
                case "--window-probe": o.WindowProbe = true; break;
                case "--report-first-frame": o.ReportFirstFrame = true; break;
                case "--idle-probe": o.IdleProbe = true; break;
                default: throw new UsageException($"unknown option '{a}' (see --help)");
            }
        }
        if (o.Headless && o.Screenshot is not null) throw new UsageException("--screenshot needs the window; leave out --headless");
        if (o.Headless && o.Record is not null) throw new UsageException("--record records the window's pointer; leave out --headless");
        if (o.Headless && o.Frames is null && !o.Bench && !o.Soak && o.Replay is null) throw new UsageException("--headless needs --frames N (how long to run)");
        if (o.Date is not null && o.Mode != "daily") throw new UsageException("--date chooses the day of the daily level: give --mode daily with it");
        if (o.Replay is not null)
        {
            string[] given = [.. new (bool On, string Name)[]
            {
                (o.Level is not null, "--level"), (o.Scene is not null, "--scene"), (o.Mode is not null, "--mode"), (o.ResetProgress, "--reset-progress"),
                (o.Input is not null, "--input"), (o.Record is not null, "--record"), (o.Autoplay, "--autoplay"), (o.SaveReplay is not null, "--save-replay"),
                (args.Contains("--seed"), "--seed"),
            }.Where(g => g.On).Select(g => g.Name)];
            if (given.Length > 0) throw new UsageException($"--replay plays what the replay holds: leave out {string.Join(", ", given)}");
        }
        if ((o.Bench || o.Soak) && (o.Mode is not null || o.Replay is not null || o.SaveReplay is not null))
            throw new UsageException("the bench and the soak play the campaign: leave out --mode, --replay and --save-replay");
        if (o.WindowProbe && (o.Headless || o.Bench)) throw new UsageException("--window-probe measures the window; leave out --headless and bench");
        if (o.IdleProbe && (o.Headless || o.Bench || o.WindowProbe)) throw new UsageException("--idle-probe measures the window on its own; leave out --headless, bench and --window-probe");
        if (o.ReportFirstFrame && (o.Bench || o.Soak || o.WindowProbe || o.IdleProbe)) throw new UsageException("--report-first-frame times a player's start-up; leave out bench, soak and the probes");
        if (o.DrawTimingShadows is not null && !o.WindowProbe) throw new UsageException("--draw-timing chooses the shadows of --window-probe; give both");
        if (o.Levels is not null && o.Level is not null) throw new UsageException("--level plays one level and --levels the first N: give one of them");
        if (o.Autoplay && o.Input is not null) throw new UsageException("--autoplay drives the pointer itself; leave out --input");
        return o;
    }

    /// <summary>NAME=VALUE, checked against the setting's own values (keys against the defaults; against the save's
    /// once it is open).</summary>
    private static KeyValuePair<string, string> Setting(string option, string text)
    {
        var equals = text.IndexOf('=');
        if (equals <= 0) throw new UsageException($"{option} takes NAME=VALUE (as gameSpeed=0.5), not '{text}'");
        var (name, value) = (text[..equals].Trim(), text[(equals + 1)..].Trim());
        if (GameSettings.CheckOverride(name, value) is { } refusal) throw new UsageException($"{option}: {refusal}");
        return new(SettingEntry.Find(name)!.Name, value);
    }

    private static int Whole(string option, string value, int min, int max)
    {
        // Read without a size limit, so that a number too big for the option is called out of range, not "not a number".
        if (!BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new UsageException($"{option} takes a whole number, not '{value}'");
        if (n < min || n > max) throw new UsageException($"{option} must be from {min} to {max}, not {n}");
        return (int)n;
    }

    /// <summary>Sides a window may be given, pixels: from what still shows the game to what no display has.</summary>
    public const int MinWindowSide = 240, MaxWindowSide = 16384;

    private static (int Width, int Height) Size(string option, string value)
    {
        var parts = value.Split('x', 'X', '×');
        if (parts.Length != 2) throw new UsageException($"{option} takes WIDTHxHEIGHT in pixels, e.g. 1366x768, not '{value}'");
        var width = Whole(option + " (width)", parts[0], MinWindowSide, MaxWindowSide);
        var height = Whole(option + " (height)", parts[1], MinWindowSide, MaxWindowSide);
        return (width, height);
    }

    /// <summary>The parts of the bench's JSON document, in the order it measures them.</summary>
    public static readonly string[] BenchParts = ["stress", "crowd1000", "scaling", "preview", "botPlay", "autoplayProcess", "startup", "window", "windowLarge", "windowShadows"];

    private static string BenchPartName(string option, string value) =>
        Array.Find(BenchParts, p => string.Equals(p, value, StringComparison.OrdinalIgnoreCase))
            ?? throw new UsageException($"{option} takes one of {string.Join(", ", BenchParts)}, not '{value}'");

    private static string Png(string option, string value) =>
        NonEmpty(option, value).EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? value
            : throw new UsageException($"{option} saves a PNG image: the path must end in .png, not '{value}'");

    private static string NonEmpty(string option, string value) =>
        value.Trim().Length == 0 ? throw new UsageException($"{option} needs a non-empty path") : value;
}

/// <summary>The command line asked for something impossible.</summary>
public sealed class UsageException(string message) : Exception(message);
