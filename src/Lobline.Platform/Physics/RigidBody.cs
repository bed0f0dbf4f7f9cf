using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// Makes its entity a moving body of the scene's physics, with the colliders on the entity and below it (down to
/// the next rigid body). A dynamic body is moved by the simulation and writes its pose back to the entity after each
/// step; a kinematic body follows its entity's world pose each step, pushing dynamic bodies out of its way.
/// Settings can be made before the component is enabled. Deactivating the entity (or disabling the component)
/// takes the body out and ends its contacts; enabling again puts it back, at rest, at the entity's pose. The body and
/// its shapes are kept meanwhile, so that a pooled entity coming back costs the simulation nothing new.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuousCollision = true;
    private float _friction = 0.2f;
    private float _restitution;
    private Vector3 _restingVelocity;
    private Vector3 _restingAngularVelocity;
    // the simulation state is this component's own: a copy makes its own body when it joins the simulation
    [Cloning(CloneMode.Skip)] private Vector3 _lastPosition;
    [Cloning(CloneMode.Skip)] private Quaternion _lastRotation;
    [Cloning(CloneMode.Skip)] private ScenePhysics? _physics;
    // the body put aside while the component is off, switched off in its world
    [Cloning(CloneMode.Skip)] private PhysicsBody? _kept;

    /// <summary>Whether the entity drives the body (kinematic) instead of the simulation (dynamic).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is null) return;
            Body.Type = value ? BodyType.Kinematic : BodyType.Dynamic;
            RememberPose();
        }
    }

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set => Set(ref _mass, PhysicsChecks.Mass(value, nameof(value)), static (body, v) => body.Mass = v);
    }

    /// <summary>Whether gravity pulls the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => Set(ref _useGravity, value, static (body, v) => body.UseGravity = v);
    }

    /// <summary>Linear damping per second (default 0); see <see cref="PhysicsBody.LinearDamping"/>.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => Set(ref _linearDamping, PhysicsChecks.NonNegative(value, nameof(value)), static (body, v) => body.LinearDamping = v);
    }

    /// <summary>Angular damping per second (default 0.05); see <see cref="PhysicsBody.AngularDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => Set(ref _angularDamping, PhysicsChecks.NonNegative(value, nameof(value)), static (body, v) => body.AngularDamping = v);
    }

    /// <summary>Whether a fast body is kept from passing through thin colliders (default on).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set => Set(ref _continuousCollision, value, static (body, v) => body.ContinuousCollision = v);
    }

    /// <summary>Friction of the body's surfaces, 0 or more (default 0.2).</summary>
    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, PhysicsChecks.NonNegative(value, nameof(value)), static (body, v) => body.Friction = v);
    }

    /// <summary>Bounciness of the body's surfaces, 0 (default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set => Set(ref _restitution, PhysicsChecks.Restitution(value, nameof(value)), static (body, v) => body.Restitution = v);
    }

    /// <summary>Linear velocity in metres per second, world space. Set before the component is enabled, it is the
    /// velocity the body starts with.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _restingVelocity;
        set
        {
            PhysicsChecks.Finite(value, nameof(value));
            if (Body is not null) Body.Velocity = value;
            else _restingVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _restingAngularVelocity;
        set
        {
            PhysicsChecks.Finite(value, nameof(value));
            if (Body is not null) Body.AngularVelocity = value;
            else _restingAngularVelocity = value;
        }
    }

    /// <summary>Whether the body is asleep (stopped and not simulated until something wakes it).</summary>
    public bool IsSleeping => Body?.IsSleeping ?? false;

    /// <summary>The simulation body while the component is on, otherwise null.</summary>
    [field: Cloning(CloneMode.Skip)]
    public PhysicsBody? Body { get; private set; }

    /// <summary>The scene physics the body is in, while it is.</summary>
    internal ScenePhysics? Physics => _physics;

    /// <summary>Changes the velocity by <paramref name="velocityChange"/> metres per second at once, whatever the
    /// mass; only a dynamic body responds.</summary>
    public void AddVelocityChange(Vector3 velocityChange)
    {
        PhysicsChecks.Finite(velocityChange, nameof(velocityChange));
        if (_isKinematic) return;
        if (Body is not null) Body.AddVelocityChange(velocityChange);
        else _restingVelocity += velocityChange;
    }

    /// <summary>Moves the entity to a world-space position: a kinematic body travels there during the next step,
    /// sweeping what lies between; a dynamic one is placed there at once.</summary>
    public void MoveTo(Vector3 position) => MoveTo(position, Transform.Rotation);

    /// <summary>Turns the entity to a world-space rotation, the way <see cref="MoveTo(Vector3)"/> moves it.</summary>
    public void TurnTo(Quaternion rotation) => MoveTo(Transform.Position, rotation);

    /// <summary>Moves and turns the entity, the way <see cref="MoveTo(Vector3)"/> moves it.</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        PhysicsChecks.Finite(position, nameof(position));
        rotation = PhysicsChecks.Rotation(rotation, nameof(rotation));
        Transform.SetPositionAndRotation(position, rotation);
        if (Body is null || _isKinematic) return;
        Body.MoveKinematic(Transform.Position, Transform.Rotation);
        RememberPose();
    }

    /// <summary>Wakes the body if it sleeps.</summary>
    public void WakeUp() => Body?.WakeUp();

    /// <summary>Stops the body and lets it fall asleep; see <see cref="PhysicsBody.Sleep"/>.</summary>
    public void Sleep() => Body?.Sleep();

    /// <summary>Puts the body into its scene's simulation (the one it had, switched back on, when it is still there), taking in its colliders.</summary>
    protected internal override void OnEnabled() => Join(ScenePhysics.For(Scene));

    /// <summary>Takes the body out of the simulation and keeps it, switched off, for the next enable; its colliders find the next body up.</summary>
    protected internal override void OnDisabled() => Leave();

    /// <summary>Removes the kept body from the simulation for good.</summary>
    protected internal override void OnDestroyed() => DropKept();

    /// <summary>Moves the body into the new scene's simulation, keeping its velocity and angular velocity.</summary>
    protected internal override void OnSceneChanged(Scene oldScene, Scene newScene)
    {
        if (Body is null) return;
        var velocity = Body.Velocity;
        var angularVelocity = Body.AngularVelocity;
        Leave();
        _restingVelocity = velocity;
        _restingAngularVelocity = angularVelocity;
        Join(ScenePhysics.For(newScene));
    }

    /// <summary>Puts the entity's pose into the body before a step: a kinematic body is sent towards it, a dynamic
    /// one placed there if game code moved the entity since the last step.</summary>
    internal void BeforeStep()
    {
        if (Body is null) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position == _lastPosition && rotation == _lastRotation) return;
        if (_isKinematic) Body.MoveKinematic(position, rotation);
        else
        {
            Body.Position = position;
            Body.Rotation = rotation;
        }
        _lastPosition = position;
        _lastRotation = rotation;
    }

    /// <summary>Writes a dynamic body's pose back to its entity after a step.</summary>
    internal void AfterStep()
    {
        if (Body is null || _isKinematic || Body.IsSleeping) return;
        Transform.SetPositionAndRotation(Body.Position, Body.Rotation);
    }

    /// <summary>Notes the entity's pose as the body's own, so that only game code moving it counts as a move.</summary>
    internal void RememberPose()
    {
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
    }

    /// <summary>How many ancestors the entity has: bodies write their poses back parents first.</summary>
    internal int Depth
    {
        get
        {
            var depth = 0;
            for (var parent = Entity.Parent; parent is not null; parent = parent.Parent) depth++;
            return depth;
        }
    }

    /// <summary>Keeps a setting for bodies to come and gives it to the present one.</summary>
    private void Set<T>(ref T field, T value, Action<PhysicsBody, T> apply)
    {
        field = value;
        if (Body is not null) apply(Body, value);
    }

    private void Join(ScenePhysics physics)
    {
        var type = _isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        PhysicsBody body;
        if (_kept is { IsRemoved: false } kept && kept.World == physics.World)
        {
            _kept = null;
            body = kept;
            body.Type = type;
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
        else
        {
            DropKept();
            body = physics.World.CreateBody(type, Transform.Position, Transform.Rotation);
        }
        body.UserData = this;
        body.Mass = _mass;
        body.UseGravity = _useGravity;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.ContinuousCollision = _continuousCollision;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.Velocity = _isKinematic ? Vector3.Zero : _restingVelocity;
        body.AngularVelocity = _isKinematic ? Vector3.Zero : _restingAngularVelocity;
        body.Enabled = true;
        _restingVelocity = _restingAngularVelocity = Vector3.Zero;
        Body = body;
        _physics = physics;
        RememberPose();
        physics.Add(this);
        Collider.RehomeBelow(Entity);
    }

    private void Leave()
    {
        if (Body is not { } body || _physics is not { } physics) return;
        physics.Remove(this);
        Body = null;
        _physics = null;
        // Its contacts end here; its colliders then find the next body up, or stand alone. The body waits, switched
        // off, for the component to come back.
        if (!body.World.IsDisposed)
        {
            body.Enabled = false;
            _kept = body;
        }
        Collider.RehomeBelow(Entity);
    }

    /// <summary>For an entity put back as it was made: switches off the joints of the body (kept or in the
    /// simulation) to other bodies of the tree under <paramref name="root"/>, which its parts can take up again
    /// instead of making new ones, and removes its joints to anything else.</summary>
    internal void ReleaseJoints(Transform root)
    {
        if ((Body ?? _kept) is not { IsRemoved: false } body || body.World.IsDisposed) return;
        for (var i = body.Joints.Count - 1; i >= 0; i--)
        {
            var joint = body.Joints[i];
            var other = joint.BodyA == body ? joint.BodyB : joint.BodyA;
            if (other.UserData is RigidBody { IsDestroyed: false } part && part.Transform.IsChildOf(root)) joint.Enabled = false;
            else body.World.Remove(joint);
        }
    }

    private void DropKept()
    {
        if (_kept is { IsRemoved: false } kept && !kept.World.IsDisposed) kept.World.Remove(kept);
        _kept = null;
    }
}
