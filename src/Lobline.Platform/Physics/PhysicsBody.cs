using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lobline.Platform.Core;
using SimulationBody = Jitter2.Dynamics.RigidBody;

namespace Lobline.Platform.Physics;

/// <summary>
/// A rigid body in a <see cref="PhysicsWorld"/>, created by <see cref="PhysicsWorld.CreateBody(BodyType)"/>.
/// Poses are world space (metres; rotations as unit quaternions), velocities metres and radians per second.
/// Every change wakes the body.
/// </summary>
public sealed class PhysicsBody : ISimulationHandle
{
    private readonly SimulationBody _rigid;
    private readonly List<PhysicsCollider> _colliders = [];
    private BodyType _type;
    private bool _enabled = true;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private bool _continuousCollision = true;
    private float _friction = 0.2f;
    private float _restitution;

    // Velocities kept while the body is disabled, and its pose once removed.
    private Vector3 _heldVelocity;
    private Vector3 _heldAngularVelocity;
    private Vector3 _removedPosition;
    private Quaternion _removedRotation;

    private bool _hasKinematicTarget;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;
    private Vector3 _velocityBeforeMove;
    private Vector3 _angularVelocityBeforeMove;

    private float _dampingStep = float.NaN;
    private bool _wakeRequested;
    private JVector _gravityThisStep;
    private Vector3 _freeFrom;
    private Vector3 _freeMove;

    internal PhysicsBody(PhysicsWorld world, SimulationBody rigid, int id, BodyType type)
    {
        World = world;
        _rigid = rigid;
        Id = id;
        _type = type;
        rigid.Tag = this;
        rigid.AffectedByGravity = false;
        rigid.Friction = _friction;
        rigid.Restitution = _restitution;
        ApplyMotionType();
        ApplyMass();
    }

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Anything the owner wants to find again from a contact or a query (the body component, say).</summary>
    public object? UserData { get; set; }

