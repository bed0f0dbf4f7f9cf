using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Throwing;

/// <summary>What a missile that bursts on contact does when it touches something solid: while armed, it goes back to
/// where its reach first met what it touched (as the preview shows, not where the landing step carried it on to) and
/// sets off its blast. It is disarmed once spent, and while the fire its blast left still burns, so each throw bursts
/// once. Its touches come from the missile's contact sensors, whichever hears one first.</summary>
public sealed class ContactBlast : Component
{
    private Missile? _missile;
    private SphereCollider? _reach;
    private uint _layerMask;
    private Explosion? _explosion;
    private SpentMissile? _spent;
    private DurationMissileEvent? _fire;

    /// <summary>The missile put back to its point of impact; the one on this entity when unset.</summary>
    public Missile? Missile { get => _missile; set => _missile = value; }

    /// <summary>The trigger ball around the missile whose first meeting with something solid is the point of impact.</summary>
    public SphereCollider? Reach { get => _reach; set => _reach = value; }

    /// <summary>The layers of what counts as solid for the point of impact.</summary>
    public uint LayerMask { get => _layerMask; set => _layerMask = value; }

    /// <summary>The blast set off.</summary>
    public Explosion? Explosion { get => _explosion; set => _explosion = value; }

    /// <summary>Once it reports the missile spent, touches do nothing.</summary>
    public SpentMissile? Spent { get => _spent; set => _spent = value; }

    /// <summary>The fire a blast leaves behind, if the missile leaves one: no touch bursts while it burns.</summary>
    public DurationMissileEvent? Fire { get => _fire; set => _fire = value; }

    /// <summary>Whether a touch now sets off the blast.</summary>
    public bool IsArmed => _spent is not { IsSpent: true } && _fire is not { IsStopped: false };

    /// <summary>A touch of something solid (an overlap of the reach, or a touch within a step).</summary>
    public void Touch()
    {
        if (!IsArmed) return;
        if (_reach is not null && (_missile ?? GetComponent<Missile>()) is { } missile) missile.ReturnToImpact(_reach, _layerMask);
        _explosion?.DoExplosion();
    }

    /// <summary>A collision with <paramref name="other"/>: a touch like any other.</summary>
    public void Touch(Entity? other) => Touch();
}
