using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Economy;

/// <summary>A coin dropped in the arena: after a short wait it flies to the player's aim point and is credited to the
/// wallet when it arrives.</summary>
public sealed class Coin : Component, IRespawnable
{
    private Collider? _collider;
    private Vector3 _from;
    private Vector3 _target;
    private bool _reused;
    private Action<float>? _fly;
    private Action? _startFlight;
    private Action? _take;
    [Cloning(CloneMode.Skip)] private Tween? _flight;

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

    protected override void OnCreated()
    {
        _collider = GetComponent<Collider>();
        _fly = p => Transform.Position = _from + (_target - _from) * p;
        _startFlight = () =>
        {
            // From here on the tween alone moves the coin, and nothing touches it: its shape goes with its body,
            // or it would be left behind as a still collider that the physics moves every step. The shape goes
            // first, so it is put aside on the body it comes back to; with the body gone first it would become a
            // static body of its own for a moment, rebuilt on the body when the coin is reused.
            if (_collider is not null) _collider.Enabled = false;
            if (Rigidbody is not null) Rigidbody.Enabled = false;
            _from = Transform.Position;
        };
        _take = TakeCoin;
    }

    protected override void OnBeforeFirstFrame() => StartFlight();

    protected override void OnEnabled()
    {
        if (!_reused) return;
        _reused = false;
        StartFlight();
    }

    /// <summary>A coin from the pool drops again as a new one would: body and shape on, at rest, its flight to come.</summary>
    public void Respawn()
    {
        if (Rigidbody is not null)
        {
            Rigidbody.Enabled = true;
            Rigidbody.Velocity = Vector3.Zero;
            Rigidbody.AngularVelocity = Vector3.Zero;
        }
        if (_collider is not null) _collider.Enabled = true;
        _reused = true;
    }

    private void StartFlight()
    {
        // The target is taken once: the coin does not follow the aim point if it moves later.
        _target = FlightTarget();
        _from = Vector3.Zero;
        // A pooled coin flies again and again: its flight is kept and replayed while nothing about it changed.
        if (_flight is { } kept && kept.Duration == MoveDuration && kept.Delay == MoveDelay && kept.Ease == EaseType)
        {
            Engine.Tweener.Replay(kept);
            return;
        }
        _flight = Engine.Tweener.Create(Entity, MoveDuration, _fly!, _startFlight)
            .WithDelay(MoveDelay)
            .WithEase(EaseType)
            .OnCompleted(_take!);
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
