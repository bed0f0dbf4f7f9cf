using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Flow;

/// <summary>Counts the game starts of the current level since it was last won, in the store.</summary>
public sealed class LevelAttemptCounter : Component
{
    private string _saveName = "LevelAttemptCount";

    private static readonly SingletonSlot<LevelAttemptCounter> Slot = new();

    /// <summary>The live counter, or null when the scene has none.</summary>
    public static LevelAttemptCounter? Instance => Slot.Holder;

    /// <summary>The store key of the count.</summary>
    public string SaveName
    {
        get => _saveName;
        set => _saveName = value;
    }

    /// <summary>Claims the counter's slot; a second counter removes itself.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    /// <summary>Frees the slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);

    /// <summary>Counts every confirmed start and resets at every confirmed win.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(AddAttempt);
        EventManager.OnGameWinned.Add(ResetCount);
    }

    /// <summary>Stops following the starts and wins.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(AddAttempt);
        EventManager.OnGameWinned.Remove(ResetCount);
    }

    /// <summary>Starts of the level since it was last won, as saved.</summary>
    public int GetCount() => Store.GetInt(_saveName);

    /// <summary>Counts one more start and saves it.</summary>
    public void AddAttempt() => Store.SetInt(_saveName, Saturating.Add(GetCount(), 1));

    /// <summary>Sets the saved count back to 0.</summary>
    public void ResetCount() => Store.SetInt(_saveName, 0);
}
