using System.Collections;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>Shows the current missile in the player's hand before the throw. The shown missile is only a picture:
/// it sits at the hold point, kinematic and without collisions; the thrower spawns the real one at its own shoot point.</summary>
public sealed class ThrowView : Component
{
    private Transform? _holdPoint;
    private Missile? _currentMissile;
    private IMissileTemplate? _missileHolder;
    private bool _holdOnStart;
    // One shown missile per kind, hidden between throws and shown again, so holding costs nothing after the first time.
    private readonly Dictionary<Template, Missile> _shown = new();
    private readonly List<Collider> _colliders = new(8);
    private readonly List<IRespawnable> _parts = new(8);

    /// <summary>Where the held missile sits (and which it follows: the shown missile is its child).</summary>
    public Transform? HoldPoint
    {
        get => _holdPoint;
        set => _holdPoint = value;
    }

    /// <summary>The missile shown in the hand, or null.</summary>
    public Missile? CurrentMissile => _currentMissile;

    /// <summary>Source of the current missile (in practice the thrower).</summary>
    public IMissileTemplate? MissileHolder
    {
        get => _missileHolder;
        set => _missileHolder = value;
    }

    /// <summary>Whether a missile is put in the hand at the start, once the level has handed out its missile.</summary>
    public bool HoldOnStart
    {
        get => _holdOnStart;
        set => _holdOnStart = value;
    }

    /// <summary>When <see cref="HoldOnStart"/>, puts the missile in the hand a frame later, once the level has handed
    /// it out.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (_holdOnStart) StartRoutine(HoldNextFrame());
    }

    // The missile manager hands out the level's missile before its own first frame, which may come after this one.
    private IEnumerator HoldNextFrame()
    {
        yield return null;
        HoldMissile();
    }

    /// <summary>Shows the current missile at the hold point, unless one is shown already. Nothing is shown while the
    /// holder has no missile or the missile no template.</summary>
    public void HoldMissile()
    {
        if (_currentMissile is { IsDestroyed: false }) return;
        var template = _missileHolder?.MissileData?.MissileTemplate;
        if (template is null) return;
        var point = _holdPoint ?? Transform;
        if (!_shown.TryGetValue(template, out var missile) || missile.IsDestroyed)
        {
            var entity = template.Instantiate(point.Position, point.Rotation, point);
            missile = entity.GetComponent<Missile>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no {nameof(Missile)} on its root.");
            _shown[template] = missile;
        }
        else
        {
            _parts.Clear();
            missile.Entity.GetComponentsInChildren(_parts, includeInactive: true);
            foreach (var part in _parts) part.Respawn();
            _parts.Clear();
            missile.Entity.SetActive(true);
        }
        missile.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        missile.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (missile.Rigidbody is { } body) body.IsKinematic = true;
        // Held, it must not touch anything: a missile that bursts on contact would burst in the hand.
        _colliders.Clear();
        missile.Entity.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders) collider.Enabled = false;
        _colliders.Clear();
        // A thrown missile's lifetime starts at the throw: the copy in the hand stays however long the player waits.
        if (missile.GetComponent<PooledMissile>() is { } pooled) pooled.Enabled = false;
        _currentMissile = missile;
    }

    /// <summary>Takes the shown missile out of the hand (the thrower launches the real one); afterwards
    /// <see cref="HoldMissile"/> may show the next. Does nothing when nothing is held.</summary>
    public void ThrowMissile()
    {
        if (_currentMissile is null) return;
        if (!_currentMissile.IsDestroyed) _currentMissile.Entity.SetActive(false);
        _currentMissile = null;
    }
}
