using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Marks the player's entity. Enemies shoot and look at its aim point, and coins fly to it.</summary>
public class Player : Component
{
    private static readonly SingletonSlot<Player> Slot = new();
    private Transform? _aimPoint;

    /// <summary>The live player of the level, or null.</summary>
    public static Player? Instance => Slot.Holder;

    public Transform? AimPoint
    {
        get => _aimPoint;
        set => _aimPoint = value;
    }

    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    protected override void OnDestroyed() => Slot.Release(this);
}
