using Lobline.Game.Settings;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>The run's large flashes (a blast's flash, the screen's edge when the player is hurt) and camera shakes:
/// whether the comfort settings let a flash show, and the most the player was shown, for the headless summary. The
/// flash limit holds them to <see cref="MostFlashesPerSecond"/> in any second of play as the player watches it (at
/// any game speed); reduced motion shows none. One per engine.</summary>
public sealed class ScreenEffects
{
    /// <summary>Most large flashes the flash limit lets show in any one second.</summary>
    public const int MostFlashesPerSecond = 3;

    private readonly Engine _engine;
    // when the latest flashes showed, seconds of unscaled time, oldest first; at most the limit is kept
    private readonly Queue<double> _recent = new();

    private ScreenEffects(Engine engine) => _engine = engine;

    /// <summary>The most large flashes shown in any one second of the run.</summary>
    public int MostFlashesInOneSecond { get; private set; }

    /// <summary>The largest distance, metres, shaking has taken the camera from its pose over the run.</summary>
    public float LargestShakeMetres { get; private set; }

    /// <summary>The engine's effects, made on first use.</summary>
    public static ScreenEffects For(Engine engine)
    {
        if (engine.GetService<ScreenEffects>() is { } effects) return effects;
        effects = new ScreenEffects(engine);
        engine.SetService(effects);
        return effects;
    }

    /// <summary>Asks to show a large flash now; true if it may (and it is counted as shown).</summary>
    public bool TryFlash()
    {
        var settings = GameSettings.For(_engine);
        if (settings.ReducedMotion) return false;
        var now = _engine.Time.UnscaledTime;
        // a flash a whole second old or more is out of the second that ends now
        while (_recent.Count > 0 && now - _recent.Peek() >= 1.0 - 1e-9) _recent.Dequeue();
        if (settings.FlashLimit && _recent.Count >= MostFlashesPerSecond) return false;
        _recent.Enqueue(now);
        MostFlashesInOneSecond = Math.Max(MostFlashesInOneSecond, _recent.Count);
        return true;
    }

    /// <summary>Notes how far shaking has the camera from its pose now, metres.</summary>
    public void NoteShake(float metres)
    {
        if (metres > LargestShakeMetres) LargestShakeMetres = metres;
    }
}
