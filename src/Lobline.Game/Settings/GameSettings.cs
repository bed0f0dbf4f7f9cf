using Lobline.Game.Input;
using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;
using Lobline.Platform.Ui;

namespace Lobline.Game.Settings;

/// <summary>The player's settings, kept in the store apart from progress (a progress reset leaves them). Every
/// change is saved at once and raises <see cref="Changed"/>, so whatever applies a setting (sound volumes, the
/// window, the input mode, the keys) follows it in the same frame. A run may also be given settings of its own on
/// the command line (<see cref="Override"/>): they hold for that run and are never saved, until the player changes
/// the same setting on the settings screen. The camera's pose is not among them: every start begins with the play
/// pose and a flip lasts for the run (<see cref="Core.EventManager.CameraPreset"/>); the "CameraPreset" value older
/// versions saved here is left unread.</summary>
public sealed class GameSettings : DataAsset
{
    /// <summary>The name the settings are found by among the engine's assets.</summary>
    public const string AssetName = "Settings";
    /// <summary>Store key of the master volume.</summary>
    public const string MasterVolumeKey = "MasterVolume";
    /// <summary>Store key of the effects volume.</summary>
    public const string EffectsVolumeKey = "EffectsVolume";
    /// <summary>Store key of the music volume.</summary>
    public const string MusicVolumeKey = "MusicVolume";
    /// <summary>1 while the display mode is not windowed: kept in step with <see cref="DisplayModeKey"/> for saves
    /// written before there were two fullscreen modes, and read when that key is absent.</summary>
    public const string FullscreenKey = "Fullscreen";
    /// <summary>Store key of the display mode.</summary>
    public const string DisplayModeKey = "displayMode";
    /// <summary>Store key of the monitor, counted from 1.</summary>
    public const string DisplayKey = "display";
    /// <summary>Store key of vsync.</summary>
    public const string VsyncKey = "vsync";
    /// <summary>Store key of the on-screen joystick choice.</summary>
    public const string JoystickInputKey = "JoystickInput";
    /// <summary>Store key of the aim inversion.</summary>
    public const string InvertAimKey = "InvertAim";
    /// <summary>Store key of the frame-rate cap.</summary>
    public const string FrameRateCapKey = "FrameRateCap";
    /// <summary>Store key of the game speed.</summary>
    public const string GameSpeedKey = "gameSpeed";
    /// <summary>Store key of the shake strength.</summary>
    public const string ShakeKey = "shake";
    /// <summary>Store key of the hit stop.</summary>
    public const string HitStopKey = "hitStop";
    /// <summary>Store key of the flash limit.</summary>
    public const string FlashLimitKey = "flashLimit";
    /// <summary>Store key of reduced motion.</summary>
    public const string ReducedMotionKey = "reducedMotion";
    /// <summary>Store key of the text scale.</summary>
    public const string TextScaleKey = "textScale";
    /// <summary>Store key of the palette.</summary>
    public const string PaletteKey = "palette";
    /// <summary>Store key of the window's left edge, screen pixels.</summary>
    public const string WindowXKey = "WindowX";
    /// <summary>Store key of the window's top edge, screen pixels.</summary>
    public const string WindowYKey = "WindowY";
    /// <summary>Store key of the window's width, pixels.</summary>
    public const string WindowWidthKey = "WindowWidth";
    /// <summary>Store key of the window's height, pixels.</summary>
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>The key (and command-line name) of an action's keys: "key.throw".</summary>
    public static string KeyName(GameAction action) => SettingEntry.KeyPrefix + ControlBindings.NameOf(action);

    /// <summary>The key (and command-line name) of an action's gamepad button: "pad.throw".</summary>
    public static string ButtonName(GameAction action) => SettingEntry.ButtonPrefix + ControlBindings.NameOf(action);

    /// <summary>Every key the settings own: what a progress reset keeps.</summary>
    public static readonly string[] Keys =
    [
        MasterVolumeKey, EffectsVolumeKey, MusicVolumeKey, FullscreenKey, DisplayModeKey, DisplayKey, VsyncKey,
        JoystickInputKey, InvertAimKey, FrameRateCapKey, GameSpeedKey, ShakeKey, HitStopKey, FlashLimitKey,
        ReducedMotionKey, TextScaleKey, PaletteKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey,
        .. ControlBindings.All.Select(KeyName), .. ControlBindings.All.Select(ButtonName),
    ];

