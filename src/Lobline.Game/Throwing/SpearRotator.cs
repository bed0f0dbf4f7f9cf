using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Turns a body about its own axes while played (a spear dipping its nose along its arc).</summary>
public sealed class SpearRotator : Component, IRespawnable
{
    /// <summary>Height of the arena's ground, metres: the flight <see cref="PlayAlongFlight"/> turns along comes down
    /// there.</summary>
    public const float GroundHeight = 0f;

    private RigidBody? _rigidbody;
    private Vector3 _direction;
    private float _speed = 1f;
    private bool _isPlayed;

    /// <summary>The body to turn; the one on the same entity unless set.</summary>
    public RigidBody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Turn per second about each of the body's own axes, in degrees per unit of <see cref="Speed"/>.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>A factor on <see cref="Direction"/>'s turn rates; <see cref="PlayAlongFlight"/> sets it.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>True between <see cref="Play"/> (or <see cref="PlayAlongFlight"/>) and <see cref="Stop"/>.</summary>
    public bool IsPlayed => _isPlayed;

    /// <summary>Finds the body on this entity when none was given.</summary>
    protected override void OnCreated() => _rigidbody ??= GetComponent<RigidBody>();

    /// <summary>Starts turning at the current <see cref="Speed"/>.</summary>
    public void Play() => _isPlayed = true;

    /// <summary>Plays at the speed that pitches the nose down in one steady turn from the heading the body is thrown
    /// along (its velocity now) to the heading its flight comes down to the ground along, so that a spear thrown nose
    /// first flies about nose first and sticks nose first, at the slant of its arc, however long or steep the throw.
    /// The pitch is the turn about the body's own X axis (level in a body turned along its flight), so the speed is
    /// set for the authored <see cref="Direction"/>'s X weight (a direction of (1, 0, 0) turns the speed's degrees a
    /// second); a direction with no X weight keeps the authored speed.</summary>
    public void PlayAlongFlight()
    {
        if (_rigidbody is not null && _direction.X != 0f)
            _speed = PitchRateAlongFlight(_rigidbody.Transform.Position, _rigidbody.Velocity, ScenePhysics.For(Scene).World.Gravity) / _direction.X;
        Play();
    }

    /// <summary>Degrees per second of nose-down pitch that turn a body flying from <paramref name="position"/> at
    /// <paramref name="velocity"/> (metres and metres per second, world space; undamped) under
    /// <paramref name="gravity"/> (m/s², world space) from its heading there to its heading where it comes down to
    /// <see cref="GroundHeight"/>, evenly over the flight. 0 for a flight with no heading along the ground (straight up
    /// or down) or one that never comes down to the ground.</summary>
    public static float PitchRateAlongFlight(Vector3 position, Vector3 velocity, Vector3 gravity)
    {
        var g = gravity.Y;
        var along = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if (!(g < 0f) || !(along > 0f)) return 0f;
        // When it comes down: the later root of y + vy t + g t² / 2 = ground.
        var square = velocity.Y * velocity.Y - 2f * g * (position.Y - GroundHeight);
        if (!(square >= 0f)) return 0f;
        var seconds = (velocity.Y + MathF.Sqrt(square)) / -g;
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return 0f;
        var pitch = MathF.Atan2(velocity.Y, along) - MathF.Atan2(velocity.Y + g * seconds, along);
        return pitch * (180f / MathF.PI) / seconds;
    }

    /// <summary>Stops turning.</summary>
    public void Stop() => _isPlayed = false;

    /// <summary>Stops turning, for the spear's next throw.</summary>
    public void Respawn() => _isPlayed = false;

    /// <summary>While played, turns the body by <see cref="Direction"/> × <see cref="Speed"/> × the step's seconds, in
    /// degrees about its own axes.</summary>
    protected override void OnPhysicsStep()
    {
        if (!_isPlayed || _rigidbody is null) return;
        var delta = MathUtil.Euler(_direction * (_speed * Time.FixedDeltaTime));
        _rigidbody.TurnTo(_rigidbody.Transform.Rotation * delta);
    }
}
