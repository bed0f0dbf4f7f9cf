namespace Lobline.Platform.Physics;

/// <summary>How a <see cref="PhysicsBody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, contacts, joints and velocity changes.</summary>
    Dynamic,

    /// <summary>Moved only by its own velocity or <see cref="PhysicsBody.MoveKinematic"/>; pushes dynamic bodies,
    /// is never pushed back, ignores gravity and velocity changes.</summary>
    Kinematic,

    /// <summary>Never moves during a step; level geometry.</summary>
    Static,
}
