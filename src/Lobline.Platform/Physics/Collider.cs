using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// A collision shape on an entity, centred at <see cref="Center"/> in the entity's own space and scaled with the
/// entity. It belongs to the nearest <see cref="RigidBody"/> on its entity or above; without one it is a static
/// body of its own, which follows its entity if game code moves it. Its physics layer is its entity's layer.
/// </summary>
public abstract class Collider : Component
{
    [ThreadStatic] private static List<Collider>? _scratch;

    private ColliderShape _shape;
    private Vector3 _center;
    private bool _isTrigger;
    // The shape's settings are copied with the component; what it holds of the simulation is the run's own, so a
    // copy joins the simulation as itself.
    [Cloning(CloneMode.Skip)] private PhysicsCollider? _handle;
    [Cloning(CloneMode.Skip)] private PhysicsBody? _staticBody;
    [Cloning(CloneMode.Skip)] private ScenePhysics? _physics;
    [Cloning(CloneMode.Skip)] private Vector3 _placedCenter;
    [Cloning(CloneMode.Skip)] private Quaternion _placedRotation;
    [Cloning(CloneMode.Skip)] private Vector3 _placedScale;
    [Cloning(CloneMode.Skip)] private Vector3 _placedPosition;
    [Cloning(CloneMode.Skip)] private Quaternion _placedBodyRotation;
    [Cloning(CloneMode.Skip)] private Transform? _parentSeen;
    // The simulation collider (and, for a static collider, its own body) put aside while the component is off,
    // switched off, so that switching it back on builds nothing.
    [Cloning(CloneMode.Skip)] private PhysicsCollider? _kept;
    [Cloning(CloneMode.Skip)] private PhysicsBody? _keptStaticBody;
    [Cloning(CloneMode.Skip)] private Action<Entity>? _layerChanged;

