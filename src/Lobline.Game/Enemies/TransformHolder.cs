using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Glues its entity to a carrier until released: every frame while holding it takes the carrier's world
/// position and rotation. <see cref="Throw"/> lets go, leaving the entity where it is, on its own.</summary>
public sealed class TransformHolder : Component
{
    private Transform? _target;
    private bool _isHolding = true;

    /// <summary>The carrier to follow.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>True until <see cref="Throw"/>.</summary>
    public bool IsHolding => _isHolding;

    /// <summary>Raised on release.</summary>
    public Signal Throwed { get; } = new();

    /// <summary>While holding, puts the entity at the carrier's world position and rotation.</summary>
    protected override void OnFrame()
    {
        if (!_isHolding || _target is null || _target.Entity.IsDestroyed) return;
        Transform.SetPositionAndRotation(_target.Position, _target.Rotation);
    }

    /// <summary>Stops holding, detaches the entity from its parent keeping its world pose, and raises <see cref="Throwed"/>.</summary>
    public void Throw()
    {
        _isHolding = false;
        Transform.SetParent(null, keepWorldPose: true);
        Throwed.Invoke();
    }
}
