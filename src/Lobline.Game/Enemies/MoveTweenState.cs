using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>On entry turns the controlled body towards the point a world-space offset away and tweens it there.</summary>
public class MoveTweenState() : TweenedMoveState(axis: null)
{
    private Vector3 _localMovePosition;

    /// <summary>The offset in metres, in world space (the body's rotation is not applied).</summary>
    public Vector3 LocalMovePosition
    {
        get => _localMovePosition;
        set => _localMovePosition = value;
    }

    /// <summary><paramref name="position"/> plus <see cref="LocalMovePosition"/>.</summary>
    protected override Vector3 Goal(Vector3 position) => position + _localMovePosition;
}