    /// <summary>The settings that change how the game plays (how the aim and the keys are read, the game's speed),
    /// which a replay takes along; the others (sound, the window, the comfort of the screen) are the watcher's own.</summary>
    public static readonly string[] PlayKeys =
    [
        JoystickInputKey, InvertAimKey, GameSpeedKey,
        .. ControlBindings.All.Select(KeyName), .. ControlBindings.All.Select(ButtonName),
    ];

    /// <summary>The frame-rate caps the settings offer, in the order the button steps through them (frames a second;
    /// 0 for no cap).</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    /// <summary>The cap until the player chooses another.</summary>
    public const int DefaultFrameRateCap = 60;

    /// <summary>How much one press of a volume or shake button changes it.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The slowest game speed offered (an assist: everything in play slows together).</summary>
    public const float SlowestGameSpeed = 0.5f;
    /// <summary>The step between the game speeds offered.</summary>
    public const float GameSpeedStep = 0.1f;

    /// <summary>The largest text and interface size offered, as a share of the normal size.</summary>
    public const float LargestTextScale = 1.5f;
    /// <summary>The step between the text sizes offered.</summary>
    public const float TextScaleStep = 0.1f;

    /// <summary>Most monitors the display setting counts to.</summary>
    public const int MostDisplays = 16;

    private IKeyValueStore? _store;
    private Engine? _engine;
    // what the save holds, and what this run uses: the same unless the command line gave settings of its own
    private SettingValues _saved = new();
    private SettingValues _run = new();
    private readonly HashSet<string> _overridden = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _overrideTexts = new(StringComparer.Ordinal);

    /// <summary>Settings at their defaults, until loaded from an engine's store.</summary>
    public GameSettings() => Name = AssetName;

    /// <summary>Settings kept in <paramref name="store"/> rather than in the store of the engine whose assets hold
    /// them: another run's save, read as that run would read it.</summary>
    public GameSettings(IKeyValueStore store) : this() => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Raised after any setting but the window's placement changed.</summary>
    public Signal Changed { get; } = new();

    /// <summary>0 (silent) to 1 (full); effects and music are scaled by it.</summary>
    public float MasterVolume => _run.MasterVolume;
    /// <summary>0 (silent) to 1 (full), under the master volume.</summary>
    public float EffectsVolume => _run.EffectsVolume;
    /// <summary>0 (silent) to 1 (full), under the master volume.</summary>
    public float MusicVolume => _run.MusicVolume;
    /// <summary>How the window takes its monitor.</summary>
    public DisplayMode DisplayMode => _run.DisplayMode;
    /// <summary>Whether the window covers its monitor (borderless or exclusive).</summary>
    public bool Fullscreen => _run.DisplayMode != DisplayMode.Windowed;
    /// <summary>The monitor the window opens on, counted from 1 as players count them.</summary>
    public int Display => _run.Display;
    /// <summary>Frames wait for the monitor's refresh.</summary>
    public bool Vsync => _run.Vsync;
    /// <summary>Aim with the on-screen joystick instead of dragging on the screen.</summary>
    public bool JoystickInput => _run.JoystickInput;
    /// <summary>Throw against the drag (the default throws along it).</summary>
    public bool InvertAim => _run.InvertAim;
    /// <summary>Most frames a second the window runs (one of <see cref="FrameRateCaps"/>; 0 for no cap).</summary>
    public int FrameRateCap => _run.FrameRateCap;
    /// <summary>Game seconds per second: 0.5 to 1 in steps of 0.1. Enemies, missiles and timers slow together;
    /// the frame rate does not.</summary>
    public float GameSpeed => _run.GameSpeed;
    /// <summary>How strongly the camera shakes, 0 (never) to 1 (fully).</summary>
    public float Shake => _run.Shake;
    /// <summary>Whether play halts for a blink on a kill.</summary>
    public bool HitStop => _run.HitStop;
    /// <summary>Whether large flashes are held to three in any second, however many blasts.</summary>
    public bool FlashLimit => _run.FlashLimit;
    /// <summary>No camera moves, shakes or large flashes: the camera cuts where it would glide.</summary>
    public bool ReducedMotion => _run.ReducedMotion;
    /// <summary>Size of the texts and the interface, 1 to 1.5 in steps of 0.1.</summary>
    public float TextScale => _run.TextScale;
    /// <summary>The colours of the arc and the landing circle.</summary>
    public Palette Palette => _run.Palette;
    /// <summary>The keys and gamepad buttons of the actions. Change them through <see cref="BindKey"/> and
    /// <see cref="BindButton"/>, so that the change is saved.</summary>
    public ControlBindings Controls => _run.Controls;
    /// <summary>Where the window was last, if it was ever placed.</summary>
    public WindowPlacement? WindowPlacement { get; private set; }

