using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Marks the player's entity. Enemies shoot and look at its aim point, and coins fly to it.</summary>
public class Player : Component
{
    private static readonly SingletonSlot<Player> Slot = new();
    private Transform? _aimPoint;

    /// <summary>The live player of the level, or null.</summary>
    public static Player? Instance => Slot.Holder;

    /// <summary>The point enemies aim their shots and their gaze at and coins fly to (the level puts it 1.2 m above
    /// the player's feet); coins fall back to the player's own position when it is null.</summary>
    public Transform? AimPoint
    {
        get => _aimPoint;
        set => _aimPoint = value;
    }

    /// <summary>Claims the player slot, or destroys this component when a live player already holds it.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    /// <summary>Lets go of the player slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);
}
