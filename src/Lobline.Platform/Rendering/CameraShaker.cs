using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Rendering;

/// <summary>The camera-shake service: places its entity every late frame at a rest pose plus the sum of the running
/// shakes. A one-off shake rises to its magnitude over its fade-in and dies away over its fade-out; a sustained
/// shake rises the same way and holds until stopped. Shakes wobble smoothly: roughness is wobbles per second.</summary>
/// <remarks>The rest pose is the pose without shaking, in world space (position in metres, Euler angles in degrees);
/// a <see cref="VirtualCameraBrain"/> on the same entity, while it drives, replaces it.</remarks>
public sealed class CameraShaker : Component
{
    private struct Shake
    {
        public int Id;
        public float Magnitude, Roughness, FadeIn, FadeOut;
        public float Age, Tick, FadeOutAge;
        public bool Sustained, Stopping;
        public int Seed;
    }

    private readonly List<Shake> _shakes = new(8);
    private int _nextId = 1;
    private VirtualCameraBrain? _brain;

    /// <summary>World position without shaking, metres.</summary>
    public Vector3 RestPositionOffset { get; set; }

    /// <summary>World rotation without shaking, Euler angles in degrees.</summary>
    public Vector3 RestRotationOffset { get; set; }

    /// <summary>Metres of offset per unit of magnitude, per axis.</summary>
    public Vector3 PositionInfluence { get; set; } = new(0.01f);

    /// <summary>Degrees of turn per unit of magnitude, per axis.</summary>
    public Vector3 RotationInfluence { get; set; } = new(0.1f);

    /// <summary>How much of the shakes reach the camera: 0 (none: it keeps its rest pose) to 1 (all of them).</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float _strength = 1f;

    /// <summary>The strongest the running shakes may add up to (unitless, as a magnitude): where their sum would stray
    /// further it is cut back to this length, so however many run at once the camera never strays more than this
    /// times the influences.</summary>
    public float MostMagnitude
    {
        get => _mostMagnitude;
        set => _mostMagnitude = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a magnitude is 0 or more");
    }

    private float _mostMagnitude = float.PositiveInfinity;

    /// <summary>Running shakes, sustained ones included.</summary>
    public int ShakeCount => _shakes.Count;

    /// <summary>The rotation the entity was given this frame before the shakes were added, world space: where the camera
    /// looks at rest (what aims by the camera's heading should turn by, not the wobble).</summary>
    public Quaternion SteadyRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The offset the shakes add this frame: metres and degrees.</summary>
    public (Vector3 Position, Vector3 Rotation) CurrentOffset { get; private set; }

    /// <summary>Starts a one-off shake. Magnitude is unitless (see the influences); times are seconds.</summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInSeconds, float fadeOutSeconds) =>
        Add(magnitude, roughness, fadeInSeconds, fadeOutSeconds, sustained: false);

    /// <summary>Starts a shake that holds at <paramref name="magnitude"/> until <see cref="StopShake"/>; returns its id.</summary>
    public int StartShake(float magnitude, float roughness, float fadeInSeconds) =>
        Add(magnitude, roughness, fadeInSeconds, 0f, sustained: true);

    /// <summary>Lets a sustained shake die away over <paramref name="fadeOutSeconds"/>; an unknown id does nothing.</summary>
    public void StopShake(int id, float fadeOutSeconds)
    {
        for (var i = 0; i < _shakes.Count; i++)
        {
            if (_shakes[i].Id != id) continue;
            var s = _shakes[i];
            s.Stopping = true;
            s.FadeOut = MathF.Max(0f, fadeOutSeconds);
            s.FadeOutAge = 0f;
            _shakes[i] = s;
        }
    }

    private int Add(float magnitude, float roughness, float fadeIn, float fadeOut, bool sustained)
    {
        if (!float.IsFinite(magnitude) || !float.IsFinite(roughness) || !float.IsFinite(fadeIn) || !float.IsFinite(fadeOut))
            throw new ArgumentException("shake values must be finite numbers");
        var id = _nextId++;
        _shakes.Add(new Shake
        {
            Id = id, Magnitude = magnitude, Roughness = MathF.Max(0f, roughness), FadeIn = MathF.Max(0f, fadeIn),
            FadeOut = MathF.Max(0f, fadeOut), Sustained = sustained, Seed = Engine.EffectsRandom.Range(0, int.MaxValue),
        });
        return id;
    }

    /// <summary>Finds the virtual-camera brain on its entity, whose pose the shake is added to.</summary>
    protected internal override void OnBeforeFirstFrame() => _brain = Entity.GetComponent<VirtualCameraBrain>();

    /// <summary>Ages the shakes by the frame's game seconds and places the camera at its pose (the brain's, or the rest offsets) plus their sum.</summary>
    protected internal override void OnLateFrame()
    {
        var dt = Time.FrameDeltaTime;
        var sum = Vector3.Zero;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Age += dt;
            s.Tick += dt * s.Roughness;
            var strength = s.FadeIn > 0f ? MathF.Min(1f, s.Age / s.FadeIn) : 1f;
            // a one-off shake starts dying away once it has risen
            var fadingOut = s.Stopping || (!s.Sustained && s.Age >= s.FadeIn);
            if (fadingOut)
            {
                if (!s.Stopping && !s.Sustained) s.FadeOutAge = s.Age - s.FadeIn;
                else s.FadeOutAge += dt;
                var left = s.FadeOut > 0f ? 1f - s.FadeOutAge / s.FadeOut : 0f;
                if (left <= 0f)
                {
                    _shakes.RemoveAt(i);
                    continue;
                }
                strength *= left;
            }
            _shakes[i] = s;
            var amplitude = s.Magnitude * strength * _strength;
            sum += new Vector3(SmoothNoise.Sample(s.Tick, s.Seed), SmoothNoise.Sample(s.Tick, s.Seed + 1),
                SmoothNoise.Sample(s.Tick, s.Seed + 2)) * amplitude;
        }
        var length = sum.Length();
        if (length > _mostMagnitude) sum *= _mostMagnitude / length;
        CurrentOffset = (sum * PositionInfluence, sum * RotationInfluence);
        var (position, rotation) = _brain is { IsDriving: true } brain
            ? (brain.Position, brain.Rotation)
            : (RestPositionOffset, MathUtil.Euler(RestRotationOffset));
        SteadyRotation = rotation;
        Transform.SetPositionAndRotation(position + CurrentOffset.Position, rotation * MathUtil.Euler(CurrentOffset.Rotation));
    }
}