    /// <summary>Dynamic, kinematic or static. Becoming kinematic or static stops the body.</summary>
    public BodyType Type
    {
        get => _type;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown body type.");
            RequireLive();
            if (_type == value) return;
            _type = value;
            _hasKinematicTarget = false;
            if (value != BodyType.Dynamic)
            {
                _heldVelocity = Vector3.Zero;
                _heldAngularVelocity = Vector3.Zero;
            }
            if (!_enabled) return;
            ApplyMotionType();
            // Which pairs the simulation keeps depends on the body type: its shapes are paired afresh.
            foreach (var collider in _colliders) ReregisterCollider(collider);
            _rigid.ClearContactCache();
            Wake();
        }
    }

    /// <summary>World-space position of the body's origin, in metres. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => IsRemoved ? _removedPosition : _rigid.Position;
        set
        {
            RequireLive();
            _rigid.Position = PhysicsChecks.Finite(value, nameof(value));
            Wake();
        }
    }

    /// <summary>World-space rotation of the body. Setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => IsRemoved ? _removedRotation : _rigid.Orientation;
        set
        {
            RequireLive();
            _rigid.Orientation = PhysicsChecks.Rotation(value, nameof(value));
            Wake();
        }
    }

    /// <summary>Linear velocity in metres per second, world space. A static body has none and refuses one.</summary>
    public Vector3 Velocity
    {
        get => IsLive && _enabled ? _rigid.Velocity : _heldVelocity;
        set => SetMotion(ref _heldVelocity, value, static (rigid, v) => rigid.Velocity = v);
    }

    /// <summary>Angular velocity in radians per second about world axes. A static body refuses one.</summary>
    public Vector3 AngularVelocity
    {
        get => IsLive && _enabled ? _rigid.AngularVelocity : _heldAngularVelocity;
        set => SetMotion(ref _heldAngularVelocity, value, static (rigid, v) => rigid.AngularVelocity = v);
    }

    /// <summary>Mass in kilograms (default 1), whatever the size of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            PhysicsChecks.Mass(value, nameof(value));
            RequireLive();
            _mass = value;
            ApplyMass();
            Wake();
        }
    }

    /// <summary>Linear damping per second (default 0): each step the velocity is divided by 1 + damping × step.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = PhysicsChecks.NonNegative(value, nameof(value));
            _dampingStep = float.NaN;
        }
    }

    /// <summary>Angular damping per second (default 0.05), applied like <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = PhysicsChecks.NonNegative(value, nameof(value));
            _dampingStep = float.NaN;
        }
    }

    /// <summary>Whether the world's gravity pulls this body (only dynamic bodies fall).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Wake();
        }
    }

    /// <summary>Whether a fast dynamic body is swept against what lies ahead within a step, so it cannot pass
    /// through thin colliders (default on).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            RequireLive();
            _continuousCollision = value;
            _rigid.EnableCcd = value && _type == BodyType.Dynamic && _enabled;
        }
    }

    /// <summary>Friction coefficient of this body's surfaces, 0 (ice) or more (default 0.2).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            RequireLive();
            _rigid.Friction = _friction = PhysicsChecks.NonNegative(value, nameof(value));
        }
    }

    /// <summary>Bounciness of this body's surfaces, 0 (none, the default) to 1 (fully elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            RequireLive();
            _rigid.Restitution = _restitution = PhysicsChecks.Restitution(value, nameof(value));
        }
    }

    /// <summary>
    /// A disabled body is out of the simulation and the queries (its contacts end at once) but keeps its pose,
    /// velocities, settings and colliders for when it is enabled again. Its joints rest meanwhile.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            RequireLive();
            if (_enabled == value) return;
            if (value) Enable();
            else Disable();
        }
    }

    /// <summary>Whether the body is asleep: it stopped moving and is not simulated until something wakes it.</summary>
    public bool IsSleeping => IsLive && _enabled && _type != BodyType.Static && !_rigid.IsActive && !_wakeRequested;

    /// <summary>Set once <see cref="PhysicsWorld.Remove(PhysicsBody)"/> has taken the body out for good.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The colliders added to this body, in the order they were added.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => _colliders;

    /// <summary>The same list, for per-step loops: enumerating it through the interface would allocate.</summary>
    internal List<PhysicsCollider> ColliderList => _colliders;

    internal int Id { get; }

    internal SimulationBody Rigid => _rigid;

    internal List<PhysicsJoint> Joints { get; } = [];

    /// <summary>Number of bodies this one must not collide with; lets the contact filter skip the lookup.</summary>
    internal int IgnoredPairCount { get; set; }

    /// <summary>The body's velocity just before the latest step, for the approach speed of new contacts.</summary>
    internal Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Where a dynamic body's origin was as the latest step began, and how far its velocity and that step's
    /// gravity alone would have moved it (world space, metres; no move before its first step or while it is
    /// asleep). A step's contacts take away only the motion into a surface, so a body that meets one part-way
    /// through a step ends the step carried on along it, up to a whole step's travel past the point of impact:
    /// the body's shape swept along this move finds that point.</summary>
    public (Vector3 From, Vector3 Move) LatestFreeMove => (_freeFrom, _freeMove);

    private bool IsLive => !IsRemoved && !World.IsDisposed;

    /// <summary>Adds a collider of <paramref name="shape"/> centred on the body's origin.</summary>
    /// <param name="shape">The primitive, unscaled.</param>
    /// <param name="isTrigger">True for a collider that only reports overlaps.</param>
    /// <param name="layer">Physics layer 0 to 31.</param>
    public PhysicsCollider AddCollider(ColliderShape shape, bool isTrigger = false, int layer = 0)
    {
        RequireLive();
        shape.RequireValid();
        LayerMatrix.RequireLayer(layer, nameof(layer));
        var collider = new PhysicsCollider(this, World.NextColliderId(), shape, isTrigger, layer);
        _colliders.Add(collider);
        if (_enabled)
        {
            Attach(collider);
            ApplyMass();
        }
        Wake();
        return collider;
    }

    /// <summary>Removes <paramref name="collider"/> from this body; the overlaps it was part of end at once.</summary>
    public void RemoveCollider(PhysicsCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        RequireLive();
        if (collider.Body != this || collider.IsRemoved)
            throw new ArgumentException("The collider is not on this body.", nameof(collider));
        World.EndContactsOf(collider);
        Detach(collider);
        _colliders.Remove(collider);
        collider.MarkRemoved();
        if (_enabled) ApplyMass();
        Wake();
    }

    /// <summary>Changes the velocity by <paramref name="velocityChange"/> metres per second at once, whatever the
    /// mass. Only dynamic bodies respond; kinematic and static ones ignore it.</summary>
    public void AddVelocityChange(Vector3 velocityChange)
    {
        RequireLive();
        PhysicsChecks.Finite(velocityChange, nameof(velocityChange));
        if (_type != BodyType.Dynamic) return;
        if (_enabled) _rigid.Velocity += velocityChange;
        else _heldVelocity += velocityChange;
        Wake();
    }

    /// <summary>
    /// Moves the body to a world-space pose. A kinematic body travels there during the next step, pushing dynamic
    /// bodies out of its way, and stops there; any other body is placed there at once.
    /// </summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        RequireLive();
        PhysicsChecks.Finite(position, nameof(position));
        rotation = PhysicsChecks.Rotation(rotation, nameof(rotation));
        if (_type == BodyType.Kinematic && _enabled)
        {
            _hasKinematicTarget = true;
            _targetPosition = position;
            _targetRotation = rotation;
            Wake();
            return;
        }
        _rigid.Position = position;
        _rigid.Orientation = rotation;
        Wake();
    }

    /// <summary>Wakes the body if it sleeps.</summary>
    public void WakeUp()
    {
        RequireLive();
        Wake();
    }

    /// <summary>Stops the body and lets it fall asleep within the next two steps, with the bodies it rests on or is
    /// joined to: they are not simulated until something wakes them.</summary>
    public void Sleep()
    {
        RequireLive();
        if (!_enabled || _type == BodyType.Static) return;
        // The simulation's immediate "force sleep" drops the body's resting contacts, and the contact found again on
        // the next step wakes it straight away; a stopped body asked to sleep stays asleep.
        _rigid.Velocity = JVector.Zero;
        _rigid.AngularVelocity = JVector.Zero;
        _hasKinematicTarget = false;
        _wakeRequested = false;
        _rigid.SetActivationState(false);
    }

    /// <summary>Readies the body for a step of <paramref name="dt"/> seconds: damping for that step, gravity, and
    /// the velocity that carries a kinematic body to its target.</summary>
    /// <remarks>Gravity is added here rather than by the simulation, which applies it one step late: a new body
    /// would skip it on its first step and a change of step length would reach gravity a step after.</remarks>
    internal void BeforeStep(float dt, JVector gravityChange)
    {
        if (_type == BodyType.Static) return;
        VelocityBeforeStep = _rigid.Velocity;
        if (_dampingStep != dt) ApplyDamping(dt);
        if (_type == BodyType.Dynamic)
        {
            _gravityThisStep = _useGravity && (_rigid.IsActive || _wakeRequested) ? gravityChange : JVector.Zero;
            _rigid.Data.Velocity += _gravityThisStep;
            _freeFrom = _rigid.Position;
            _freeMove = (Vector3)_rigid.Data.Velocity * dt;
            return;
        }
        if (!_hasKinematicTarget) return;
        _velocityBeforeMove = _rigid.Velocity;
        _angularVelocityBeforeMove = _rigid.AngularVelocity;
        _rigid.Velocity = (_targetPosition - (Vector3)_rigid.Position) / dt;
        _rigid.AngularVelocity = TurnRate(_rigid.Orientation, _targetRotation, dt);
    }

    /// <summary>Ends a kinematic move exactly on its target and gives the body back its own velocity.</summary>
    internal void AfterStep()
    {
        _wakeRequested = false;
        // A body that fell asleep in this step was not moved by it, so it must not keep this step's gravity.
        if (_type == BodyType.Dynamic && !_rigid.IsActive) _rigid.Data.Velocity -= _gravityThisStep;
        _gravityThisStep = JVector.Zero;
        if (!_hasKinematicTarget) return;
        _hasKinematicTarget = false;
        // Written to the raw pose so the tiny rounding correction does not throw away the body's contacts.
        _rigid.Data.Position = _targetPosition;
        _rigid.Data.Orientation = _targetRotation;
        _rigid.Velocity = _velocityBeforeMove;
        _rigid.AngularVelocity = _angularVelocityBeforeMove;
    }

    internal PhysicsCollider? FindCollider(ulong shapeId)
    {
        foreach (var collider in _colliders)
            if (collider.Proxy is { } proxy && proxy.ShapeId == shapeId) return collider;
        return null;
    }

    internal void OnColliderGeometryChanged(PhysicsCollider collider)
    {
        // A collider that grows or is carried by an animated part changes every step: its shape is changed in place.
        if (collider.Proxy is not { } proxy)
        {
            if (collider.SpareProxy is { } spare && !spare.TryReshape(collider)) collider.SpareProxy = null;
            return;
        }
        // Queries made before the next step find it where it now is.
        if (proxy.TryReshape(collider)) World.RefreshBounds(proxy);
        else
        {
            Detach(collider);
            collider.SpareProxy = null;
            Attach(collider);
        }
        ApplyMass();
        Wake();
    }

    /// <summary>Takes the collider's shape out of the simulation and puts it back, so that its pairs are decided anew.</summary>
    internal void ReregisterCollider(PhysicsCollider collider)
    {
        if (collider.Proxy is not { } proxy) return;
        _rigid.RemoveShape(proxy, MassInertiaUpdateMode.Preserve);
        proxy.NotePairing(World.Layers);
        _rigid.AddShape(proxy, MassInertiaUpdateMode.Preserve);
    }

    internal void OnColliderEnabledChanged(PhysicsCollider collider)
    {
        if (!_enabled) return;
        if (collider.Enabled) Attach(collider);
        else
        {
            World.EndContactsOf(collider);
            Detach(collider);
        }
        ApplyMass();
        Wake();
    }

    internal void ClearContactCache() => _rigid.ClearContactCache();

    /// <summary>Takes the body out of the world for good, keeping its last pose readable.</summary>
    internal void MarkRemoved()
    {
        _removedPosition = _rigid.Position;
        _removedRotation = _rigid.Orientation;
        if (_enabled && _type != BodyType.Static)
        {
            _heldVelocity = _rigid.Velocity;
            _heldAngularVelocity = _rigid.AngularVelocity;
        }
        IsRemoved = true;
        foreach (var collider in _colliders)
        {
            collider.Proxy = null;
            collider.MarkRemoved();
        }
    }

    private void Enable()
    {
        _enabled = true;
        ApplyMotionType();
        foreach (var collider in _colliders)
            if (collider.Enabled) Attach(collider);
        ApplyMass();
        if (_type != BodyType.Static)
        {
            _rigid.Velocity = _heldVelocity;
            _rigid.AngularVelocity = _heldAngularVelocity;
        }
        foreach (var joint in Joints) joint.Refresh();
        Wake();
    }

    // A disabled body stays in the simulation as a shapeless static body, so that it keeps its identity and
    // pose, and its joints can rest and come back without being rebuilt.
    private void Disable()
    {
        World.EndContactsOf(this);
        if (_type != BodyType.Static)
        {
            _heldVelocity = _rigid.Velocity;
            _heldAngularVelocity = _rigid.AngularVelocity;
        }
        _enabled = false;
        _hasKinematicTarget = false;
        foreach (var collider in _colliders) Detach(collider);
        _rigid.MotionType = MotionType.Static;
        _rigid.EnableCcd = false;
        foreach (var joint in Joints) joint.Refresh();
    }

    private void Attach(PhysicsCollider collider)
    {
        if (!collider.Enabled || collider.Proxy is not null) return;
        var proxy = collider.SpareProxy ?? ColliderProxy.Build(collider);
        collider.SpareProxy = null;
        proxy.NotePairing(World.Layers);
        _rigid.AddShape(proxy, MassInertiaUpdateMode.Preserve);
        collider.Proxy = proxy;
    }

    private void Detach(PhysicsCollider collider)
    {
        if (collider.Proxy is not { } proxy) return;
        _rigid.RemoveShape(proxy, MassInertiaUpdateMode.Preserve);
        collider.Proxy = null;
        collider.SpareProxy = proxy;
    }

    private void ApplyMotionType()
    {
        _rigid.MotionType = _type switch
        {
            BodyType.Dynamic => MotionType.Dynamic,
            BodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        if (_type == BodyType.Kinematic)
        {
            _rigid.Velocity = JVector.Zero;
            _rigid.AngularVelocity = JVector.Zero;
        }
        _rigid.EnableCcd = _continuousCollision && _type == BodyType.Dynamic;
        _dampingStep = float.NaN;
    }

    private void ApplyMass() => _rigid.SetMassInertia(_mass);

    private void ApplyDamping(float dt)
    {
        _dampingStep = dt;
        if (_type != BodyType.Dynamic)
        {
            _rigid.Damping = (0f, 0f);
            return;
        }
        _rigid.Damping = (StepFraction(_linearDamping, dt), StepFraction(_angularDamping, dt));
    }

    // The fraction of velocity lost in one step so that v ← v / (1 + damping × dt).
    private static float StepFraction(float perSecond, float dt) => perSecond * dt / (1f + perSecond * dt);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in
    /// <paramref name="dt"/> seconds, the short way round.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Sets a velocity: on the simulation while enabled, kept in <paramref name="held"/> while not.</summary>
    private void SetMotion(ref Vector3 held, Vector3 value, Action<SimulationBody, Vector3> apply)
    {
        RequireMovable();
        PhysicsChecks.Finite(value, nameof(value));
        if (_enabled) apply(_rigid, value);
        else held = value;
        Wake();
    }

    private void Wake()
    {
        if (!_enabled || _type == BodyType.Static) return;
        _wakeRequested = true;
        _rigid.SetActivationState(true);
    }

    private void RequireLive()
    {
        if (IsRemoved) throw new InvalidOperationException("This body has been removed from its world.");
        World.RequireNotDisposed();
    }

    private void RequireMovable()
    {
        RequireLive();
        if (_type == BodyType.Static)
            throw new InvalidOperationException("A static body cannot move: make it kinematic or dynamic first.");
    }
}
