using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>
/// Draws an aim that comes down near an enemy onto it: when the arc of the aim the thrower was given lands within
/// <see cref="Reach"/> metres of an enemy on the ground, the aim is turned and sized to land where that enemy will be
/// when the missile comes down (its pace so far, carried over the flight). The thrower announces and throws the
/// drawn aim, so the preview's path and landing circle show the throw that is made: the help is seen, never hidden.
/// Enemies a landing on them would not hurt (a shield held up against a blast) do not draw the aim.
/// </summary>
public sealed class AimAssist : Component
{
    /// <summary>An enemy whose feet are more than this above or below the ground (falling in, climbing out) draws no
    /// aim, metres.</summary>
    public const float GroundBand = 0.5f;

    /// <summary>Seconds over which an enemy's measured pace settles: a step's jolt does not swing the aim.</summary>
    public const float PaceSettleSeconds = 0.15f;

    private float _reach;
    private ThrowPredictor? _predictor;
    private Enemy? _drawnOnto;
    // the enemy whose pace is being measured, where it was and when
    private Enemy? _locked;
    private Vector3 _lockedAt;
    private float _lockedTime;
    private Vector3 _pace;

    /// <summary>How far from where an aim lands an enemy draws it, metres along the ground; 0 turns the help off.</summary>
    public float Reach
    {
        get => _reach;
        set => _reach = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a reach is 0 or more metres");
    }

    /// <summary>The throw preview, whose swept ball (<see cref="ThrowPredictor.Reach"/>) says how high above the ground
    /// a missile's centre is when it acts; without one the missile's centre is taken down to the ground.</summary>
    public ThrowPredictor? Predictor
    {
        get => _predictor;
        set => _predictor = value;
    }

    /// <summary>The enemy the latest aim was drawn onto; null when it was left as given.</summary>
    public Enemy? Target => _drawnOnto;

    /// <summary>Draws the aim <paramref name="direction"/> × <paramref name="power"/> of <paramref name="thrower"/> (as
    /// its <see cref="Thrower.Aiming"/> would announce it) onto the enemy its arc lands near. True with the drawn aim;
    /// false, with the aim as given, when no enemy is near enough or the enemy's spot is beyond what a swipe
    /// reaches.</summary>
    public bool TryDraw(Thrower thrower, Vector3 direction, float power, out Vector3 drawnDirection, out float drawnPower)
    {
        drawnDirection = direction;
        drawnPower = power;
        _drawnOnto = null;
        var gravity = -ScenePhysics.For(thrower.Scene).World.Gravity.Y;
        var offset = thrower.PowerOffsetMultoplier;
        if (!(_reach > 0f) || !(gravity > 0f) || !(offset > 0f)) return false;
        var origin = (thrower.ShootPoint ?? thrower.Transform).Position;
        var centre = _predictor?.Reach ?? 0f;
        var velocity = direction * (power * offset);
        var step = Time.FixedDeltaTime;
        var seconds = LobFlight.SecondsDownTo(origin.Y, velocity.Y, centre, gravity, step);
        var lands = origin + velocity * seconds;
        var target = Nearest(thrower, new Vector2(lands.X, lands.Z));
        if (target is null) return false;
        var pace = Pace(target);
        var lift = thrower.UpPower * (thrower.MissileData?.YModifyer ?? 1f);
        var feet = target.Transform.Position with { Y = centre };
        var at = feet;
        var speed = 0f;
        // The flight's length moves the spot, which moves the flight's length a little: twice is close enough.
        for (var i = 0; i < 3; i++)
        {
            if (!LobFlight.TrySpeedTo(origin, at, lift, gravity, step, out speed, out var flight)) return false;
            at = feet + pace * flight;
        }
        var drawn = speed / offset;
        var strongest = thrower.GetPower(1f);
        if (drawn < thrower.MinPower || drawn > strongest) return false;
        var heading = new Vector3(at.X - origin.X, 0f, at.Z - origin.Z);
        drawnDirection = Vector3.Normalize(heading) + Vector3.UnitY * lift;
        drawnPower = drawn;
        _drawnOnto = target;
        return true;
    }

    /// <summary>The enemy on the ground nearest <paramref name="spot"/> (x and z) within <see cref="Reach"/>, if any.</summary>
    private Enemy? Nearest(Thrower thrower, Vector2 spot)
    {
        var enemies = EnemiesInPlay.For(thrower.Scene).All;
        var blastOnly = thrower.GetComponent<ThrowView>()?.CurrentMissile is not Spear;
        Enemy? best = null;
        var bestDistance = _reach;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsActive || !enemy.Entity.ActiveInHierarchy) continue;
            var p = enemy.Transform.Position;
            if (MathF.Abs(p.Y) > GroundBand) continue;
            var distance = Vector2.Distance(spot, new Vector2(p.X, p.Z));
            if (distance > bestDistance) continue;
            // A blast lands in front of a shield for nothing: that is the player's to get round.
            if (blastOnly && enemy.GetComponent<ShieldedExplosive>() is not null) continue;
            (best, bestDistance) = (enemy, distance);
        }
        return best;
    }

    /// <summary>The pace of <paramref name="target"/> along the ground, metres per second, as measured over the aims
    /// drawn onto it; nothing is known of an enemy newly drawn onto.</summary>
    private Vector3 Pace(Enemy target)
    {
        var now = Time.Time;
        var at = target.Transform.Position;
        if (target != _locked)
        {
            _pace = Vector3.Zero;
        }
        else if (now > _lockedTime)
        {
            var step = (at - _lockedAt) / (now - _lockedTime);
            step.Y = 0f;
            var share = MathF.Min(1f, (now - _lockedTime) / PaceSettleSeconds);
            _pace = _pace == Vector3.Zero ? step : _pace + (step - _pace) * share;
        }
        else return _pace;
        (_locked, _lockedAt, _lockedTime) = (target, at, now);
        return _pace;
    }
}
