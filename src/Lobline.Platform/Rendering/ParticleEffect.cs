using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>Simple particles drawn as small meshes: bursts at set times and a steady stream over each cycle of
/// <see cref="Duration"/> seconds. Each particle starts at the entity (within <see cref="Radius"/>), flies at a
/// drawn speed under <see cref="Gravity"/> and <see cref="Drag"/> in world space, and fades its colour and size over
/// its lifetime. Sizes, speeds and the radius grow with the entity's world scale. The simulation runs late in the
/// frame from a fixed pool of <see cref="Capacity"/> particles (new ones are dropped when it is full), so playing
/// allocates nothing. Random draws use the run's effects source, so a particle drawn or not changes nothing in play.</summary>
public sealed class ParticleEffect : Component, IDrawable
{
    private readonly List<ParticleBurst> _bursts = new();
    private int _capacity = 64;
    private ValueRange _lifetime = 1f;
    private ValueRange _speed = new(1f, 3f);
    private ValueRange _size = 0.15f;
    private float _duration = 1f;
    private float _rate;

    [Cloning(CloneMode.Skip)] private Particle[] _particles = [];
    [Cloning(CloneMode.Skip)] private int _alive;
    [Cloning(CloneMode.Skip)] private bool _emitting;
    [Cloning(CloneMode.Skip)] private float _time;
    [Cloning(CloneMode.Skip)] private float _streamDebt;
    [Cloning(CloneMode.Skip)] private bool _fresh;

    /// <summary>The mesh each particle is drawn as; quads turn to face the main camera.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Sphere;

    /// <summary>Unlit particles ignore light and fog.</summary>
    public bool Unlit { get; set; } = true;

