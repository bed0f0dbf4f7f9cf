using System.Numerics;

namespace Lobline.Platform.Animation;

/// <summary>A procedural animation: keyed local poses of the animator's entity and entities below it over
/// <see cref="Length"/> seconds, plus named events at moments of the clip. Built in code, then shared by every
/// controller state and animator that plays it; it cannot change once an animator uses it.</summary>
/// <example><code>
/// var walk = AnimationClip.Create("walk", 0.8f, loop: true)
///     .Rotate("LegL", (0, new(30, 0, 0)), (0.4f, new(-30, 0, 0)), (0.8f, new(30, 0, 0)))
///     .Move("Body", KeyInterpolation.Smooth, (0, new(0, 1, 0)), (0.4f, new(0, 1.1f, 0)), (0.8f, new(0, 1, 0)))
///     .Event(0.4f, "Step");
/// </code></example>
/// <remarks>Targets are named by path: "" for the animator's own entity, a child's name (found at any depth, first
/// match depth first), or a path "a/b" (b found below the direct child a), as <see cref="Core.Transform.Find"/>
/// resolves it; a path that does not resolve is an error when an animator first uses the clip. Key times are seconds from the start of the clip, from 0 to <see cref="Length"/>, strictly increasing; before
/// the first key a curve holds the first value and after the last key the last one. Positions are metres and
/// rotations Euler degrees (Z, then X, then Y) or quaternions, all in the target's local space (relative to its
/// parent).</remarks>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private readonly KeyInterpolation _interpolation;

    private AnimationClip(string name, float length, bool loop, KeyInterpolation interpolation)
    {
        Name = name;
        Length = length;
        Loop = loop;
        _interpolation = interpolation;
    }

    /// <summary>Starts a clip of <paramref name="lengthSeconds"/> seconds. A looping clip starts over at its end;
    /// another holds its last pose. <paramref name="interpolation"/> is used by curves that do not name their own.</summary>
    public static AnimationClip Create(string name, float lengthSeconds, bool loop = false,
        KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' must last a positive number of seconds");
        return new AnimationClip(name, lengthSeconds, loop, interpolation);
    }

    /// <summary>The clip's name, for error messages and logs.</summary>
    public string Name { get; }

    /// <summary>The clip's length in seconds; its key and event times run from 0 to it.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Set once an animator plays the clip; from then on it cannot change.</summary>
    public bool IsInUse { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in order of time (events at the same time in the order they were added).</summary>
    internal IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Keys the local position (metres) of the target at <paramref name="path"/>.</summary>
    public AnimationClip Move(string path, params (float time, Vector3 position)[] keys) =>
        Move(path, _interpolation, keys);

    /// <summary>Keys the local position (metres) of the target at <paramref name="path"/>, blended between keys by <paramref name="interpolation"/>.</summary>
    public AnimationClip Move(string path, KeyInterpolation interpolation, params (float time, Vector3 position)[] keys) =>
        AddVectorCurve(path, PoseChannel.Position, eulerKeys: false, interpolation, keys);

    /// <summary>Keys the local rotation of the target at <paramref name="path"/> as Euler angles in degrees.
    /// Angles are interpolated one by one, so keys 0 and 360 turn a full circle.</summary>
    public AnimationClip Rotate(string path, params (float time, Vector3 degrees)[] keys) =>
        Rotate(path, _interpolation, keys);

    /// <summary>Keys the local rotation of the target at <paramref name="path"/> as Euler angles in degrees, blended between keys by <paramref name="interpolation"/>.</summary>
    public AnimationClip Rotate(string path, KeyInterpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        AddVectorCurve(path, PoseChannel.Rotation, eulerKeys: true, interpolation, keys);

    /// <summary>Keys the local rotation of the target at <paramref name="path"/> as quaternions, turning the short
    /// way between keys.</summary>
    public AnimationClip RotateQuaternion(string path, params (float time, Quaternion rotation)[] keys) =>
        RotateQuaternion(path, _interpolation, keys);

    /// <summary>Keys the local rotation of the target at <paramref name="path"/> as quaternions (normalised; a zero one throws), blended between keys by <paramref name="interpolation"/>.</summary>
    public AnimationClip RotateQuaternion(string path, KeyInterpolation interpolation, params (float time, Quaternion rotation)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var q = keys[i].rotation;
            if (!(q.LengthSquared() > 1e-12f) || !float.IsFinite(q.LengthSquared()))
                throw new ArgumentException($"Clip '{Name}', '{path}' rotation key {i} is not a rotation: {q}.", nameof(keys));
            values[i] = ClipCurve.Pack(Quaternion.Normalize(q));
        }
        return AddCurve(path, PoseChannel.Rotation, eulerKeys: false, interpolation, Times(path, keys.Select(k => k.time)), values);
    }

    /// <summary>Keys the local scale of the target at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 scale)[] keys) =>
        Scale(path, _interpolation, keys);

    /// <summary>Keys the local scale of the target at <paramref name="path"/>, blended between keys by <paramref name="interpolation"/>.</summary>
    public AnimationClip Scale(string path, KeyInterpolation interpolation, params (float time, Vector3 scale)[] keys) =>
        AddVectorCurve(path, PoseChannel.Scale, eulerKeys: false, interpolation, keys);

    /// <summary>Adds an event named <paramref name="name"/> at <paramref name="timeSeconds"/> from the clip's start.
    /// It is delivered each time playback passes that moment: once per pass, on every loop, and also when one frame
    /// moves past it.</summary>
    public AnimationClip Event(float timeSeconds, string name)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckTime(timeSeconds, $"event '{name}'");
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > timeSeconds) at--;
        _events.Insert(at, new ClipEvent(timeSeconds, name));
        return this;
    }

    internal void MarkInUse() => IsInUse = true;

    /// <summary>Where in the clip a state is after <paramref name="stateSeconds"/> of playing: wrapped for a looping
    /// clip, held at the end for another.</summary>
    internal float TimeAt(double stateSeconds) =>
        (float)(Loop ? stateSeconds % Length : Math.Min(stateSeconds, Length));

    private AnimationClip AddVectorCurve(string path, PoseChannel channel, bool eulerKeys, KeyInterpolation interpolation,
        (float time, Vector3 value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var v = keys[i].value;
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"Clip '{Name}', '{path}' {channel} key {i} is not a finite value: {v}.", nameof(keys));
            values[i] = new Vector4(v, 0f);
        }
        return AddCurve(path, channel, eulerKeys, interpolation, Times(path, keys.Select(k => k.time)), values);
    }

    private AnimationClip AddCurve(string path, PoseChannel channel, bool eulerKeys, KeyInterpolation interpolation,
        float[] times, Vector4[] values)
    {
        ThrowIfInUse();
        foreach (var c in _curves)
            if (c.Path == path && c.Channel == channel)
                throw new ArgumentException($"Clip '{Name}' keys the {channel} of '{path}' twice.", nameof(path));
        _curves.Add(new ClipCurve(path, channel, eulerKeys, interpolation, times, values));
        return this;
    }

    private float[] Times(string path, IEnumerable<float> keyTimes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var times = keyTimes.ToArray();
        if (times.Length == 0) throw new ArgumentException($"Clip '{Name}', '{path}' needs at least one key.", nameof(path));
        for (var i = 0; i < times.Length; i++)
        {
            CheckTime(times[i], $"'{path}' key {i}");
            if (i > 0 && times[i] <= times[i - 1])
                throw new ArgumentException(
                    $"Clip '{Name}', '{path}' key times must increase: key {i} at {times[i]} s follows {times[i - 1]} s.", nameof(path));
        }
        return times;
    }

    private void CheckTime(float seconds, string what)
    {
        if (!(seconds >= 0f && seconds <= Length))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds,
                $"clip '{Name}', {what}: times run from 0 to the clip's length, {Length} s");
    }

    private void ThrowIfInUse()
    {
        if (IsInUse) throw new InvalidOperationException($"Clip '{Name}' is already played by an animator; build clips before using them.");
    }

    /// <summary>The clip's name, length in seconds and whether it loops, for logs.</summary>
    public override string ToString() => $"AnimationClip({Name}, {Length} s{(Loop ? ", loop" : "")})";
}
