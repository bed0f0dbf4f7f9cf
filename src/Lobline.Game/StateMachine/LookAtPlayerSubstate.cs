using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.StateMachine;

/// <summary>While its state is current, turns the controlled body about the vertical axis towards the player's
/// aim point, at a limited speed and without overshooting.</summary>
public class LookAtPlayerSubstate : SubState
{
    private float _rotateSpeed = 300f;
    private Transform? _target;

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed
    {
        get => _rotateSpeed;
        set => _rotateSpeed = value;
    }

    /// <summary>The aim point read at the last entry.</summary>
    public Transform? Target => _target;

    /// <summary>Enters the sub-state and reads the player's aim point to turn towards.</summary>
    public override void Enter()
    {
        base.Enter();
        _target = Player.Instance?.AimPoint;
    }

    /// <summary>Turns the body towards the target by at most <see cref="RotateSpeed"/> times the frame's
    /// seconds.</summary>
    protected override void OnFrame()
    {
        var body = transform;
        if (_target is null || _target.Entity.IsDestroyed || body is null) return;
        var toTarget = _target.Position - body.Position;
        toTarget.Y = 0f;
        // Standing right above or below the target gives no direction: keep facing where we face.
        var goal = body.Rotation;
        if (!MathUtil.TryLookRotation(toTarget, Vector3.UnitY, ref goal)) return;
        body.Rotation = MathUtil.RotateTowards(body.Rotation, goal, _rotateSpeed * Time.DeltaTime);
    }
}
