using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Economy;

/// <summary>A coin dropped in the arena: after a short wait it flies to the player's aim point and is credited to the
/// wallet when it arrives.</summary>
public sealed class Coin : Component
{
    /// <summary>Invoked after the coin has been credited; the template wires what removes the coin.</summary>
    public Signal CoinTaken { get; } = new();

    public int CoinValue { get; set; } = 1;

    /// <summary>The body that scatters the coin before its flight; it is switched off when the flight starts.</summary>
    public RigidBody? Rigidbody { get; set; }

    /// <summary>Seconds before the flight to the player starts.</summary>
    public float MoveDelay { get; set; } = 1f;

    /// <summary>Seconds the flight lasts.</summary>
    public float MoveDuration { get; set; } = 1f;

    public Ease EaseType { get; set; } = Easing.Default;

    protected override void OnBeforeFirstFrame()
    {
        // The target is taken once: the coin does not follow the aim point if it moves later.
        var target = FlightTarget();
        var from = Vector3.Zero;
        Engine.Tweener.Create(Entity, MoveDuration, p => Transform.Position = from + (target - from) * p, () =>
            {
                // From here on the tween alone moves the coin, and nothing touches it: its shape goes with its body,
                // or it would be left behind as a still collider that the physics moves every step.
                if (Rigidbody is not null) Rigidbody.Enabled = false;
                if (GetComponent<Collider>() is { } shape) shape.Enabled = false;
                from = Transform.Position;
            })
            .WithDelay(MoveDelay)
            .WithEase(EaseType)
            .OnCompleted(TakeCoin);
    }

    // Without a player in the scene the coin stays where it is and is credited when its flight would have ended.
    private Vector3 FlightTarget()
    {
        var player = Player.Instance;
        if (player is null) return Transform.Position;
        return (player.AimPoint ?? player.Transform).Position;
    }

    /// <summary>Credits the coin as coins earned in the level, then invokes <see cref="CoinTaken"/>.</summary>
    public void TakeCoin()
    {
        CoinsManager.Instance?.AddCoins(CoinValue, true);
        CoinTaken.Invoke();
    }
}
