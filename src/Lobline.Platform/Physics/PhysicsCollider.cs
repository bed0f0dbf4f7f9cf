using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// One collision primitive of a <see cref="PhysicsBody"/>, placed in the body's frame. Changing its shape, scale or
/// pose rebuilds its simulation shape. Created by <see cref="PhysicsBody.AddCollider"/>.
/// </summary>
public sealed class PhysicsCollider : ISimulationHandle
{
    private ColliderShape _shape;
    private Vector3 _scale = Vector3.One;
    // the shape under the scale, kept: queries sweep against it many times a frame
    private ColliderShape _scaledShape;
    private Vector3 _center;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _isTrigger;
    private int _layer;
    private bool _enabled = true;

    internal PhysicsCollider(PhysicsBody body, int id, ColliderShape shape, bool isTrigger, int layer)
    {
        Body = body;
        Id = id;
        _shape = shape;
        _scaledShape = shape.Scaled(_scale);
        _isTrigger = isTrigger;
        _layer = layer;
    }

    /// <summary>The body this collider belongs to.</summary>
    public PhysicsBody Body { get; }

    /// <summary>Anything the owner wants to find again from a contact or a query (the collider component, say).</summary>
    public object? UserData { get; set; }

    /// <summary>The unscaled primitive, in metres.</summary>
    public ColliderShape Shape
    {
        get => _shape;
        set
        {
            RequireLive();
            value.RequireValid();
            _scaledShape = value.Scaled(_scale);
            _shape = value;
            Body.OnColliderGeometryChanged(this);
        }
    }

    /// <summary>Scale applied to <see cref="Shape"/>'s dimensions (not to <see cref="Center"/>): the entity's
    /// scale. Rebuilds the simulation shape; see <see cref="ColliderShape.Scaled"/> for how each kind scales.</summary>
    public Vector3 Scale
    {
        get => _scale;
        set
        {
            RequireLive();
            _scaledShape = _shape.Scaled(value);
            _scale = value;
            Body.OnColliderGeometryChanged(this);
        }
    }

    /// <summary>The shape actually simulated: <see cref="Shape"/> under <see cref="Scale"/>.</summary>
    public ColliderShape ScaledShape => _scaledShape;

    /// <summary>The primitive's centre in the body's frame, in metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetLocalPose(value, _rotation);
    }

    /// <summary>The primitive's rotation in the body's frame.</summary>
    public Quaternion Rotation
    {
        get => _rotation;
        set => SetLocalPose(_center, value);
    }

    /// <summary>Whether this collider only reports overlaps (trigger events) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => ChangeFilter(ref _isTrigger, value);
    }

    /// <summary>Physics layer 0 to 31, matched against the world's <see cref="PhysicsWorld.Layers"/> and query masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            LayerMatrix.RequireLayer(value, nameof(value));
            ChangeFilter(ref _layer, value);
        }
    }

    /// <summary>A disabled collider is out of the simulation and the queries; its settings are kept.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            RequireLive();
            _enabled = value;
            Body.OnColliderEnabledChanged(this);
        }
    }

    /// <summary>Set once the collider or its body has been removed; a removed collider can no longer change.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Whether it takes part in contacts and queries now: enabled, on an enabled body, not removed.</summary>
    public bool IsActive => _enabled && !IsRemoved && Body.Enabled;

    internal int Id { get; }

    /// <summary>The simulation shape while the collider is active, otherwise null.</summary>
    internal ColliderProxy? Proxy { get; set; }

    /// <summary>The shape last taken out of the simulation, kept while the geometry is unchanged so that switching
    /// the collider or its body back on puts the same shape back instead of building one.</summary>
    internal ColliderProxy? SpareProxy { get; set; }

    /// <summary>Places the primitive at <paramref name="center"/> (metres) with <paramref name="rotation"/>, both in
    /// the body's frame, rebuilding once.</summary>
    public void SetLocalPose(Vector3 center, Quaternion rotation)
    {
        RequireLive();
        var checkedCenter = PhysicsChecks.Finite(center, nameof(center));
        _rotation = PhysicsChecks.Rotation(rotation, nameof(rotation));
        _center = checkedCenter;
        Body.OnColliderGeometryChanged(this);
    }

    internal void MarkRemoved() => IsRemoved = true;

    /// <summary>Changes what decides who this collider meets; its body's contacts are then found afresh.</summary>
    private void ChangeFilter<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        RequireLive();
        field = value;
        PhysicsWorld.OnColliderFilterChanged(this);
    }

    private void RequireLive()
    {
        if (IsRemoved) throw new InvalidOperationException("This collider has been removed from its body.");
    }
}
