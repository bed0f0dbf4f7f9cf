using Lobline.Game.Contacts;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Turns the whole body loose when a body part is struck, and says what struck which part.</summary>
public class BodypartHitReaction : Component
{
    private RigidBody? _mainRigidbody;
    private RigidbodyColliderEvents[] _colliderEvents = [];
    private RagdollControll? _ragdollControll;
    private readonly Action<Entity?, RigidBody?> _reactToHit;

    /// <summary>Keeps one handler for the part sensors, so enabling and disabling adds and removes the same
    /// one.</summary>
    public BodypartHitReaction() => _reactToHit = ReactToHit;

    /// <summary>The part reported when a hit names no part.</summary>
    public RigidBody? MainRigidbody
    {
        get => _mainRigidbody;
        set => _mainRigidbody = value;
    }

    /// <summary>What struck (null when the sensor filters no kind) and the part struck.</summary>
    public Signal<Entity?, RigidBody?> Hited { get; } = new();

    /// <summary>Finds the body-part sensors and the ragdoll below this entity.</summary>
    protected override void OnCreated()
    {
        _colliderEvents = GetComponentsInChildren<RigidbodyColliderEvents>().ToArray();
        _ragdollControll = GetComponentInChildren<RagdollControll>();
    }

    /// <summary>Listens to every body-part sensor.</summary>
    protected override void OnEnabled()
    {
        foreach (var sensor in _colliderEvents) sensor.CollisionEnter.Add(this, _reactToHit);
    }

    /// <summary>Stops listening to the body-part sensors.</summary>
    protected override void OnDisabled()
    {
        foreach (var sensor in _colliderEvents) sensor.CollisionEnter.Remove(_reactToHit);
    }

    /// <summary>Turns the body into a ragdoll and raises <see cref="Hited"/> with what struck
    /// (<paramref name="projectile"/>, null when the sensor filters no kind) and the part struck
    /// (<paramref name="bodyPart"/>).</summary>
    public void ReactToHit(Entity? projectile, RigidBody? bodyPart)
    {
        _ragdollControll?.MakePhysical();
        Hited.Invoke(projectile, bodyPart);
    }

    /// <summary>Reacts as to a hit of <paramref name="projectile"/> on <see cref="MainRigidbody"/>.</summary>
    public void ReactToHit(Entity? projectile) => ReactToHit(projectile, _mainRigidbody);
}
