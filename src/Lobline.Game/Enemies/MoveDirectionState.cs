using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Enemies;

/// <summary>While current, walks the controlled body to the world point in <see cref="WalkingState.Direction"/> (a
/// point despite the name; the origin until set), fast while far from the goal line and slowing down as it comes
/// close, and turns it to face where it goes. It never finishes by itself; <see cref="WalkingState.Speed"/> is kept
/// for templates that set it, the walk reads <see cref="MinSpeed"/> and <see cref="MaxSpeed"/>.</summary>
public class MoveDirectionState : WalkingState
{
    /// <summary>How far beyond the goal line (along world Z, in metres) the slowing down begins.</summary>
    public const float SlowdownDepth = 60f;

    private float _minSpeed;
    private float _maxSpeed;

    /// <summary>Metres per second at the goal line.</summary>
    public float MinSpeed
    {
        get => _minSpeed;
        set => _minSpeed = value;
    }

    /// <summary>Metres per second from <see cref="SlowdownDepth"/> beyond the goal line onwards.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    /// <summary>Sets the world point (metres) to walk to.</summary>
    public void SetDirection(Vector3 direction) => Direction = direction;

    /// <summary>Walks the body towards the point at the speed for its depth and turns it by at most
    /// <paramref name="maxDegrees"/> towards where it goes.</summary>
    protected override void Step(Transform body, float deltaTime, float maxDegrees)
    {
        var lineZ = TargetPoint.Instance?.Transform.Position.Z ?? 0f;
        var speed = MathUtil.Lerp(_minSpeed, _maxSpeed, SpeedFraction(body.Position.Z, lineZ));
        Walker.StepTowards(body, Direction, speed * deltaTime, maxDegrees);
    }

    /// <summary>Where between the slow and the fast speed a body at world depth <paramref name="z"/> walks, 0 to 1:
    /// its depth over the depth <see cref="SlowdownDepth"/> beyond the line. A line so far behind that this depth is
    /// not positive leaves every body at full speed, which is what the fraction tends to there.</summary>
    internal static float SpeedFraction(float z, float lineZ)
    {
        var full = lineZ + SlowdownDepth;
        if (full <= 0f) return 1f;
        return MathUtil.Clamp01(MathF.Min(z, full) / full);
    }
}
