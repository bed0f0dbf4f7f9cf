using Lobline.Platform.Input;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;

namespace Lobline.Platform.Core;

/// <summary>Settings for a run of the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The save store; an in-memory one when absent.</summary>
    public IKeyValueStore? Store { get; init; }
    /// <summary>Seed of the run's random sources: the same seed and input play the same run.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The wall clock for dates and times of day; the system clock when absent.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Folder for files the game writes besides the store (analytics lines, screenshots).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Where notices for the player or developer go (standard error by default).</summary>
    public TextWriter? Messages { get; init; }
}

/// <summary>One run of the engine: time, scenes, input, the store, the random source, the clock, data assets,
/// tweens, routines and outside services. Everything of a run is reached from its engine (a component's
/// <see cref="Component.Engine"/>, a data asset's <see cref="DataAsset.Engine"/>), never from a process-wide one, so
/// engines in one process (a host restarted, tests side by side) keep apart.</summary>
public sealed class Engine : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, object> _subsystems = new();

    /// <summary>Starts an engine; other engines in the process are left as they are.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Store = options.Store ?? new MemoryKeyValueStore();
        Random = new RandomSource(options.Seed);
        EffectsRandom = new RandomSource(unchecked(options.Seed ^ EffectsSeedMix));
        Clock = options.Clock ?? new SystemClock();
        DataDirectory = options.DataDirectory;
        Messages = options.Messages ?? Console.Error;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetLibrary(this);
    }

    /// <summary>Frame and physics time of the game.</summary>
    public GameTime Time { get; } = new();
    /// <summary>This frame's pointer, keys and gamepad, filled by the host before each frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>The save store; flushed and disposed with the engine.</summary>
    public IKeyValueStore Store { get; }
    /// <summary>The run's random source: every draw that decides what happens in play comes from it.</summary>
    public RandomSource Random { get; }

    /// <summary>The random source of what only shows (particles, shakes of the camera and of things), seeded from the
    /// run's seed but apart from <see cref="Random"/>: turning an effect down or off draws less from it and changes
    /// nothing in play.</summary>
    public RandomSource EffectsRandom { get; }

    private const int EffectsSeedMix = 0x5EED_F00D;
    /// <summary>The wall clock (real dates and times of day), which runs on while the game is paused.</summary>
    public IClock Clock { get; }
    /// <summary>Folder for files the game writes besides the store; null when it writes none.</summary>
    public string? DataDirectory { get; }
    /// <summary>Where notices for the player or developer go.</summary>
    public TextWriter Messages { get; }
    /// <summary>Loads, unloads and lists the scenes.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Data assets by name and type.</summary>
    public AssetLibrary Assets { get; }
    /// <summary>Runs the routines components start.</summary>
    public RoutineScheduler Routines { get; }
    internal Lifecycle Lifecycle { get; }
    /// <summary>Set once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; hosts end their loop when they see it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>While set, frames stop the game: game time, physics, routines, tweens and per-frame calls stand
    /// still, except the per-frame calls of components marked <see cref="IRunsWhilePaused"/> (menus). Input, the UI,
    /// scene loads, destruction, the store and drawing go on; the wall clock (<see cref="Clock"/>) keeps running.</summary>
    public bool Paused { get; set; }

    /// <summary>Seconds of frame time the game is still held still for (see <see cref="HoldStill"/>); 0 while it runs.</summary>
    public float HeldSeconds { get; private set; }

    /// <summary>Holds the game still from the next frame on until <paramref name="seconds"/> of frame time have passed:
    /// no game time passes and nothing of the game runs (physics, per-frame calls, routines, tweens, the UI), so the
    /// picture stands as it is, and input that comes meanwhile is kept for the first frame after. Frames held count
    /// as no frames of the game (<see cref="GameTime.FrameCount"/> stands), so a run plays the same with or without
    /// holds, only later. A hold does not lengthen one already running; a longer one replaces it.</summary>
    public void HoldStill(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a hold lasts a finite number of seconds, 0 or more");
        if (seconds > HeldSeconds) HeldSeconds = seconds;
    }

    /// <summary>Takes a frame of <paramref name="frameSeconds"/> out of the running hold; false when none is running.</summary>
    internal bool TakeHeldFrame(float frameSeconds)
    {
        if (HeldSeconds <= 0f) return false;
        // a hold of 0.05 s is three frames of 1/60 s, whatever the rounding of their sum
        HeldSeconds = HeldSeconds - frameSeconds > 1e-4f ? HeldSeconds - frameSeconds : 0f;
        return true;
    }

    /// <summary>The engine's one <typeparamref name="T"/>, made by <paramref name="create"/> on its first use. The
    /// subsystems (tweens, the UI, sound) attach to the engine this way, as properties of their own, so that the core
    /// knows none of them.</summary>
    public T Subsystem<T>(Func<Engine, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_subsystems.TryGetValue(typeof(T), out var made)) return (T)made;
        var subsystem = create(this);
        _subsystems[typeof(T)] = subsystem;
        return subsystem;
    }

    /// <summary>Registers an outside service (ads, analytics…) or its stand-in under <typeparamref name="T"/>.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service registered under <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service registered under <typeparamref name="T"/>; throws <see cref="InvalidOperationException"/> when none is.</summary>
    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>Opens a construction batch: hooks of components added until the matching
    /// <see cref="EndConstruction"/> run when the outermost batch ends.</summary>
    public void BeginConstruction() => Lifecycle.BeginConstruction();

    /// <summary>Closes the batch <see cref="BeginConstruction"/> opened; the outermost one runs the held hooks.</summary>
    public void EndConstruction() => Lifecycle.EndConstruction();

    /// <summary>Builds something under one construction batch.</summary>
    public T Construct<T>(Func<T> build)
    {
        BeginConstruction();
        try { return build(); }
        finally { EndConstruction(); }
    }

    internal void RequestSync(Component c) => Lifecycle.RequestSync(c);

    /// <summary>Destroys an entity or component at the end of the frame; it tests as destroyed at once.</summary>
    public void Destroy(IDestroyable target) => Lifecycle.Destroy(target);

    /// <summary>Unloads every scene, flushes and closes the store; a second call does nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Scenes.UnloadAll();
        Store.Flush();
        Store.Dispose();
    }
}
