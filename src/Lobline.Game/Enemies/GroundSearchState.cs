using Lobline.Game.StateMachine;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>A state that searches a random point on visible ground a step away (see <see cref="GroundProbe"/>); the
/// variants differ in where the step starts, which way it may go and how long the search goes on.</summary>
public abstract class GroundSearchState : MainState
{
    private float _minDistance;
    private float _maxDistance;
    private uint _obstacleMask = PhysicsWorld.AllLayers;

    /// <summary>Shortest step, metres.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = value;
    }

    /// <summary>Longest step, metres.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    /// <summary>Layers that block a step. Templates leave out the ground and the enemies' own bodies, which the ray
    /// starts on.</summary>
    public uint ObstacleMask
    {
        get => _obstacleMask;
        set => _obstacleMask = value;
    }
}
