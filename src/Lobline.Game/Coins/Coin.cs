using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Coins;

/// <summary>A coin dropped in the arena: after a short wait it flies to the wallet's counter on the screen (the level's
/// <see cref="CoinDestination"/>, followed as the camera moves, the coin shrinking to the counter's size on the way)
/// and is credited to the wallet when it arrives there. In a scene without a counter it flies to the player's aim
/// point instead, taken once.</summary>
public sealed class Coin : Component, IRespawnable
{
    private Collider? _collider;
    private Vector3 _from;
    private Vector3 _target;
    private bool _reused;
    private CoinDestination? _destination;
    private bool _lookedForDestination;
    private Vector3 _restScale = Vector3.One;
    // the flight's start as the camera saw it: where on the screen, how far away and how big for its distance
    private bool _startSeen;
    private Vector2 _fromPixel;
    private float _fromDistance;
    private float _fromAcrossPerMetre;
    private Vector2 _toPixel;
    private float _toAcrossPerMetre;
    private Action<float>? _fly;
    private Action? _startFlight;
    private Action? _take;
    [Cloning(CloneMode.Skip)] private Tween? _flight;

    /// <summary>Invoked after the coin has been credited; the template wires what removes the coin.</summary>
    public Signal CoinTaken { get; } = new();

    /// <summary>Coins the wallet is credited with when this coin arrives.</summary>
    public int CoinValue { get; set; } = 1;

    /// <summary>The body that scatters the coin before its flight; it is switched off when the flight starts.</summary>
    public RigidBody? Rigidbody { get; set; }

    /// <summary>Seconds before the flight to the player starts.</summary>
    public float MoveDelay { get; set; } = 1f;

    /// <summary>Seconds the flight lasts.</summary>
    public float MoveDuration { get; set; } = 1f;

    /// <summary>The easing of the flight to the counter.</summary>
    public Ease EaseType { get; set; } = Easing.Default;

    /// <summary>Metres across the coin at its own scale: it shrinks on its way to the counter until it is as big as the
    /// counter's coin looks.</summary>
    public float Diameter { get; set; } = 1f;

    /// <summary>Finds the coin's collider and prepares the steps of its flight.</summary>
    protected override void OnCreated()
    {
        _collider = GetComponent<Collider>();
        _fly = Fly;
        _startFlight = () =>
        {
            // From here on the tween alone moves the coin, and nothing touches it: its shape goes with its body,
            // or it would be left behind as a still collider that the physics moves every step. The shape goes
            // first, so it is put aside on the body it comes back to; with the body gone first it would become a
            // static body of its own for a moment, rebuilt on the body when the coin is reused.
            if (_collider is not null) _collider.Enabled = false;
            if (Rigidbody is not null) Rigidbody.Enabled = false;
            _from = Transform.Position;
            _startSeen = false;
        };
        _take = TakeCoin;
    }

    /// <summary>Starts the flight of a newly created coin.</summary>
    protected override void OnBeforeFirstFrame() => StartFlight();

    /// <summary>Starts the flight again for a coin taken back from the pool (one that <see cref="Respawn"/>
    /// readied).</summary>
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
        Transform.LocalScale = _restScale;
        _reused = true;
    }

    /// <summary>One step of the flight, <paramref name="p"/> of the way (eased). To the counter it goes straight across
    /// the screen from where it was to where the counter now shows, coming nearer the camera and shrinking until it
    /// looks as big as the counter's coin; without one, straight to the target taken at the start.</summary>
    private void Fly(float p)
    {
        if (_destination is { IsDestroyed: false } counter && Camera.MainOf(Engine) is { } camera && Follow(counter))
        {
            var (pixel, across) = (_toPixel, _toAcrossPerMetre);
            var screen = Input.ScreenSize;
            var eye = camera.Transform.Position;
            if (!_startSeen)
            {
                var seen = camera.WorldToScreen(_from, screen);
                _fromPixel = new Vector2(seen.X, seen.Y);
                _fromDistance = MathF.Max(Vector3.Distance(_from, eye), counter.Distance);
                _fromAcrossPerMetre = Diameter * _restScale.X / _fromDistance;
                _startSeen = true;
            }
            var (origin, direction) = camera.ScreenPointToRay(Vector2.Lerp(_fromPixel, pixel, p), screen);
            var distance = _fromDistance + (counter.Distance - _fromDistance) * p;
            Transform.Position = origin + direction * distance;
            var acrossPerMetre = _fromAcrossPerMetre + (across - _fromAcrossPerMetre) * p;
            if (Diameter > 0f) Transform.LocalScale = _restScale * (acrossPerMetre * distance / (Diameter * _restScale.X));
            return;
        }
        Transform.Position = _from + (_target - _from) * p;
    }

    /// <summary>Takes where <paramref name="counter"/> shows now; a counter hidden mid-flight (the level ending) leaves
    /// the coin making for where it last showed. False when it has not been seen at all.</summary>
    private bool Follow(CoinDestination counter)
    {
        if (counter.TryGetTarget(out var pixel, out var across)) (_toPixel, _toAcrossPerMetre) = (pixel, across);
        else if (!_startSeen) return false;
        return true;
    }

    private void StartFlight()
    {
        if (!_lookedForDestination)
        {
            // A coin lives in its level's pool, so the level's counter is looked for once.
            _destination = Scene.FindFirst<CoinDestination>();
            _restScale = Transform.LocalScale;
            _lookedForDestination = true;
        }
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
        if (_destination is { IsDestroyed: false } counter) counter.Arrived();
        CoinTaken.Invoke();
    }
}
