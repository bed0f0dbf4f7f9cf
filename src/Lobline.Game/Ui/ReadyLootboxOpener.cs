using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>Opens the ready lootboxes the wallet counts. A level reward (the first level's win) is granted as a ready
/// lootbox marked under <see cref="PendingRewardKey"/>, so it waits in the save until the player opens it, and it is
/// the fixed reward, not a random lootbox, that opens then. It is granted once per save, not at every lap of the
/// levels.</summary>
public sealed class ReadyLootboxOpener : Component
{
    /// <summary>How many of the ready lootboxes are level rewards still to open.</summary>
    public const string PendingRewardKey = "PendingLevelReward";

    /// <summary>The lootbox panel that opens and shows the lootboxes.</summary>
    public LootboxController? Controller { get; set; }

    /// <summary>The fixed reward a pending level reward opens as.</summary>
    public LootboxReward? Reward { get; set; }

    /// <summary>Whether this save has had the level's reward (opened or not). The pending count is written when the
    /// reward is granted and stays, at 0, once it is opened, so a save from before the reward came once only reads
    /// right too; a progress reset clears it with the rest.</summary>
    public bool RewardGranted => Store.HasKey(PendingRewardKey);

    /// <summary>Adds the level's reward to the ready lootboxes, unless this save has had it.</summary>
    public void GrantReward()
    {
        if (RewardGranted) return;
        Store.SetInt(PendingRewardKey, 1);
        CoinsManager.RequireInstance().AddEnabledLootBox(1);
    }

    /// <summary>Opens one ready lootbox (a pending level reward first) and starts its display; nothing when none is
    /// ready or a lootbox is already opening.</summary>
    public void OpenReady()
    {
        var controller = Controller ?? throw new InvalidOperationException($"The lootbox opener on '{Entity.Name}' has no lootbox panel.");
        var wallet = CoinsManager.RequireInstance();
        if (controller.IsOpening || wallet.GetEnabledLootBoxCount() <= 0) return;
        var pending = Store.GetInt(PendingRewardKey);
        var asReward = pending > 0 && Reward is not null;
        if (!asReward && !controller.CanOpen()) return;
        wallet.AddEnabledLootBox(-1);
        if (asReward) Store.SetInt(PendingRewardKey, pending - 1);
        var generated = controller.Reward;
        if (asReward) controller.Reward = Reward;
        controller.OpenNewLootbox();
        controller.Reward = generated;
        controller.ShowContext();
    }

    /// <summary>What the next lootbox opened from this panel holds: the level's reward while one is pending and a
    /// lootbox is ready (as <see cref="OpenReady"/> opens it), else the panel's own lootbox.</summary>
    public LootboxOdds NextOdds()
    {
        var controller = Controller ?? throw new InvalidOperationException($"The lootbox opener on '{Entity.Name}' has no lootbox panel.");
        var ready = CoinsManager.Instance?.GetEnabledLootBoxCount() ?? 0;
        return ready > 0 && Store.GetInt(PendingRewardKey) > 0 && Reward is not null ? Reward.Odds() : controller.Odds();
    }

    /// <summary>Opens a lootbox just bought (random, or the panel's fixed reward) and starts its display.</summary>
    public void OpenBought()
    {
        var controller = Controller ?? throw new InvalidOperationException($"The lootbox opener on '{Entity.Name}' has no lootbox panel.");
        if (controller.IsOpening) return;
        controller.OpenNewLootbox();
        controller.ShowContext();
    }
}
