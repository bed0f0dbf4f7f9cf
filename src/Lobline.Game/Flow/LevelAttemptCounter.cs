/*
 * Keeps the count only in the store, so it outlives the scene reload after a loss. A confirmed
 * start adds one and a confirmed win writes zero. A loss changes nothing, so from zero, two losses
 * and a third start give 3.
 */
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Flow;

/// <summary>Counts the game starts of the current level since it was last won, in the store.</summary>
public sealed class LevelAttemptCounter : Component
{
    private string _saveName = "LevelAttemptCount";

    private static readonly SingletonSlot<LevelAttemptCounter> Slot = new();

    public static LevelAttemptCounter? Instance => Slot.Holder;

    /// <summary>The store key of the count.</summary>
    public string SaveName
    {
        get => _saveName;
        set => _saveName = value;
    }

    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    protected override void OnDestroyed() => Slot.Release(this);

    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(AddAttempt);
        EventManager.OnGameWinned.Add(ResetCount);
    }

    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(AddAttempt);
        EventManager.OnGameWinned.Remove(ResetCount);
    }

    public int GetCount() => Store.GetInt(_saveName);

    /// <summary>
    /// Saturating, so a count at the top of the int range stays there instead of wrapping to a
    /// negative.
    /// </summary>
    public void AddAttempt() => Store.SetInt(_saveName, Saturating.Add(GetCount(), 1));

    public void ResetCount() => Store.SetInt(_saveName, 0);
}
