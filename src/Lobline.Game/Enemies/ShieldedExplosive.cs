using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>An enemy holding a shield before it: a blast whose centre lies behind the shield (less than
/// <see cref="ShieldReach"/> ahead of the body along the way it faces, so over its head or at its back) kills it as any
/// blast kills an enemy; one in front of the shield is stopped.</summary>
public sealed class ShieldedExplosive : Explosive
{
    private Enemy? _enemy;
    private float _shieldReach;

    /// <summary>The enemy the shield guards; a blast behind the shield kills it.</summary>
    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    /// <summary>How far ahead of the body the shield's face stands, metres.</summary>
    public float ShieldReach
    {
        get => _shieldReach;
        set => _shieldReach = value;
    }

    /// <summary>Raised when the shield stops a blast.</summary>
    public Signal Blocked { get; } = new();

    /// <summary>Whether a blast at <paramref name="explosionCenter"/> (world space) is behind the shield's face.</summary>
    public bool IsBehind(Vector3 explosionCenter)
    {
        var body = (_enemy?.Transform ?? Transform);
        var towards = explosionCenter - body.Position;
        towards.Y = 0f;
        var forward = body.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return true;
        return Vector3.Dot(towards, Vector3.Normalize(forward)) < _shieldReach;
    }

    /// <summary>Kills the enemy when the blast's centre is behind the shield's face; otherwise raises
    /// <see cref="Blocked"/>.</summary>
    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        if (IsBehind(explosionCenter)) _enemy?.Death();
        else Blocked.Invoke();
    }
}
