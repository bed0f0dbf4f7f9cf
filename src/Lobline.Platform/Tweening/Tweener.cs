using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>The engine's tweening service. Tweens advance in the frame (after routines), late in the frame, or on
/// physics steps, as each says; killing by target stops every tween of that object.</summary>
public sealed class Tweener
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new(64);

    internal Tweener(Engine engine) => _engine = engine;

    public int ActiveCount => _tweens.Count;

    /// <summary>A tween that calls <paramref name="apply"/> with the eased progress (0 to 1; beyond for incremental loops).
    /// <paramref name="onStart"/> runs once, when the delay is over: read start values there.</summary>
    public Tween Create(object? target, float durationSeconds, Action<float> apply, Action? onStart = null)
    {
        var t = new Tween(target, durationSeconds, onStart, apply) { FirstFrame = _engine.Time.NextFrameIndex };
        _tweens.Add(t);
        return t;
    }

    /// <summary>Animates a float from its value at the start to <paramref name="to"/>.</summary>
    public Tween Float(object? target, Func<float> get, Action<float> set, float to, float durationSeconds)
    {
        var from = 0f;
        return Create(target, durationSeconds, p => set(from + (to - from) * p), () => from = get());
    }

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Float(object? target, float from, float to, Action<float> set, float durationSeconds) =>
        Create(target, durationSeconds, p => set(from + (to - from) * p));

    /// <summary>Fades a colour from its value at the start to <paramref name="to"/>.</summary>
    public Tween Color(object? target, Func<Color> get, Action<Color> set, Color to, float durationSeconds)
    {
        var from = default(Color);
        return Create(target, durationSeconds, p => set(LerpUnclamped(from, to, p)), () => from = get());
    }

    /// <summary>Fades only the opacity of a colour, keeping its red, green and blue.</summary>
    public Tween Fade(object? target, Func<Color> get, Action<Color> set, float toAlpha, float durationSeconds)
    {
        var from = 0f;
        return Create(target, durationSeconds, p => set(get().WithAlpha(from + (toAlpha - from) * p)), () => from = get().A);
    }

    private static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end first.
    /// Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsAlive || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsAlive && Equals(t.Target, target)) return true;
        return false;
    }

    internal void Advance(UpdateTiming timing)
    {
        var dt = timing == UpdateTiming.PhysicsStep ? _engine.Time.FixedDeltaTime : _engine.Time.FrameDeltaTime;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            // A tween first advances in the frame after the one that made it, so what it animates is first seen at its start value.
            if (t.IsAlive && t.Timing == timing && _engine.Time.FrameCount >= t.FirstFrame) t.Advance(dt);
        }
        _tweens.RemoveAll(static t => !t.IsAlive);
    }
}
