using Lobline.Game.StateMachine;
namespace Lobline.Game.Enemies;

/// <summary>A state that searches a random point on visible ground a step away (see <see cref="GroundProbe"/>); the
/// variants differ in where the step starts, which way it may go and how long the search goes on.</summary>
public abstract class GroundSearchState : MainState
{
    private float _minDistance;
    private float _maxDistance;
    private uint? _obstacleMask;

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

    /// <summary>Layers that block a step. Null, the default, stands for every layer but the body's own and that of the
    /// ground under it: the obstacle ray starts inside the body and runs along the ground's surface, so either would
    /// fail every attempt.</summary>
    public uint? ObstacleMask
    {
        get => _obstacleMask;
        set => _obstacleMask = value;
    }
}
