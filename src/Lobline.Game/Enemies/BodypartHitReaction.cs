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

    public BodypartHitReaction() => _reactToHit = ReactToHit;

    /// <summary>The part reported when a hit names no part.</summary>
    public RigidBody? MainRigidbody
    {
        get => _mainRigidbody;
        set => _mainRigidbody = value;
    }

    /// <summary>What struck (null when the sensor filters no kind) and the part struck.</summary>
    public Signal<Entity?, RigidBody?> Hited { get; } = new();

    protected override void OnCreated()
    {
        _colliderEvents = GetComponentsInChildren<RigidbodyColliderEvents>().ToArray();
        _ragdollControll = GetComponentInChildren<RagdollControll>();
    }

    protected override void OnEnabled()
    {
        foreach (var sensor in _colliderEvents) sensor.CollisionEnter.Add(this, _reactToHit);
    }

    protected override void OnDisabled()
    {
        foreach (var sensor in _colliderEvents) sensor.CollisionEnter.Remove(_reactToHit);
    }

    public void ReactToHit(Entity? projectile, RigidBody? bodyPart)
    {
        _ragdollControll?.MakePhysical();
        Hited.Invoke(projectile, bodyPart);
    }

    public void ReactToHit(Entity? projectile) => ReactToHit(projectile, _mainRigidbody);
}