    /// <summary>The settings the command line gave this run, by name.</summary>
    public IReadOnlyCollection<string> Overridden => _overridden;

    /// <summary>The run's settings, added on first use.</summary>
    public static GameSettings For(Engine engine) =>
        engine.Assets.TryGet<GameSettings>(AssetName) ?? engine.Assets.Add(new GameSettings());

    /// <summary>Reads the settings from the store of <paramref name="engine"/>, the engine they are loaded
    /// into.</summary>
    protected override void OnLoaded(Engine engine)
    {
        _store = engine.Store;
        _engine = engine;
        Load();
    }

    /// <summary>Reads the saved settings; absent or unreadable values take their defaults, volumes and the shake are
    /// brought into 0 to 1, and keys that clash go back to their defaults. What the command line gave stays on top.</summary>
    public void Load()
    {
        var s = Store;
        var v = new SettingValues
        {
            MasterVolume = ReadShare(s, MasterVolumeKey),
            EffectsVolume = ReadShare(s, EffectsVolumeKey),
            MusicVolume = ReadShare(s, MusicVolumeKey),
            DisplayMode = ReadChoice(s, DisplayModeKey, s.GetInt(FullscreenKey) > 0 ? DisplayMode.Borderless : DisplayMode.Windowed),
            Display = s.GetInt(DisplayKey) is >= 1 and <= MostDisplays and var display ? display : 1,
            Vsync = s.GetInt(VsyncKey) > 0,
            JoystickInput = s.GetInt(JoystickInputKey) > 0,
            InvertAim = s.GetInt(InvertAimKey) > 0,
            FrameRateCap = s.HasKey(FrameRateCapKey) ? Cap(s.GetInt(FrameRateCapKey)) : DefaultFrameRateCap,
            GameSpeed = ReadStep(s, GameSpeedKey, SlowestGameSpeed, 1f, GameSpeedStep, 1f),
            Shake = ReadShare(s, ShakeKey),
            HitStop = !s.HasKey(HitStopKey) || s.GetInt(HitStopKey) > 0,
            FlashLimit = !s.HasKey(FlashLimitKey) || s.GetInt(FlashLimitKey) > 0,
            ReducedMotion = s.GetInt(ReducedMotionKey) > 0,
            TextScale = ReadStep(s, TextScaleKey, 1f, LargestTextScale, TextScaleStep, 1f),
            Palette = ReadChoice(s, PaletteKey, Palette.Standard),
        };
        foreach (var action in ControlBindings.All) ReadBinding(s, v.Controls, action);
        v.Controls.Untangle();
        _saved = v;
        var run = v.Clone();
        foreach (var name in _overridden) ApplyOverride(run, name, _overrideTexts[name]);
        _run = run;
        Publish();
        var placement = new WindowPlacement(s.GetInt(WindowXKey), s.GetInt(WindowYKey), s.GetInt(WindowWidthKey), s.GetInt(WindowHeightKey));
        WindowPlacement = placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    /// <summary>Writes every saved setting (after a progress reset cleared the store); what the command line gave this
    /// run is not among them.</summary>
    public void Save() => Write(Store, _saved);

    /// <summary>The settings that change play (<see cref="PlayKeys"/>) as this run plays them, given on the command
    /// line or not, in the form the save holds them: what a replay of the run takes along.</summary>
    public IReadOnlyList<StoreEntry> PlayEntries()
    {
        using var values = new MemoryKeyValueStore();
        Write(values, _run);
        return values.Entries().Where(e => Array.IndexOf(PlayKeys, e.Key) >= 0).ToArray();
    }

    private void Write(IKeyValueStore s, SettingValues v)
    {
        s.SetFloat(MasterVolumeKey, v.MasterVolume);
        s.SetFloat(EffectsVolumeKey, v.EffectsVolume);
        s.SetFloat(MusicVolumeKey, v.MusicVolume);
        s.SetInt(FullscreenKey, v.DisplayMode != DisplayMode.Windowed ? 1 : 0);
        s.SetString(DisplayModeKey, SettingEntry.Camel(v.DisplayMode.ToString()));
        s.SetInt(DisplayKey, v.Display);
        s.SetInt(VsyncKey, v.Vsync ? 1 : 0);
        s.SetInt(JoystickInputKey, v.JoystickInput ? 1 : 0);
        s.SetInt(InvertAimKey, v.InvertAim ? 1 : 0);
        s.SetInt(FrameRateCapKey, v.FrameRateCap);
        s.SetFloat(GameSpeedKey, v.GameSpeed);
        s.SetFloat(ShakeKey, v.Shake);
        s.SetInt(HitStopKey, v.HitStop ? 1 : 0);
        s.SetInt(FlashLimitKey, v.FlashLimit ? 1 : 0);
        s.SetInt(ReducedMotionKey, v.ReducedMotion ? 1 : 0);
        s.SetFloat(TextScaleKey, v.TextScale);
        s.SetString(PaletteKey, SettingEntry.Camel(v.Palette.ToString()));
        foreach (var action in ControlBindings.All)
        {
            s.SetString(KeyName(action), v.Controls.KeysText(action));
            s.SetString(ButtonName(action), v.Controls.ButtonText(action));
        }
        if (WindowPlacement is { } p) SavePlacement(s, p);
    }

    /// <summary>Why <paramref name="name"/>=<paramref name="value"/> cannot be given on the command line, in words;
    /// null if it can. Checked against the defaults: a key may still clash with the save's, which
    /// <see cref="Override"/> finds.</summary>
    public static string? CheckOverride(string name, string value)
    {
        if (SettingEntry.Find(name) is not { } entry) return $"there is no setting '{name}' (see --help for the list)";
        try
        {
            entry.Apply(new SettingValues(), value);
            return null;
        }
        catch (FormatException e)
        {
            return $"{entry.Name} {e.Message}";
        }
    }

    /// <summary>Sets <paramref name="name"/> to <paramref name="value"/> for this run only (nothing is saved);
    /// returns why not, changing nothing, when there is no such setting or the value is not one of its own.</summary>
    public string? Override(string name, string value)
    {
        if (SettingEntry.Find(name) is not { } entry) return $"there is no setting '{name}' (see --help for the list)";
        var run = _run.Clone();
        try
        {
            entry.Apply(run, value);
        }
        catch (FormatException e)
        {
            return $"{entry.Name} {e.Message}";
        }
        _run = run;
        Publish();
        _overridden.Add(entry.Name);
        _overrideTexts[entry.Name] = value;
        Changed.Invoke();
        return null;
    }

    /// <summary>Sets the master volume, 0 to 1 (clamped, in hundredths), and saves it.</summary>
    public void SetMasterVolume(float volume) => Change(MasterVolumeKey, v => v.MasterVolume = Share(volume));
    /// <summary>Sets the effects volume, 0 to 1 (clamped, in hundredths), and saves it.</summary>
    public void SetEffectsVolume(float volume) => Change(EffectsVolumeKey, v => v.EffectsVolume = Share(volume));
    /// <summary>Sets the music volume, 0 to 1 (clamped, in hundredths), and saves it.</summary>
    public void SetMusicVolume(float volume) => Change(MusicVolumeKey, v => v.MusicVolume = Share(volume));

    /// <summary>Fullscreen on (borderless, unless a fullscreen mode is chosen already) or off (windowed).</summary>
    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen) return;
        SetDisplayMode(on ? DisplayMode.Borderless : DisplayMode.Windowed);
    }

    /// <summary>Sets how the window takes its monitor; an unknown mode is windowed.</summary>
    public void SetDisplayMode(DisplayMode mode) => Change(DisplayModeKey, v => v.DisplayMode = Enum.IsDefined(mode) ? mode : DisplayMode.Windowed);
    /// <summary>The monitor to open on, from 1; one out of range is 1.</summary>
    public void SetDisplay(int display) => Change(DisplayKey, v => v.Display = display is >= 1 and <= MostDisplays ? display : 1);
    /// <summary>Turns vsync on or off.</summary>
    public void SetVsync(bool on) => Change(VsyncKey, v => v.Vsync = on);
    /// <summary>Aims with the on-screen joystick (on) or by dragging (off).</summary>
    public void SetJoystickInput(bool on) => Change(JoystickInputKey, v => v.JoystickInput = on);
    /// <summary>Throws against the drag (on) or along it (off).</summary>
    public void SetInvertAim(bool on) => Change(InvertAimKey, v => v.InvertAim = on);
    /// <summary>Sets the cap; one the settings do not offer falls back to <see cref="DefaultFrameRateCap"/>.</summary>
    public void SetFrameRateCap(int framesPerSecond) => Change(FrameRateCapKey, v => v.FrameRateCap = Cap(framesPerSecond));
    /// <summary>Sets the game speed, brought to the nearest step from <see cref="SlowestGameSpeed"/> to 1.</summary>
    public void SetGameSpeed(float speed) => Change(GameSpeedKey, v => v.GameSpeed = Step(speed, SlowestGameSpeed, 1f, GameSpeedStep, 1f));
    /// <summary>Sets the shake strength, 0 to 1 (clamped, in hundredths).</summary>
    public void SetShake(float strength) => Change(ShakeKey, v => v.Shake = Share(strength));
    /// <summary>Turns the hit stop on kills on or off.</summary>
    public void SetHitStop(bool on) => Change(HitStopKey, v => v.HitStop = on);
    /// <summary>Holds large flashes to three a second (on) or not (off).</summary>
    public void SetFlashLimit(bool on) => Change(FlashLimitKey, v => v.FlashLimit = on);
    /// <summary>Turns reduced motion on or off.</summary>
    public void SetReducedMotion(bool on) => Change(ReducedMotionKey, v => v.ReducedMotion = on);
    /// <summary>Sets the text and interface size, brought to the nearest step from 1 to <see cref="LargestTextScale"/>.</summary>
    public void SetTextScale(float scale) => Change(TextScaleKey, v => v.TextScale = Step(scale, 1f, LargestTextScale, TextScaleStep, 1f));
    /// <summary>Sets the colours of the arc and the landing circle; an unknown palette is the standard one.</summary>
    public void SetPalette(Palette palette) => Change(PaletteKey, v => v.Palette = Enum.IsDefined(palette) ? palette : Palette.Standard);

    /// <summary>Makes <paramref name="key"/> the action's only key and saves it; returns why not (in words, changing
    /// nothing) when another action of the same moment has it.</summary>
    public string? BindKey(GameAction action, Key key)
    {
        if (Controls.RefusalForKey(action, key) is { } refusal) return refusal;
        // checked against the run's keys; the save's may differ where the command line moved another action, and a
        // clash left there is untangled as the save is next read
        Change(KeyName(action), v => v.Controls.Set(action, v.Controls[action] with { Key = key, AltKey = Key.None }));
        return null;
    }

    /// <summary>Makes <paramref name="button"/> the action's gamepad button and saves it; returns why not (in words,
    /// changing nothing) when another action of the same moment has it.</summary>
    public string? BindButton(GameAction action, GamepadButtons button)
    {
        if (Controls.RefusalForButton(action, button) is { } refusal) return refusal;
        Change(ButtonName(action), v => v.Controls.Set(action, v.Controls[action] with { Button = button }));
        return null;
    }

    /// <summary>Every key and button back to the defaults, saved.</summary>
    public void ResetControls()
    {
        foreach (var action in ControlBindings.All)
        foreach (var name in new[] { KeyName(action), ButtonName(action) })
        {
            _overridden.Remove(name);
            _overrideTexts.Remove(name);
        }
        Change("", v => v.Controls.Reset());
    }

    /// <summary>The cap after <see cref="FrameRateCap"/> in <see cref="FrameRateCaps"/>, round to the first.</summary>
    public int NextFrameRateCap() => FrameRateCaps[(Array.IndexOf(FrameRateCaps, FrameRateCap) + 1) % FrameRateCaps.Length];

    /// <summary>Remembers where the window is; saved without raising <see cref="Changed"/>.</summary>
    public void SetWindowPlacement(WindowPlacement placement)
    {
        if (placement.Width <= 0 || placement.Height <= 0 || WindowPlacement == placement) return;
        WindowPlacement = placement;
        SavePlacement(Store, placement);
    }

    /// <summary>Changes one setting in the save and in the run (the command line's word on it no longer holds), saves
    /// and tells.</summary>
    private void Change(string key, Action<SettingValues> set)
    {
        set(_saved);
        set(_run);
        Publish();
        _overridden.Remove(key);
        _overrideTexts.Remove(key);
        Save();
        Changed.Invoke();
    }

    // the run plays with these settings' speed and keys from its first frame (only the run's own settings asset
    // hands them out)
    private void Publish()
    {
        if (_engine is not { IsDisposed: false } engine) return;
        engine.Time.TimeScale = _run.GameSpeed;
        engine.Ui.InterfaceScale = _run.TextScale;
        ControlBindings.For(engine).CopyFrom(_run.Controls);
        engine.Ui.Navigation = _run.Controls.Navigation;
    }

    private static void ApplyOverride(SettingValues values, string name, string text)
    {
        try
        {
            SettingEntry.Find(name)?.Apply(values, text);
        }
        catch (FormatException)
        {
            // it was checked when given; a save read again under it may refuse a key now, and the save's stands
        }
    }

    private IKeyValueStore Store => _store ?? Engine.Store;

    private static void SavePlacement(IKeyValueStore s, WindowPlacement p)
    {
        s.SetInt(WindowXKey, p.X);
        s.SetInt(WindowYKey, p.Y);
        s.SetInt(WindowWidthKey, p.Width);
        s.SetInt(WindowHeightKey, p.Height);
    }

    private static void ReadBinding(IKeyValueStore s, ControlBindings controls, GameAction action)
    {
        try
        {
            // as saved, clashes and all: they are untangled once every action is read
            if (s.HasKey(KeyName(action)))
            {
                var (key, alt) = ControlBindings.ParseKeys(s.GetString(KeyName(action)));
                controls.Set(action, controls[action] with { Key = key, AltKey = alt == key ? Key.None : alt });
            }
            if (s.HasKey(ButtonName(action))) controls.Set(action, controls[action] with { Button = ControlBindings.ParseButton(s.GetString(ButtonName(action))) });
        }
        catch (FormatException)
        {
            // an unreadable binding keeps the default
        }
    }

    private static T ReadChoice<T>(IKeyValueStore s, string key, T fallback) where T : struct, Enum =>
        s.HasKey(key) && EnumName.TryParse<T>(s.GetString(key), out var value) && Enum.IsDefined(value) ? value : fallback;

    // a cap from an older or edited save that the settings do not offer is not trusted
    private static int Cap(int framesPerSecond) => Array.IndexOf(FrameRateCaps, framesPerSecond) >= 0 ? framesPerSecond : DefaultFrameRateCap;

    private static float ReadShare(IKeyValueStore s, string key) => s.HasKey(key) ? Share(s.GetFloat(key)) : 1f;

    private static float ReadStep(IKeyValueStore s, string key, float min, float max, float step, float fallback) =>
        s.HasKey(key) ? Step(s.GetFloat(key), min, max, step, fallback) : fallback;

    // steps of one hundredth, so repeated steps of a tenth land on round values
    private static float Share(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, 0f, 1f) * 100f) / 100f : 1f;

    private static float Step(float v, float min, float max, float step, float fallback)
    {
        if (!float.IsFinite(v)) return fallback;
        var steps = MathF.Round((Math.Clamp(v, min, max) - min) / step);
        return MathF.Round((min + steps * step) * 100f) / 100f;
    }
}