    /// <summary>Most particles alive at once.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "capacity is 1 or more particles");
            _capacity = value;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "duration is a positive number of seconds");
            _duration = value;
        }
    }

    /// <summary>Start the cycle again when it ends, for ever.</summary>
    public bool Looping { get; set; }

    /// <summary>Play whenever the component is enabled (also when it is first created).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second, emitted evenly while a cycle plays.</summary>
    public float EmissionRate
    {
        get => _rate;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "the emission rate is 0 or more per second");
            _rate = value;
        }
    }

    /// <summary>The bursts of a cycle, in order of time.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Seconds a particle lives, drawn per particle.</summary>
    public ValueRange Lifetime { get => _lifetime; set => _lifetime = value.Checked(nameof(Lifetime), 0.001f); }

    /// <summary>Metres per second at birth, drawn per particle.</summary>
    public ValueRange Speed { get => _speed; set => _speed = value.Checked(nameof(Speed), 0f); }

    /// <summary>Diameter in metres at birth, drawn per particle.</summary>
    public ValueRange Size { get => _size; set => _size = value.Checked(nameof(Size), 0f); }

    /// <summary>A particle's colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A particle's colour at the end of its lifetime (by default, white faded out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>How the colour moves from <see cref="StartColor"/> to <see cref="EndColor"/> over a lifetime.</summary>
    public Ease ColorEase { get; set; } = Ease.Linear;

    /// <summary>Size at the end of a lifetime as a fraction of the size at birth.</summary>
    public float EndSize { get; set; }
    /// <summary>How the size moves from its size at birth to <see cref="EndSize"/> of it over a lifetime.</summary>
    public Ease SizeEase { get; set; } = Ease.Linear;

    /// <summary>World-space acceleration, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Which directions particles start flying in, in the entity's local space.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this many metres of the entity.</summary>
    public float Radius { get; set; }

    /// <summary>Whether a parent effect's <see cref="Play(bool)"/> and <see cref="Stop"/> (with children) reach this one;
    /// off for a part that something else decides to play (a flash that a limit may hold back).</summary>
    public bool PlaysWithParent { get; set; } = true;

    /// <summary>True while a cycle is emitting.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => _emitting || _alive > 0;

    /// <summary>Adds a burst of <paramref name="count"/> particles at <paramref name="timeSeconds"/> from the start of each cycle; returns this effect for chaining.</summary>
    public ParticleEffect AddBurst(float timeSeconds, int count)
    {
        if (!float.IsFinite(timeSeconds) || timeSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(timeSeconds), timeSeconds, "a burst's time is 0 or more seconds");
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a burst emits 0 or more particles");
        var i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].Time > timeSeconds) i--;
        _bursts.Insert(i, new ParticleBurst(timeSeconds, count));
        return this;
    }

    /// <summary>Removes every burst; the steady stream stays.</summary>
    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning, with the effects on child entities (live particles stay); a
    /// signal can be handed it by name.</summary>
    public void Play() => Play(withChildren: true);

    /// <summary>Starts a cycle from its beginning (live particles stay); with <paramref name="withChildren"/> the
    /// effects on child entities start too.</summary>
    public void Play(bool withChildren)
    {
        _emitting = true;
        _time = 0f;
        _streamDebt = 0f;
        _fresh = true;
        if (withChildren) ForChildren(static e => e.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear) _alive = 0;
        if (withChildren) ForChildren(clear ? static e => e.Stop(false, true) : static e => e.Stop(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "0 or more particles");
        EnsurePool();
        var scale = ScaleFactor();
        for (var i = 0; i < count && _alive < _particles.Length; i++) Spawn(scale);
    }

    /// <summary>Plays this effect (not its children) when <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play(withChildren: false);
    }

    /// <summary>Emits what is due and moves the particles by the frame's game seconds.</summary>
    protected internal override void OnLateFrame() => Simulate(Time.FrameDeltaTime);

    /// <summary>Advances the effect by <paramref name="seconds"/>: emits what is due, then moves and ages particles.</summary>
    internal void Simulate(float seconds)
    {
        if (_emitting) EmitDue(seconds);
        var gravity = Gravity * seconds;
        var keep = MathF.Max(0f, 1f - Drag * seconds);
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
            i++;
        }
    }

    private void EmitDue(float seconds)
    {
        EnsurePool();
        var scale = ScaleFactor();
        // A step may run past the end of a cycle; a looping effect then goes on into the next cycle in the same step.
        for (var cycles = 0; cycles < 64; cycles++)
        {
            var from = _time;
            var to = from + seconds;
            var end = MathF.Min(to, _duration);
            // A burst is due once the cycle passes its time; one at the very start is due in the first step.
            foreach (var b in _bursts)
                if (b.Time <= end && (b.Time > from || _fresh && b.Time >= from)) EmitNow(b.Count, scale);
            _fresh = false;
            _streamDebt += _rate * (end - from);
            var n = (int)_streamDebt;
            _streamDebt -= n;
            EmitNow(n, scale);
            if (to < _duration)
            {
                _time = to;
                return;
            }
            if (!Looping)
            {
                _time = _duration;
                _emitting = false;
                return;
            }
            seconds = to - _duration;
            _time = 0f;
            _fresh = true;
            if (seconds <= 0f) return;
        }
    }

    private void EmitNow(int count, float scale)
    {
        for (var i = 0; i < count && _alive < _particles.Length; i++) Spawn(scale);
    }

    private void Spawn(float scale)
    {
        var random = Engine.EffectsRandom;
        var local = Shape == ParticleShape.Cone ? ConeDirection(random) : UnitDirection(random);
        var offset = Radius > 0f ? random.InsideUnitSphere() * Radius : Vector3.Zero;
        _particles[_alive++] = new Particle
        {
            Position = Transform.TransformPoint(offset),
            Velocity = Transform.TransformDirection(local) * _speed.Draw(random) * scale,
            Lifetime = _lifetime.Draw(random),
            Size = _size.Draw(random) * scale,
        };
    }

    private Vector3 ConeDirection(RandomSource random)
    {
        // Even over the cap of the sphere within the cone.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - random.Value * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = random.Range(0f, MathF.Tau);
        return new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
    }

    private static Vector3 UnitDirection(RandomSource random)
    {
        while (true)
        {
            var p = random.InsideUnitSphere();
            var len = p.Length();
            if (len > 1e-3f) return p / len;
        }
    }

    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private void EnsurePool()
    {
        if (_particles.Length == _capacity) return;
        var pool = new Particle[_capacity];
        _alive = Math.Min(_alive, _capacity);
        _particles.AsSpan(0, _alive).CopyTo(pool);
        _particles = pool;
    }

    private void ForChildren(Action<ParticleEffect> act)
    {
        foreach (var child in Transform.Children) ForTree(child.Entity, act);
    }

    private static void ForTree(Entity e, Action<ParticleEffect> act)
    {
        foreach (var c in e.Components)
            if (c is ParticleEffect { IsDestroyed: false, PlaysWithParent: true } p) act(p);
        foreach (var child in e.Transform.Children) ForTree(child.Entity, act);
    }

    void IDrawable.Draw(DrawList list)
    {
        if (_alive == 0) return;
        var facing = Quaternion.Identity;
        if (Mesh == PrimitiveMesh.Quad && Camera.MainOf(Engine) is { } camera) facing = camera.Transform.Rotation;
        var rotation = Matrix4x4.CreateFromQuaternion(facing);
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var size = p.Size * (1f + (EndSize - 1f) * Easing.Evaluate(SizeEase, life));
            if (size <= 0f) continue;
            var color = Color.Lerp(StartColor, EndColor, Easing.Evaluate(ColorEase, life));
            var world = Matrix4x4.CreateScale(size) * rotation * Matrix4x4.CreateTranslation(p.Position);
            list.AddMesh(Mesh, world, color, Unlit);
        }
    }
}
