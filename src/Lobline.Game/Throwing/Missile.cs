using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Throwing;

/// <summary>The root of every missile: a physics body that one instant velocity change sends along its arc. What
/// happens when it arrives is up to the other components of its template.</summary>
public class Missile : Component, IRespawnable
{
    private RigidBody? _rigidbody;

    /// <summary>The missile's body; the one on the missile's own entity unless set.</summary>
    public RigidBody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Which of the level's throws launched it (from 1; see <see cref="Core.LevelRecord"/>), 0 when none did.</summary>
    public int ThrowNumber { get; set; }

    /// <summary>Layers whose colliders are enemies: what its blast or its tip reaches there makes its throw a hit.</summary>
    public uint HitLayers { get; set; }

    /// <summary>Raised when the missile is launched.</summary>
    public Signal OnThrow { get; } = new();

    /// <summary>Finds the body on this entity when none was given.</summary>
    protected override void OnCreated() => _rigidbody ??= GetComponent<RigidBody>();

    /// <summary>Adds <paramref name="direction"/> × <paramref name="power"/> to the body's velocity at once, whatever
    /// its mass, then raises <see cref="OnThrow"/>.</summary>
    public void Throw(Vector3 direction, float power)
    {
        var change = direction * power;
        // A launch that would not be finite is no launch: the missile drops where it is instead of breaking physics.
        if (float.IsFinite(change.X) && float.IsFinite(change.Y) && float.IsFinite(change.Z))
            RequireBody().AddVelocityChange(change);
        OnThrow.Invoke();
    }

    /// <summary>Puts the missile back where <paramref name="ball"/> (a sphere on it, a trigger or not) first met a
    /// collider on a layer of <paramref name="layerMask"/> in the latest physics step, if its flight in that step met
    /// one. The step's contact carries a missile that comes down part-way through a step on along the surface to the
    /// step's end, up to a step's travel (over half a metre for a full throw) past where it came down; what it sets off
    /// on contact belongs where it came down, under the aim's landing circle. A missile whose flight met nothing in
    /// that step (something moving came to it) stays where it is.</summary>
    public void ReturnToImpact(SphereCollider ball, uint layerMask)
    {
        if (LatestImpact(ball, layerMask) is { } impact) Transform.Position = impact;
    }

    /// <summary>Whether <paramref name="ball"/> met a collider on a layer of <paramref name="layerMask"/> anywhere along
    /// the latest physics step's flight, not only where the step ended: a fast missile that only skims something
    /// passes it within a step, overlapping it at no step's end.</summary>
    public bool MetInLatestStep(SphereCollider ball, uint layerMask) => LatestImpact(ball, layerMask) is not null;

    /// <summary>Where the missile's origin was when <paramref name="ball"/> first met something on the mask during the
    /// latest physics step's flight; null when that flight met nothing (or the missile did not move).</summary>
    private Vector3? LatestImpact(SphereCollider ball, uint layerMask)
    {
        if (RequireBody().Body is not { } body) return null;
        var (from, move) = body.LatestFreeMove;
        if (move == Vector3.Zero) return null;
        // The ball may sit off the body's origin; it kept its place on the body during the step.
        var offset = ball.Transform.Position - Transform.Position;
        if (!ScenePhysics.For(Scene).SphereCast(from + offset, ball.WorldRadius, move, layerMask, includeTriggers: false, out var hit)) return null;
        return from + Vector3.Normalize(move) * hit.Distance;
    }

    /// <summary>Puts its throw down as a hit when <paramref name="reached"/> (a collider it blasted or pierced) is an
    /// enemy's.</summary>
    public void NoteReached(Component reached)
    {
        if (ThrowNumber > 0 && Core.LayerMasks.Contains(HitLayers, reached.Entity.Layer)) Core.LevelRecord.For(Scene).CountHit(ThrowNumber);
    }

    /// <summary>A reused missile flies again: dynamic and at rest, until a throw claims it.</summary>
    public virtual void Respawn()
    {
        ThrowNumber = 0;
        if (_rigidbody is null) return;
        _rigidbody.IsKinematic = false;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    private RigidBody RequireBody() => _rigidbody
        ?? throw new InvalidOperationException($"The missile '{Entity.Name}' has no {nameof(RigidBody)} to launch.");
}
