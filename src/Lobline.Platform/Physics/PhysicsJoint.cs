using Jitter2.Dynamics.Constraints;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// A joint between two bodies, made by <see cref="PhysicsWorld.CreateBallSocket"/> or
/// <see cref="PhysicsWorld.CreateHinge"/>. The joined bodies never collide with each other while it exists, and it
/// rests while either body is disabled.
/// </summary>
public sealed class PhysicsJoint : ISimulationHandle
{
    private readonly Constraint[] _constraints;

    internal PhysicsJoint(PhysicsBody bodyA, PhysicsBody bodyB, Constraint[] constraints)
    {
        BodyA = bodyA;
        BodyB = bodyB;
        _constraints = constraints;
    }

    /// <summary>The first joined body.</summary>
    public PhysicsBody BodyA { get; }

    /// <summary>The second joined body.</summary>
    public PhysicsBody BodyB { get; }

    /// <summary>Set once the joint, or either of its bodies, has been removed.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Whether the joint is holding its bodies now: both are enabled and nothing is removed.</summary>
    public bool IsActive => !IsRemoved && BodyA.Enabled && BodyB.Enabled;

    internal IReadOnlyList<Constraint> Constraints => _constraints;

    /// <summary>Lets the constraints act only while both bodies are enabled.</summary>
    internal void Refresh()
    {
        var active = IsActive;
        foreach (var constraint in _constraints)
            if (constraint.IsValid) constraint.IsEnabled = active;
    }

    internal void MarkRemoved() => IsRemoved = true;
}
