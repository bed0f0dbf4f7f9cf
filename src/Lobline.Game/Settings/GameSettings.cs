using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;

namespace Lobline.Game.Settings;

/// <summary>The player's settings, kept in the store apart from progress (a progress reset leaves them). Every
/// change is saved at once and raises <see cref="Changed"/>, so whatever applies a setting (sound volumes, the
/// window, the input mode) follows it in the same frame. The camera's pose is not among them: every start begins
/// with the play pose and a flip lasts for the run (<see cref="Core.EventManager.CameraPreset"/>); the "CameraPreset"
/// value older versions saved here is left unread.</summary>
public sealed class GameSettings : DataAsset
{
    public const string AssetName = "Settings";
    public const string MasterVolumeKey = "MasterVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FullscreenKey = "Fullscreen";
    public const string JoystickInputKey = "JoystickInput";
    public const string InvertAimKey = "InvertAim";
    public const string FrameRateCapKey = "FrameRateCap";
    public const string WindowXKey = "WindowX";
    public const string WindowYKey = "WindowY";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>Every key the settings own: what a progress reset keeps.</summary>
    public static readonly string[] Keys =
    [
        MasterVolumeKey, EffectsVolumeKey, MusicVolumeKey, FullscreenKey, JoystickInputKey, InvertAimKey,
        FrameRateCapKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey,
    ];

    /// <summary>The settings that change how the game plays (how the aim is read), which a replay takes along; the
    /// others (sound, the window) are the watcher's own.</summary>
    public static readonly string[] PlayKeys = [JoystickInputKey, InvertAimKey];

    /// <summary>The frame-rate caps the settings offer, in the order the button steps through them (frames a second;
    /// 0 for no cap).</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    /// <summary>The cap until the player chooses another.</summary>
    public const int DefaultFrameRateCap = 60;

    /// <summary>How much one press of a volume button changes it.</summary>
    public const float VolumeStep = 0.1f;

    private IKeyValueStore? _store;

    public GameSettings() => Name = AssetName;

    /// <summary>Raised after any setting but the window's placement changed.</summary>
    public Signal Changed { get; } = new();

    /// <summary>0 (silent) to 1 (full); effects and music are scaled by it.</summary>
    public float MasterVolume { get; private set; } = 1f;
    public float EffectsVolume { get; private set; } = 1f;
    public float MusicVolume { get; private set; } = 1f;
    public bool Fullscreen { get; private set; }
    /// <summary>Aim with the on-screen joystick instead of dragging on the screen.</summary>
    public bool JoystickInput { get; private set; }
    /// <summary>Throw against the drag (the default throws along it).</summary>
    public bool InvertAim { get; private set; }
    /// <summary>Most frames a second the window runs (one of <see cref="FrameRateCaps"/>; 0 for no cap).</summary>
    public int FrameRateCap { get; private set; } = DefaultFrameRateCap;
    /// <summary>Where the window was last, if it was ever placed.</summary>
    public WindowPlacement? WindowPlacement { get; private set; }

    /// <summary>The run's settings, added on first use.</summary>
    public static GameSettings For(Engine engine) =>
        engine.Assets.TryGet<GameSettings>(AssetName) ?? engine.Assets.Add(new GameSettings());

    protected override void OnLoaded(Engine engine)
    {
        _store = engine.Store;
        Load();
    }

    /// <summary>Reads the saved settings; absent or unreadable values take their defaults, volumes are brought into 0 to 1.</summary>
    public void Load()
    {
        var s = Store;
        MasterVolume = ReadVolume(s, MasterVolumeKey);
        EffectsVolume = ReadVolume(s, EffectsVolumeKey);
        MusicVolume = ReadVolume(s, MusicVolumeKey);
        Fullscreen = s.GetInt(FullscreenKey) > 0;
        JoystickInput = s.GetInt(JoystickInputKey) > 0;
        InvertAim = s.GetInt(InvertAimKey) > 0;
        FrameRateCap = s.HasKey(FrameRateCapKey) ? Cap(s.GetInt(FrameRateCapKey)) : DefaultFrameRateCap;
        var placement = new WindowPlacement(s.GetInt(WindowXKey), s.GetInt(WindowYKey), s.GetInt(WindowWidthKey), s.GetInt(WindowHeightKey));
        WindowPlacement = placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    /// <summary>Writes every setting (after a progress reset cleared the store).</summary>
    public void Save()
    {
        var s = Store;
        s.SetFloat(MasterVolumeKey, MasterVolume);
        s.SetFloat(EffectsVolumeKey, EffectsVolume);
        s.SetFloat(MusicVolumeKey, MusicVolume);
        s.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        s.SetInt(JoystickInputKey, JoystickInput ? 1 : 0);
        s.SetInt(InvertAimKey, InvertAim ? 1 : 0);
        s.SetInt(FrameRateCapKey, FrameRateCap);
        if (WindowPlacement is { } p) SavePlacement(s, p);
    }

    public void SetMasterVolume(float volume) => Change(() => MasterVolume = Volume(volume));
    public void SetEffectsVolume(float volume) => Change(() => EffectsVolume = Volume(volume));
    public void SetMusicVolume(float volume) => Change(() => MusicVolume = Volume(volume));
    public void SetFullscreen(bool on) => Change(() => Fullscreen = on);
    public void SetJoystickInput(bool on) => Change(() => JoystickInput = on);
    public void SetInvertAim(bool on) => Change(() => InvertAim = on);
    /// <summary>Sets the cap; one the settings do not offer falls back to <see cref="DefaultFrameRateCap"/>.</summary>
    public void SetFrameRateCap(int framesPerSecond) => Change(() => FrameRateCap = Cap(framesPerSecond));

    /// <summary>The cap after <see cref="FrameRateCap"/> in <see cref="FrameRateCaps"/>, round to the first.</summary>
    public int NextFrameRateCap() => FrameRateCaps[(Array.IndexOf(FrameRateCaps, FrameRateCap) + 1) % FrameRateCaps.Length];

    /// <summary>Remembers where the window is; saved without raising <see cref="Changed"/>.</summary>
    public void SetWindowPlacement(WindowPlacement placement)
    {
        if (placement.Width <= 0 || placement.Height <= 0 || WindowPlacement == placement) return;
        WindowPlacement = placement;
        SavePlacement(Store, placement);
    }

    private void Change(Action set)
    {
        set();
        Save();
        Changed.Invoke();
    }

    private IKeyValueStore Store => _store ??= Engine.Current.Store;

    private static void SavePlacement(IKeyValueStore s, WindowPlacement p)
    {
        s.SetInt(WindowXKey, p.X);
        s.SetInt(WindowYKey, p.Y);
        s.SetInt(WindowWidthKey, p.Width);
        s.SetInt(WindowHeightKey, p.Height);
    }

    // a cap from an older or edited save that the settings do not offer is not trusted
    private static int Cap(int framesPerSecond) => Array.IndexOf(FrameRateCaps, framesPerSecond) >= 0 ? framesPerSecond : DefaultFrameRateCap;

    private static float ReadVolume(IKeyValueStore s, string key) => s.HasKey(key) ? Volume(s.GetFloat(key)) : 1f;

    // steps of one hundredth, so repeated steps of a tenth land on round values
    private static float Volume(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, 0f, 1f) * 100f) / 100f : 1f;
}
