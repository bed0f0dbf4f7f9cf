using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Brings a body that was left off the ground (an enemy killed halfway down its parachute drop, or halfway
/// out of its hole) onto the ground under it: from above it falls as a dropped thing would, from below it is pushed
/// up quickly. A body on the ground stays where it is. It falls as everything else in the scene does, under the scene's
/// gravity, unless given a pull of its own.</summary>
public sealed class GroundFall : Component
{
    /// <summary>Seconds a body below the ground takes to come up onto it.</summary>
    public const float RiseSeconds = 0.25f;

    /// <summary>How high above the body the search for the ground starts, metres; anything higher is sky.</summary>
    public const float SearchHeight = 60f;

    private Transform? _body;
    private uint _floorMask;
    private float _gravity;
    // The fall (or rise) last played, replayed for the next on every life of a pooled enemy; a copy made by a gate
    // falls with one of its own.
    [Cloning(CloneMode.Skip)] private Tween? _move;

    /// <summary>What falls; the component's own transform when unset.</summary>
    public Transform? Body
    {
        get => _body;
        set => _body = value;
    }

    /// <summary>The layers that count as ground.</summary>
    public uint FloorMask
    {
        get => _floorMask;
        set => _floorMask = value;
    }

    /// <summary>Downward acceleration of the fall, metres per second squared; 0 (the default) for the scene's gravity.</summary>
    public float Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>As <see cref="Fall"/>, unless a spear pins the body (its <see cref="EnemySpearReaction"/> on this
    /// entity holds a spear point): a pinned body goes where the spear goes.</summary>
    public void FallUnlessPinned()
    {
        if (GetComponent<EnemySpearReaction>()?.SpearPoint is null) Fall();
    }

    /// <summary>Starts the fall (or rise) onto the ground under the body; nothing when there is no ground under it.</summary>
    public void Fall()
    {
        var body = _body ?? Transform;
        var p = body.Position;
        var from = new Vector3(p.X, MathF.Max(p.Y, 0f) + SearchHeight, p.Z);
        if (!ScenePhysics.For(Scene).Raycast(from, -Vector3.UnitY, float.PositiveInfinity, _floorMask, false, out var ground)) return;
        var drop = p.Y - ground.Point.Y;
        if (MathF.Abs(drop) < 0.01f) return;
        if (drop < 0f)
        {
            MoveTo(body, ground.Point.Y, RiseSeconds, Ease.OutQuad);
            return;
        }
        // The time a dropped body takes to fall that far, speeding up as it goes.
        var pull = _gravity > 0f ? _gravity : -ScenePhysics.For(Scene).World.Gravity.Y;
        var seconds = MathF.Sqrt(2f * drop / MathF.Max(pull, 0.01f));
        MoveTo(body, ground.Point.Y, seconds, Ease.InQuad);
    }

    private void MoveTo(Transform body, float y, float seconds, Ease ease)
    {
        var tweener = Engine.Tweener;
        _move = _move is { } kept && kept.Target == body
            ? tweener.ReplayTowards(kept, new Vector3(0f, y, 0f), seconds)
            : tweener.MoveAxis(body, Axis.Y, y, seconds);
        _move.WithEase(ease);
    }
}
