using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tweening;

/// <summary>The engine's tweening service. Tweens advance in the frame (after routines), late in the frame (the
/// default), on physics steps, or only when <see cref="StepManual"/> is called, as each says; they start advancing in
/// the frame after the one that made them. Killing by target stops every tween of that object, inside sequences too.
/// Making a tween allocates; running it, or replaying one (<see cref="Replay"/>), does not.</summary>
public sealed class Tweener
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new(64);

    internal Tweener(Engine engine) => _engine = engine;

    /// <summary>Tweens that are running on their own (sequences count once, with their parts).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsAlive && t.Parent is null) n++;
            return n;
        }
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.FirstFrame = _engine.Time.NextFrameIndex;
        if (!tween.Listed) _tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    /// <summary>Plays <paramref name="tween"/> again from the start, as if it had just been made with the same settings
    /// and callbacks (its start values are read again when it starts); a running one starts over without its
    /// completion callback. Something that plays the same animation again and again keeps its tween and replays it
    /// instead of making a new one each time. Tweens in sequences and sequences themselves cannot be replayed.</summary>
    public Tween Replay(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is Sequence || tween.IsInSequence)
            throw new InvalidOperationException("Only a tween that plays on its own can be replayed; replay a sequence by making it again.");
        tween.Rewind();
        return Add(tween);
    }

    /// <summary>Plays a move, turn or scale of a transform again from the start, as <see cref="Replay"/> does,
    /// but towards <paramref name="to"/> (in the space it was made for; a move along one axis takes that axis of
    /// <paramref name="to"/>): an enemy stepping from point to point keeps one tween for all its steps.</summary>
    public Tween ReplayTowards(Tween tween, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not VectorTween vector)
            throw new InvalidOperationException("Only a move, turn or scale of a transform can be replayed towards a new end.");
        vector.Retarget(to);
        return Replay(tween);
    }

    /// <summary>Plays a move, turn or scale of a transform again as <see cref="ReplayTowards(Tween, Vector3)"/> does,
    /// over <paramref name="durationSeconds"/> now: a fall whose time depends on its height keeps one tween.</summary>
    public Tween ReplayTowards(Tween tween, Vector3 to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not VectorTween)
            throw new InvalidOperationException("Only a move, turn or scale of a transform can be replayed towards a new end.");
        tween.Relength(durationSeconds);
        return ReplayTowards(tween, to);
    }

    // ---- any value ----

    /// <summary>A tween that calls <paramref name="apply"/> with the eased progress (0 to 1; beyond for incremental loops).
    /// <paramref name="onStart"/> runs once, when the delay is over: read start values there.</summary>
    public Tween Create(object? target, float durationSeconds, Action<float> apply, Action? onStart = null) =>
        Add(new DelegateTween(target, durationSeconds, apply, onStart));

    /// <summary>Animates a float from its value at the start to <paramref name="to"/>.</summary>
    public Tween Float(object? target, Func<float> get, Action<float> set, float to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(get);
        return Add(new FloatTween(target, get, set, 0f, to, durationSeconds));
    }

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Float(object? target, float from, float to, Action<float> set, float durationSeconds) =>
        Add(new FloatTween(target, null, set, from, to, durationSeconds));

    /// <summary>Fades a colour from its value at the start to <paramref name="to"/>.</summary>
    public Tween Color(object? target, Func<Color> get, Action<Color> set, Color to, float durationSeconds) =>
        Add(new ColorTween(target, get, set, to, alphaOnly: false, durationSeconds));

    /// <summary>Fades only the opacity of a colour, keeping its red, green and blue.</summary>
    public Tween Fade(object? target, Func<Color> get, Action<Color> set, float toAlpha, float durationSeconds) =>
        Add(new ColorTween(target, get, set, Mathematics.Color.Clear.WithAlpha(toAlpha), alphaOnly: true, durationSeconds));

    // ---- transforms ----

    /// <summary>Moves <paramref name="transform"/> to a world position (metres); with <paramref name="snap"/> every
    /// step lands on whole metres.</summary>
    public Tween Move(Transform transform, Vector3 to, float durationSeconds, bool snap = false) =>
        Vector(transform, VectorChannel.Position, to, Vector3.One, snap, durationSeconds);

    /// <summary>Moves <paramref name="transform"/> to a position in its parent's space (metres).</summary>
    public Tween MoveLocal(Transform transform, Vector3 to, float durationSeconds, bool snap = false) =>
        Vector(transform, VectorChannel.LocalPosition, to, Vector3.One, snap, durationSeconds);

    /// <summary>Moves <paramref name="transform"/> along one axis only (world space, or its parent's space when
    /// <paramref name="local"/>); the other axes keep whatever values they have meanwhile.</summary>
    public Tween MoveAxis(Transform transform, Axis axis, float to, float durationSeconds, bool local = false, bool snap = false) =>
        Vector(transform, local ? VectorChannel.LocalPosition : VectorChannel.Position, AxisVector(axis) * to, AxisVector(axis), snap, durationSeconds);

    /// <summary>Turns <paramref name="transform"/> to world Euler angles (degrees). <see cref="RotateMode.Shortest"/>
    /// takes the short way round; <see cref="RotateMode.Euler"/> runs each angle from its current value to the given
    /// one, so 360 and beyond spin whole turns.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float durationSeconds, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Vector(transform, VectorChannel.EulerAngles, eulerDegrees, Vector3.One, false, durationSeconds)
            : Rotate(transform, MathUtil.Euler(eulerDegrees), durationSeconds);

    /// <summary>Turns <paramref name="transform"/> to a world rotation the short way round.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotationTween(transform, to, local: false, durationSeconds));
    }

    /// <summary>As <see cref="Rotate(Transform, Vector3, float, RotateMode)"/>, relative to the parent.</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float durationSeconds, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Vector(transform, VectorChannel.LocalEulerAngles, eulerDegrees, Vector3.One, false, durationSeconds)
            : RotateLocal(transform, MathUtil.Euler(eulerDegrees), durationSeconds);

    /// <summary>Turns <paramref name="transform"/> to a rotation relative to its parent the short way round.</summary>
    public Tween RotateLocal(Transform transform, Quaternion to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotationTween(transform, to, local: true, durationSeconds));
    }

    /// <summary>Scales <paramref name="transform"/> (local scale) to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float durationSeconds) =>
        Vector(transform, VectorChannel.LocalScale, to, Vector3.One, false, durationSeconds);

    /// <summary>Scales <paramref name="transform"/> (local scale) to <paramref name="to"/> on every axis.</summary>
    public Tween Scale(Transform transform, float to, float durationSeconds) => Scale(transform, new Vector3(to), durationSeconds);

    /// <summary>Shakes the local position around its value at the start and brings it back there.</summary>
    /// <param name="transform">What shakes.</param>
    /// <param name="durationSeconds">Length of the shake, seconds.</param>
    /// <param name="strength">Largest offset on each axis, metres (in the parent's space).</param>
    /// <param name="vibrato">Direction changes per second.</param>
    /// <param name="randomness">Degrees, 0 to 180: how far each new direction may turn away from straight back.</param>
    /// <param name="snap">Round every step to whole metres (the shake still ends exactly where it began).</param>
    /// <param name="fadeOut">Shrink the shake steadily to nothing.</param>
    public Tween ShakePosition(Transform transform, float durationSeconds, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snap = false, bool fadeOut = true) =>
        Shake(transform, VectorChannel.LocalPosition, durationSeconds, strength, vibrato, randomness, snap, fadeOut);

    /// <summary>Shakes the local position around its value at the start by up to <paramref name="strength"/> metres on every axis, and brings it back there (the parameters as for the vector form).</summary>
    public Tween ShakePosition(Transform transform, float durationSeconds, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snap = false, bool fadeOut = true) =>
        ShakePosition(transform, durationSeconds, new Vector3(strength), vibrato, randomness, snap, fadeOut);

    /// <summary>Shakes the local scale around its value at the start and brings it back there.</summary>
    public Tween ShakeScale(Transform transform, float durationSeconds, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Shake(transform, VectorChannel.LocalScale, durationSeconds, strength, vibrato, randomness, false, fadeOut);

    /// <summary>Shakes the local scale around its value at the start by up to <paramref name="strength"/> on every axis, and brings it back there.</summary>
    public Tween ShakeScale(Transform transform, float durationSeconds, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        ShakeScale(transform, durationSeconds, new Vector3(strength), vibrato, randomness, fadeOut);

    // ---- renderers ----

    /// <summary>Fades a colour property of the renderer's material (the material it has at each update) from its value
    /// at the start to <paramref name="to"/>. The tween's target is the renderer.</summary>
    public Tween Color(MeshRenderer renderer, Color to, float durationSeconds, string property = Material.MainColor) =>
        MaterialColor(renderer, property, to, alphaOnly: false, durationSeconds);

    /// <summary>Fades the opacity of a colour property of the renderer's material.</summary>
    public Tween Fade(MeshRenderer renderer, float toAlpha, float durationSeconds, string property = Material.MainColor) =>
        MaterialColor(renderer, property, Mathematics.Color.Clear.WithAlpha(toAlpha), alphaOnly: true, durationSeconds);

    private ColorTween MaterialColor(MeshRenderer renderer, string property, Color to, bool alphaOnly, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Add(new ColorTween(renderer, () => renderer.Material.GetColor(property), c => renderer.Material.SetColor(property, c),
            to, alphaOnly, durationSeconds));
    }

    // ---- UI ----

    /// <summary>Fades the colour of a UI image or text from its value at the start to <paramref name="to"/>.</summary>
    public Tween Color(IUiTinted element, Color to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Color(element, () => element.Color, c => element.Color = c, to, durationSeconds);
    }

    /// <summary>Fades the opacity of a UI image or text.</summary>
    public Tween Fade(IUiTinted element, float toAlpha, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Fade(element, () => element.Color, c => element.Color = c, toAlpha, durationSeconds);
    }

    /// <summary>Animates how much of the image is drawn (0 to 1).</summary>
    public Tween Fill(UiImage image, float to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Float(image, () => image.Fill, f => image.Fill = f, to, durationSeconds);
    }

    /// <summary>Animates a group's opacity (0 to 1).</summary>
    public Tween Alpha(UiGroup group, float to, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Float(group, () => group.Alpha, a => group.Alpha = a, to, durationSeconds);
    }

    /// <summary>Moves a UI element's anchored position (reference units).</summary>
    public Tween MoveAnchored(UiElement element, Vector2 to, float durationSeconds, bool snap = false) =>
        Vector(element, VectorChannel.AnchoredPosition, new Vector3(to, 0f), Vector3.One, snap, durationSeconds);

    /// <summary>Animates a UI element's size delta (reference units).</summary>
    public Tween Size(UiElement element, Vector2 to, float durationSeconds) =>
        Vector(element, VectorChannel.SizeDelta, new Vector3(to, 0f), Vector3.One, false, durationSeconds);

    /// <summary>Shakes a UI element's anchored position (reference units) and brings it back.</summary>
    public Tween ShakeAnchored(UiElement element, float durationSeconds, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool snap = false, bool fadeOut = true) =>
        Shake(element, VectorChannel.AnchoredPosition, durationSeconds, new Vector3(strength, 0f), vibrato, randomness, snap, fadeOut);

    /// <summary>Shakes a UI element's anchored position by up to <paramref name="strength"/> reference units on both axes, and brings it back.</summary>
    public Tween ShakeAnchored(UiElement element, float durationSeconds, float strength = 10f, int vibrato = 10, float randomness = 90f,
        bool snap = false, bool fadeOut = true) =>
        ShakeAnchored(element, durationSeconds, new Vector2(strength), vibrato, randomness, snap, fadeOut);

    // ---- sequences ----

    /// <summary>An empty sequence; fill it in the frame that makes it. <paramref name="target"/> lets
    /// <see cref="Kill"/> find the sequence itself.</summary>
    public Sequence Sequence(object? target = null) => Add(new Sequence(target));

    // ---- control ----

    /// <summary>Stops every tween of <paramref name="target"/>, also inside sequences (whose other parts play on);
    /// with <paramref name="complete"/> each jumps to its end first and runs its completion callback.
    /// Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, static (animated, target) => Equals(animated, target), complete);
    }

    /// <summary>Stops every tween of the tree under <paramref name="root"/> (<paramref name="root"/> included): those
    /// of its entities' transforms and of their components, also inside sequences, as <see cref="Kill(object, bool)"/>
    /// would for each of them, but in one look at each running tween, however many components the tree holds (a pooled
    /// enemy put back has hundreds, and a crowd runs thousands of tweens). Returns how many were stopped.</summary>
    public int KillWithin(Transform root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        return KillWhere(root, static (animated, root) => animated switch
        {
            Transform transform => transform.IsChildOf(root),
            Component component => component.Entity.Transform.IsChildOf(root),
            _ => false,
        }, complete);
    }

    private int KillWhere<TState>(TState state, Func<object?, TState, bool> matches, bool complete)
    {
        var n = 0;
        // Index loop: completion callbacks may make new tweens, which land at the end and are not targets here.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i] is { IsAlive: true, Parent: null } t) n += Tweening.Sequence.KillWhere(t, state, matches, complete);
        return n;
    }

    /// <summary>Stops every tween; with <paramref name="complete"/> each ends first.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i] is { IsAlive: true, Parent: null } t) t.Kill(complete);
    }

    /// <summary>Whether any running tween, also inside a sequence, animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t is { IsAlive: true, Parent: null } && Tweening.Sequence.Animates(t, target)) return true;
        return false;
    }

    /// <summary>Advances the tweens whose timing is <see cref="UpdateTiming.Manual"/> by <paramref name="seconds"/>.</summary>
    public void StepManual(float seconds) => Advance(UpdateTiming.Manual, TweenChecks.Seconds(seconds, nameof(seconds)));

    internal void Advance(UpdateTiming timing) =>
        Advance(timing, timing == UpdateTiming.PhysicsStep ? _engine.Time.FixedDeltaTime : _engine.Time.FrameDeltaTime);

    private void Advance(UpdateTiming timing, float seconds)
    {
        var frame = _engine.Time.FrameCount;
        var manual = timing == UpdateTiming.Manual;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            // A tween first advances in the frame after the one that made it, so what it animates is first seen at
            // its start value. Tweens in sequences are played by their sequence.
            if (t.IsAlive && t.Parent is null && t.Timing == timing && (manual || frame >= t.FirstFrame)) t.AdvanceRoot(seconds);
        }
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsAlive && t.Parent is null) _tweens[kept++] = t;
            else t.Listed = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private VectorTween Vector(object target, VectorChannel channel, Vector3 to, Vector3 mask, bool snap, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new VectorTween(target, channel, to, mask, snap, durationSeconds));
    }

    private ShakeTween Shake(object target, VectorChannel channel, float durationSeconds, Vector3 strength, int vibrato, float randomness,
        bool snap, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenChecks.Seconds(durationSeconds, nameof(durationSeconds));
        var offsets = ShakePath.Create(_engine.EffectsRandom, durationSeconds, strength, vibrato, randomness, fadeOut);
        return Add(new ShakeTween(target, channel, offsets, snap, durationSeconds));
    }

    private static Vector3 AxisVector(Axis axis) => axis switch
    {
        Axis.X => Vector3.UnitX,
        Axis.Y => Vector3.UnitY,
        Axis.Z => Vector3.UnitZ,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };
}
