using System.Numerics;
using Lobline.Game.Throwing;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>An enemy holding a shield before it: a blast whose centre lies behind it (against the way it faces) kills
/// it as any blast kills an enemy; one in front of it, or level with it, is stopped by the shield.</summary>
public sealed class ShieldedExplosive : Explosive
{
    private Enemy? _enemy;

    public Enemy? Enemy
    {
        get => _enemy;
        set => _enemy = value;
    }

    /// <summary>Raised when the shield stops a blast.</summary>
    public Signal Blocked { get; } = new();

    /// <summary>Whether a blast at <paramref name="explosionCenter"/> (world space) gets past the shield.</summary>
    public bool IsBehind(Vector3 explosionCenter)
    {
        var body = (_enemy?.Transform ?? Transform);
        var towards = explosionCenter - body.Position;
        towards.Y = 0f;
        var forward = body.Forward;
        forward.Y = 0f;
        return Vector3.Dot(towards, forward) < 0f;
    }

    public override void ReactToExplosion(Vector3 explosionCenter, float explosionPowerNorm)
    {
        if (IsBehind(explosionCenter)) _enemy?.Death();
        else Blocked.Invoke();
    }
}