    /// <summary>The shape's centre in the entity's own space, in the entity's unscaled metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PhysicsChecks.Finite(value, nameof(value));
            if (_handle is not null) FollowEntity();
        }
    }

    /// <summary>Whether the collider only reports overlaps (trigger hooks) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_handle is not null) _handle.IsTrigger = value;
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider (or one not in the
    /// simulation).</summary>
    [field: Cloning(CloneMode.Skip)]
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>The simulation collider while the component is in the simulation, otherwise null.</summary>
    public PhysicsCollider? Handle => _handle;

    /// <summary>A collider of <paramref name="shape"/> until told otherwise.</summary>
    protected Collider(ColliderShape shape) => _shape = shape;

    /// <summary>The shape in the entity's unscaled metres.</summary>
    protected ColliderShape Shape
    {
        get => _shape;
        set
        {
            value.RequireValid();
            _shape = value;
            if (_handle is not null) _handle.Shape = value;
        }
    }

    /// <summary>Puts the collider into the simulation, on the nearest rigid body at or above its entity, or as a static body of its own.</summary>
    protected internal override void OnEnabled()
    {
        Entity.LayerChanged += _layerChanged ??= OnLayerChanged;
        Rehome();
    }

    /// <summary>Takes the collider out of the simulation and keeps it, switched off, for the next enable.</summary>
    protected internal override void OnDisabled()
    {
        Entity.LayerChanged -= _layerChanged;
        PutAside();
    }

    /// <summary>Removes the kept collider from the simulation for good.</summary>
    protected internal override void OnDestroyed() => DropKept();

    /// <summary>Moves the collider into the new scene's simulation.</summary>
    protected internal override void OnSceneChanged(Scene oldScene, Scene newScene)
    {
        if (_staticBody is not null) Detach();
        Rehome();
    }

    /// <summary>Gives every collider on <paramref name="root"/> and below the chance to join the body it now
    /// belongs to (a rigid body arrived or left).</summary>
    internal static void RehomeBelow(Entity root)
    {
        var colliders = _scratch ??= [];
        colliders.Clear();
        root.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
            if (collider.IsActiveAndEnabled) collider.Rehome();
        colliders.Clear();
    }

    /// <summary>Puts the simulated shape where the entity now puts it: its pose in the body and its scale, and for a
    /// static collider the body itself. Returns false when the entity has moved to another parent, so that the
    /// collider must find its body again (<see cref="Rehome"/>) before it can follow.</summary>
    internal bool FollowEntity()
    {
        if (_handle is null) return true;
        if (Transform.Parent != _parentSeen) return false;
        if (_staticBody is not null)
        {
            var position = Transform.Position;
            var bodyRotation = Transform.Rotation;
            if (position != _placedPosition || bodyRotation != _placedBodyRotation)
            {
                _staticBody.Position = _placedPosition = position;
                _staticBody.Rotation = _placedBodyRotation = bodyRotation;
            }
        }
        // The pose in the body is taken down the local transforms from the body's entity (this one, for a static
        // collider) rather than from world poses, so that a moving body does not make rounding noise look like a
        // change: each change rebuilds the shape.
        var frame = _staticBody is null ? AttachedRigidBody!.Transform : Transform;
        var center = _center;
        var rotation = Quaternion.Identity;
        for (var t = Transform; t != frame; t = t.Parent)
        {
            if (t is null) return false;
            center = t.LocalPosition + Vector3.Transform(center * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        center *= frame.LossyScale;
        var scale = Transform.LossyScale;
        if (!NearlySame(center, _placedCenter) || rotation != _placedRotation)
        {
            _handle.SetLocalPose(center, rotation);
            _placedCenter = center;
            _placedRotation = rotation;
        }
        if (!NearlySame(scale, _placedScale))
        {
            _handle.Scale = scale;
            _placedScale = scale;
        }
        return true;
    }

    /// <summary>A new pose or scale in the body rebuilds the shape; the scale read back through a turned parent (and
    /// the centre scaled by it) wavers in its last bits from one pose to the next, which is no change.</summary>
    private static bool NearlySame(Vector3 a, Vector3 b)
    {
        const float tolerance = 1e-5f;
        var d = Vector3.Abs(a - b);
        var size = Vector3.Max(Vector3.One, Vector3.Abs(b));
        return d.X <= tolerance * size.X && d.Y <= tolerance * size.Y && d.Z <= tolerance * size.Z;
    }

    private void OnLayerChanged(Entity entity)
    {
        if (_handle is not null) _handle.Layer = entity.Layer;
    }

    /// <summary>Joins the body this collider now belongs to, unless it is already on it.</summary>
    internal void Rehome()
    {
        // One that is on its way out (its entity deactivating or destroyed) only lets go of a body that is gone.
        if (!IsActiveAndEnabled || !Entity.ActiveInHierarchy)
        {
            if (_handle is { IsRemoved: true }) Detach();
            return;
        }
        var target = FindRigidBody(out var pending);
        var unchanged = _handle is { IsRemoved: false } && target == AttachedRigidBody
            && (target is not null || _staticBody?.World == ScenePhysics.For(Scene).World);
        if (unchanged)
        {
            // Still the same body after a move to another parent: only its pose in the body changes.
            _parentSeen = Transform.Parent;
            return;
        }
        Detach();
        if (pending) return;
        Attach(target);
    }

    /// <summary>
    /// The nearest rigid body on this entity or above that is in the simulation. A rigid body that is on an active
    /// entity and enabled but not yet in the simulation (its entity tree is still being built) is waited for:
    /// it takes its colliders in when it joins.
    /// </summary>
    private RigidBody? FindRigidBody(out bool pending)
    {
        pending = false;
        for (var entity = Entity; entity is not null; entity = entity.Parent)
        {
            if (entity.GetComponent<RigidBody>() is not { } body || !body.Enabled || !entity.ActiveInHierarchy) continue;
            if (body.Body is not null) return body;
            pending = true;
            return null;
        }
        return null;
    }

    private void Attach(RigidBody? owner)
    {
        if (TakeBackKept(owner)) return;
        DropKept();
        PhysicsBody body;
        if (owner is null)
        {
            _physics = ScenePhysics.For(Scene);
            _placedPosition = Transform.Position;
            _placedBodyRotation = Transform.Rotation;
            body = _staticBody = _physics.World.CreateBody(BodyType.Static, _placedPosition, _placedBodyRotation);
            body.UserData = this;
        }
        else
        {
            body = owner.Body!;
            _physics = owner.Physics!;
        }
        AttachedRigidBody = owner;
        _parentSeen = Transform.Parent;
        _handle = body.AddCollider(_shape, _isTrigger, Entity.Layer);
        _handle.UserData = this;
        _placedCenter = default;
        _placedRotation = Quaternion.Identity;
        _placedScale = Vector3.One;
        FollowEntity();
        _physics.Add(this);
    }

    /// <summary>Switches the simulation collider off but keeps it (with its own body, for a static collider) for
    /// when the component comes back.</summary>
    private void PutAside()
    {
        if (_handle is not { IsRemoved: false } handle || handle.Body.World.IsDisposed)
        {
            Detach();
            return;
        }
        DropKept();
        _physics?.Remove(this);
        _physics = null;
        if (_staticBody is { } own) own.Enabled = false;
        else handle.Enabled = false;
        _kept = handle;
        _keptStaticBody = _staticBody;
        _staticBody = null;
        _handle = null;
        AttachedRigidBody = null;
    }

    /// <summary>Switches the kept simulation collider back on when it is on the body this collider now belongs to;
    /// its pose and scale in the body are still the ones last placed.</summary>
    private bool TakeBackKept(RigidBody? owner)
    {
        if (_kept is not { IsRemoved: false } kept || kept.Body.World.IsDisposed) return false;
        var physics = owner?.Physics ?? ScenePhysics.For(Scene);
        if (owner is null ? _keptStaticBody is null || kept.Body.World != physics.World : kept.Body != owner.Body) return false;
        _kept = null;
        _physics = physics;
        AttachedRigidBody = owner;
        _parentSeen = Transform.Parent;
        if (kept.Shape != _shape) kept.Shape = _shape;
        kept.IsTrigger = _isTrigger;
        kept.Layer = Entity.Layer;
        kept.Enabled = true;
        _handle = kept;
        if (_keptStaticBody is { } own)
        {
            _staticBody = own;
            _keptStaticBody = null;
            own.Position = _placedPosition = Transform.Position;
            own.Rotation = _placedBodyRotation = Transform.Rotation;
            own.Enabled = true;
        }
        FollowEntity();
        _physics.Add(this);
        return true;
    }

    /// <summary>Takes the kept simulation collider out for good.</summary>
    private void DropKept()
    {
        if (_kept is { IsRemoved: false } kept && !kept.Body.World.IsDisposed)
        {
            if (_keptStaticBody is { } own) own.World.Remove(own);
            else kept.Body.RemoveCollider(kept);
        }
        _kept = null;
        _keptStaticBody = null;
    }

    private void Detach()
    {
        _physics?.Remove(this);
        _physics = null;
        if (_staticBody is { } own)
        {
            if (!own.World.IsDisposed) own.World.Remove(own);
        }
        else if (_handle is { IsRemoved: false } handle && !handle.Body.World.IsDisposed)
        {
            handle.Body.RemoveCollider(handle);
        }
        _staticBody = null;
        _handle = null;
        AttachedRigidBody = null;
    }
}
