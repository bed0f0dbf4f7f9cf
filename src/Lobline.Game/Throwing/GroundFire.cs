using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>A fireball's fire on the ground. When the ball bursts it is gone and the fire stays where it burst, upright
/// whatever way the ball was turning: its flames burn and its zone sets alight what steps in, for as long as the
/// fire's duration; then the fire goes out and the missile is spent.</summary>
public sealed class GroundFire : Component
{
    private Entity? _ball;
    private ParticleEffect? _trail;
    private ParticleEffect? _flames;
    private Entity? _zone;
    private DurationMissileEvent? _burn;
    private SpentMissile? _spent;

    /// <summary>The ball's look, hidden at the burst.</summary>
    public Entity? Ball { get => _ball; set => _ball = value; }

    /// <summary>The ball's trail in flight, stopped at the burst.</summary>
    public ParticleEffect? Trail { get => _trail; set => _trail = value; }

    /// <summary>The flames on the ground while the fire burns.</summary>
    public ParticleEffect? Flames { get => _flames; set => _flames = value; }

    /// <summary>The fire's reach (a trigger), there only while it burns.</summary>
    public Entity? Zone { get => _zone; set => _zone = value; }

    /// <summary>How long the fire burns; its end puts the fire out.</summary>
    public DurationMissileEvent? Burn { get => _burn; set => _burn = value; }

    /// <summary>Spent once the fire is out.</summary>
    public SpentMissile? Spent { get => _spent; set => _spent = value; }

    /// <summary>The burst: the ball goes, the missile stays put upright, and the fire starts burning.</summary>
    public void Ignite()
    {
        _ball?.SetActive(false);
        _trail?.Stop();
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        Transform.Rotation = Quaternion.Identity;
        _zone?.SetActive(true);
        _flames?.Play();
        _burn?.Play();
    }

    /// <summary>The fire's end: the flames stop, the zone goes and the missile is spent.</summary>
    public void BurnOut()
    {
        _flames?.Stop();
        _zone?.SetActive(false);
        _spent?.Spend();
    }
}
