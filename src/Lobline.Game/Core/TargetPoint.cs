using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>The centre of the goal line in front of the player; enemies are given points on it to head for.</summary>
public class TargetPoint : Component
{
    private static readonly SingletonSlot<TargetPoint> Slot = new();
    private float _radius;

    /// <summary>The live target point of the level, or null.</summary>
    public static TargetPoint? Instance => Slot.Holder;

    /// <summary>Half-width of the goal line along world X, in metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    // a second goal stays in the scene as scenery; only the first live one is the instance
    /// <summary>Claims the target-point slot when it is free.</summary>
    protected override void OnCreated() => Slot.TryClaim(this);

    /// <summary>Lets go of the target-point slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);
}
