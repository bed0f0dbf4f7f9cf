using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>On entry turns the controlled body towards the point a world-space offset away and tweens it there.</summary>
public class MoveTweenState : TweenedMoveState
{
    private Vector3 _localMovePosition;
    private Ease _ease = Ease.OutQuad;

    /// <summary>The offset in metres, in world space (the body's rotation is not applied).</summary>
    public Vector3 LocalMovePosition
    {
        get => _localMovePosition;
        set => _localMovePosition = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    protected override Tween BeginTween(Transform body)
    {
        var target = body.Position + _localMovePosition;
        body.LookAt(target);
        return Engine.Tweener.Move(body, target, Duration).WithEase(_ease);
    }
}
