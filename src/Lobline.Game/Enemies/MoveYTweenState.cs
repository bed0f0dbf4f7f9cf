using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>On entry tweens the controlled body's world height to <see cref="WorldY"/>: a drop or a rise.</summary>
public class MoveYTweenState() : TweenedMoveState(Axis.Y)
{
    private float _worldY;

    /// <summary>World height to reach, metres.</summary>
    public float WorldY
    {
        get => _worldY;
        set => _worldY = value;
    }

    /// <summary>The same as <see cref="TweenedMoveState.Ease"/>, under the name the drops and climbs are set by.</summary>
    public Ease EaseType
    {
        get => Ease;
        set => Ease = value;
    }

    /// <summary><paramref name="position"/> at the height <see cref="WorldY"/>.</summary>
    protected override Vector3 Goal(Vector3 position) => position with { Y = _worldY };
}
