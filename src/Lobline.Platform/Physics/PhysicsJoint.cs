using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// A joint between two bodies, made by <see cref="PhysicsWorld.CreateBallSocket"/> or
/// <see cref="PhysicsWorld.CreateHinge"/>. The joined bodies never collide with each other while it exists, and it
/// rests while it is switched off or either body is disabled. A joint switched off can be fixed again at the bodies'
/// poses of the moment (<see cref="Reanchor"/>) and switched back on, so that a figure that goes loose again and again
/// makes its joints once.
/// </summary>
public sealed class PhysicsJoint : ISimulationHandle
{
    private readonly Constraint[] _constraints;
    private readonly AngularLimit _swing;
    private readonly AngularLimit _twist;
    private bool _enabled = true;

    internal PhysicsJoint(PhysicsBody bodyA, PhysicsBody bodyB, Constraint[] constraints, AngularLimit swing, AngularLimit twist)
    {
        BodyA = bodyA;
        BodyB = bodyB;
        _constraints = constraints;
        _swing = swing;
        _twist = twist;
    }

    /// <summary>The first joined body.</summary>
    public PhysicsBody BodyA { get; }

    /// <summary>The second joined body.</summary>
    public PhysicsBody BodyB { get; }

    /// <summary>Set once the joint, or either of its bodies, has been removed.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Whether the joint may hold its bodies (on by default). Switched off, it rests and keeps its limits;
    /// its bodies still pass through each other.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            RequireLive();
            _enabled = value;
            Refresh();
            if (!value) return;
            BodyA.WakeUp();
            BodyB.WakeUp();
        }
    }

    /// <summary>Whether the joint is holding its bodies now: switched on, both bodies enabled and nothing removed.</summary>
    public bool IsActive => !IsRemoved && _enabled && BodyA.Enabled && BodyB.Enabled;

    internal Constraint[] Constraints => _constraints;

    /// <summary>
    /// Fixes the joint anew where the bodies stand now, with the limits it was made with: <paramref name="anchor"/> is
    /// the world-space point it turns about and <paramref name="axis"/> the world-space direction of the limb (a ball
    /// socket) or of the turning axis (a hinge), as when it was made. The solver's memory of earlier steps is dropped,
    /// so the joint starts as a new one would.
    /// </summary>
    public void Reanchor(Vector3 anchor, Vector3 axis)
    {
        RequireLive();
        PhysicsChecks.Finite(anchor, nameof(anchor));
        axis = PhysicsChecks.Direction(axis, nameof(axis));
        foreach (var constraint in _constraints)
        {
            switch (constraint)
            {
                case BallSocket socket: socket.Initialize(anchor); break;
                case ConeLimit cone: cone.Initialize(axis, _swing); break;
                case TwistAngle twist: twist.Initialize(axis, axis, _twist); break;
                case HingeAngle hinge: hinge.Initialize(axis, _twist); break;
            }
            constraint.ResetWarmStart();
        }
        BodyA.WakeUp();
        BodyB.WakeUp();
    }

    /// <summary>Lets the constraints act only while the joint is on and both bodies are enabled.</summary>
    internal void Refresh()
    {
        var active = IsActive;
        foreach (var constraint in _constraints)
            if (constraint.IsValid) constraint.IsEnabled = active;
    }

    internal void MarkRemoved() => IsRemoved = true;

    private void RequireLive()
    {
        if (IsRemoved) throw new InvalidOperationException("This joint has been removed.");
    }
}
