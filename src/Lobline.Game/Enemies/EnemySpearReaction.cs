using System.Numerics;
using Lobline.Game.Contacts;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>An enemy pierced by a spear is pinned to its tip: it takes the tip's place (plus an offset) and turn, and
/// travels with the spear from then on. It is pinned once; a second spear finds it taken.</summary>
public sealed class EnemySpearReaction : SpearReaction
{
    private Vector3 _positionOffset;
    private Vector3 _rotationOffset;
    private Transform? _spearPoint;

    /// <summary>World-space offset, metres, from the tip to where the pinned enemy stays.</summary>
    public Vector3 PositionOffset
    {
        get => _positionOffset;
        set => _positionOffset = value;
    }

    /// <summary>Euler degrees added to the tip's angles when pinned.</summary>
    public Vector3 RotationOffset
    {
        get => _rotationOffset;
        set => _rotationOffset = value;
    }

    /// <summary>Raised when the enemy is pinned (wired to its death, say).</summary>
    public Signal SpearHited { get; } = new();

    /// <summary>The tip the enemy is pinned to, or null.</summary>
    public Transform? SpearPoint => IsPinned ? _spearPoint : null;

    // A spear that went back to its pool is as gone as a destroyed one: the pin ends with it.
    private bool IsPinned => _spearPoint is { Entity: { IsDestroyed: false, ActiveInHierarchy: true } };

    /// <summary>Pins the enemy to <paramref name="spearPoint"/> unless it is pinned already, and raises
    /// <see cref="SpearHited"/>.</summary>
    public override void SpearReact(Transform spearPoint)
    {
        if (IsPinned) return;
        _spearPoint = spearPoint;
        Transform.Position = spearPoint.Position + _positionOffset;
        Transform.EulerAngles = spearPoint.EulerAngles + _rotationOffset;
        SpearHited.Invoke();
    }

    /// <summary>While pinned, keeps the enemy at the tip plus the offset.</summary>
    protected override void OnFrame()
    {
        if (IsPinned) Transform.Position = _spearPoint!.Position + _positionOffset;
    }
}
