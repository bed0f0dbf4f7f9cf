using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>A missile's blast. <see cref="DoExplosion"/> finds every collider inside the blast sphere, groups them by
/// their tagged parent and tells each parent's <see cref="Explosive"/> reaction once, then plays the effect. The
/// radius is the size upgrade's value (times <see cref="BaseRadius"/>), read when the missile is made, times the
/// blast-volume upgrade.</summary>
public sealed class Explosion : Component, IUpgradeble, IRespawnable
{
    /// <summary>The strength handed to reactions unless another is authored: 25.</summary>
    public const float DefaultPower = 25f;

    private MissileSizeUpgrade? _missileSizeUpgrade;
    private ParticleEffect? _explosionVfx;
    private float _power = DefaultPower;
    private float _radius = 1f;
    private float _baseRadius = 1f;
    private readonly List<Transform> _coliders = new();
    private readonly Upgradeble _upgradeble = new(UpgradeName.Volume);
    private readonly List<Collider> _overlaps = new(16);
    private Vector3? _authoredVfxScale;

    /// <summary>The missile's size upgrade; its value when the missile is made scales the radius and the
    /// effect.</summary>
    public MissileSizeUpgrade? MissileSizeUpgrade
    {
        get => _missileSizeUpgrade;
        set => _missileSizeUpgrade = value;
    }

    /// <summary>The effect played by the blast (with the effects below it); it grows with the size upgrade.</summary>
    public ParticleEffect? ExplosionVfx
    {
        get => _explosionVfx;
        set => _explosionVfx = value;
    }

    /// <summary>The strength handed to every reaction.</summary>
    public float Power
    {
        get => _power;
        set => _power = value;
    }

    /// <summary>Metres of blast radius per unit of size-upgrade value (1: the value is the radius).</summary>
    public float BaseRadius
    {
        get => _baseRadius;
        set => _baseRadius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a radius is a finite number of metres, 0 or more");
    }

    /// <summary>The radius before the volume factor, as read at creation.</summary>
    public float Radius => _radius;

    /// <summary>The radius a blast now reaches, metres.</summary>
    public float BlastRadius => _radius * _upgradeble.GetUpgradeValue(UpgradeName.Volume);

    /// <summary>The tagged parents this explosion has reached; kept for the missile's life, so a second blast of the
    /// same missile spares them.</summary>
    public IReadOnlyList<Transform> Coliders => _coliders;

    /// <summary>The blast-volume value, a factor on the radius (1 until an upgrade setter writes it).</summary>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>Raised after every blast, once the reactions are told and the effect plays.</summary>
    public Signal Exploded { get; } = new();

    private Missile? _missile;

    /// <summary>Reads the size upgrade into the radius and the effect's scale.</summary>
    protected override void OnCreated() => ReadSize();

    /// <summary>Forgets whom it reached, stops its effect and reads the size upgrade again, for the missile's next
    /// throw.</summary>
    public void Respawn()
    {
        _coliders.Clear();
        _explosionVfx?.Stop(withChildren: true, clear: true);
        ReadSize();
    }

    private void ReadSize()
    {
        var current = _missileSizeUpgrade?.UpgradeValue ?? 1f;
        _radius = current * _baseRadius;
        if (_explosionVfx is null) return;
        var vfx = _explosionVfx.Transform;
        _authoredVfxScale ??= vfx.LocalScale;
        var start = _missileSizeUpgrade?.StartValue ?? 1f;
        vfx.LocalScale = _authoredVfxScale.Value * (start != 0f ? current / start : 1f);
    }

    /// <summary>Blasts at this entity's position (world space) with <see cref="BlastRadius"/>: tells the
    /// <see cref="Explosive"/> of each tagged parent not yet reached, counts reached enemies as a hit of the missile's
    /// throw, plays the effect and raises <see cref="Exploded"/>.</summary>
    public void DoExplosion()
    {
        var centre = Transform.Position;
        var radius = BlastRadius;
        // the missile this blast belongs to, whose throw a reached enemy makes a hit
        _missile ??= GetComponent<Missile>();
        ScenePhysics.For(Scene).OverlapSphere(centre, radius, PhysicsWorld.AllLayers, _overlaps);
        // By index: a reaction may set this very blast off again, which refills the list (what it finds again is
        // then skipped as already reached).
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var collider = _overlaps[i];
            if (collider.IsDestroyed) continue;
            _missile?.NoteReached(collider);
            var parent = collider.Transform.GetParentWithTag();
            if (_coliders.Contains(parent)) continue;
            parent.Entity.GetComponent<Explosive>()?.ReactToExplosion(centre, _power);
            _coliders.Add(parent);
        }
        _overlaps.Clear();
        _explosionVfx?.Play(withChildren: true);
        var statistics = ThrowStatistics.For(Engine);
        statistics.CountExplosion();
        // an enemy's own blast (a bomber at the line) is no throw of the player's
        if (GetComponent<Missile>() is not null) statistics.CountLanding();
        Exploded.Invoke();
    }
}
