using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>On entry tweens the controlled body's world height to <see cref="WorldY"/>: a drop or a rise.</summary>
public class MoveYTweenState : TweenedMoveState
{
    private float _worldY;
    private Ease _easeType = Ease.OutQuad;

    /// <summary>World height to reach, metres.</summary>
    public float WorldY
    {
        get => _worldY;
        set => _worldY = value;
    }

    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    protected override Tween BeginTween(Transform body) =>
        Engine.Tweener.MoveAxis(body, Axis.Y, _worldY, Duration).WithEase(_easeType);
}
