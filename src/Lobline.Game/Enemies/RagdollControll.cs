using System.Numerics;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>Holds an enemy's body parts as kinematic bodies that its animation moves, until <see cref="MakePhysical"/>
/// hands them to the physics: the animation stops, each part becomes a dynamic body, and each is joined to the
/// nearest part above it by a ball joint with limited swing and twist, so a struck enemy falls like a body. A part's
/// body (with the colliders on its own entity) may wait switched off while the animation moves it, so that a crowd's
/// limbs cost the simulation nothing; going loose switches it on. The loose parts pass through the bodies of the
/// entities above the figure (the enemy's own hit shapes). There is no way back for this life; a pooled figure put
/// back as it was made keeps its joints switched off, and its next going loose fixes them again where its parts then
/// stand instead of making new ones.</summary>
public class RagdollControll : Component
{
    private Animator? _animator;
    private RigidBody[] _allRigidbodys = [];
    private float _swingDegrees = 50f;
    private float _twistDegrees = 25f;
    private float _tumbleSpeed;
    private bool _isPhysical;
    // The joints are the simulation's, made on the first going loose and kept across the figure's reuse: a copy makes
    // its own.
    [Cloning(CloneMode.Skip)] private PhysicsJoint?[] _joints = [];

    /// <summary>The animator stopped when the body goes loose; the one on this entity when unset.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The bodies of the parts, gathered on active entities when the component is created.</summary>
    public IReadOnlyList<RigidBody> AllRigidbodys => _allRigidbodys;

    /// <summary>How far a joined part may tilt away from its parent part, degrees.</summary>
    public float SwingDegrees
    {
        get => _swingDegrees;
        set => _swingDegrees = value;
    }

    /// <summary>How far a joined part may twist either way about its own length, degrees.</summary>
    public float TwistDegrees
    {
        get => _twistDegrees;
        set => _twistDegrees = value;
    }

    /// <summary>Degrees per second the figure's first part (its torso) starts turning at when it goes loose, falling
    /// over backwards about its own level axis: a body knocked down goes over instead of dropping straight.</summary>
    public float TumbleSpeed
    {
        get => _tumbleSpeed;
        set => _tumbleSpeed = value;
    }

    /// <summary>True once the body has gone loose.</summary>
    public bool IsPhysical => _isPhysical;

    /// <summary>Finds the animator and the part bodies and makes every part kinematic.</summary>
    protected override void OnCreated()
    {
        _animator ??= GetComponent<Animator>();
        _allRigidbodys = GetComponentsInChildren<RigidBody>().ToArray();
        foreach (var body in _allRigidbodys) body.IsKinematic = true;
    }

    /// <summary>Stops the animation and makes every part a dynamic body, switched on; the first call also joins the
    /// parts, keeps them from striking the enemy's own hit shapes and sets the torso tumbling.</summary>
    public void MakePhysical()
    {
        if (_animator is not null) _animator.Enabled = false;
        foreach (var body in _allRigidbodys)
        {
            body.IsKinematic = false;
            if (!body.Enabled) SwitchOn(body);
        }
        if (_isPhysical) return;
        _isPhysical = true;
        if (_joints.Length != _allRigidbodys.Length) _joints = new PhysicsJoint?[_allRigidbodys.Length];
        FindOwners();
        for (var i = 0; i < _allRigidbodys.Length; i++)
        {
            var body = _allRigidbodys[i];
            _joints[i] = JoinToParentPart(body, _joints[i]);
            PassThroughOwners(body);
        }
        _owners.Clear();
        if (_allRigidbodys.Length > 0 && _tumbleSpeed != 0f) Tumble(_allRigidbodys[0]);
    }

    // Backwards: the top moves the way the figure's back faces.
    private void Tumble(RigidBody hub)
    {
        var t = hub.Transform;
        var axis = Vector3.Cross(t.Forward, t.Up);
        if (axis.LengthSquared() < 1e-6f) return;
        hub.AngularVelocity += Vector3.Normalize(axis) * (_tumbleSpeed * MathF.PI / 180f);
    }

    private readonly List<Collider> _shapes = new();

    // The body first, so that its shapes join it rather than the body above while it is off.
    private void SwitchOn(RigidBody body)
    {
        body.Enabled = true;
        body.Entity.GetComponents(_shapes);
        foreach (var shape in _shapes) shape.Enabled = true;
        _shapes.Clear();
    }

    private readonly List<PhysicsBody> _owners = new();

    // The bodies above the figure are the same for every part, so they are gathered once a death.
    private void FindOwners()
    {
        for (var up = Entity.Parent; up is not null; up = up.Parent)
            if (up.GetComponent<RigidBody>()?.Body is { } owner) _owners.Add(owner);
    }

    private void PassThroughOwners(RigidBody part)
    {
        if (part.Body is not { } loose) return;
        foreach (var owner in _owners)
            if (owner.World == loose.World && owner != loose)
                loose.World.IgnoreCollision(owner, loose);
    }

    /// <summary>Joins <paramref name="part"/> to the nearest part above it, taking up <paramref name="kept"/> (its joint
    /// from an earlier life) when that still joins the same two bodies; returns the joint, or null for the top part.</summary>
    private PhysicsJoint? JoinToParentPart(RigidBody part, PhysicsJoint? kept)
    {
        if (part.Body is not { } child) return null;
        for (var up = part.Entity.Parent; up is not null; up = up.Parent)
        {
            var parentPart = up.GetComponent<RigidBody>();
            if (parentPart is null || Array.IndexOf(_allRigidbodys, parentPart) < 0) continue;
            if (parentPart.Body is not { } parent || parent.World != child.World) return null;
            var anchor = part.Transform.Position;
            var limb = anchor - parentPart.Transform.Position;
            var axis = limb.LengthSquared() > 1e-6f ? Vector3.Normalize(limb) : part.Transform.Up;
            if (kept is { IsRemoved: false } joint && joint.BodyA == parent && joint.BodyB == child)
            {
                joint.Reanchor(anchor, axis);
                joint.Enabled = true;
                return joint;
            }
            if (kept is { IsRemoved: false } stale) stale.BodyA.World.Remove(stale);
            return parent.World.CreateBallSocket(parent, child, anchor, axis, _swingDegrees, -_twistDegrees, _twistDegrees);
        }
        return null;
    }
}
