using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>What the lootbox panel offers while no lootbox is opening: a ready lootbox to open or one to buy (as
/// <see cref="LootboxPanelButtonsController"/> chooses) with what it can hold and the odds of each, or, when a lootbox
/// would hold nothing (every missile owned and no grant possible), a message in place of both buttons.</summary>
public sealed class LootboxOfferView : Component
{
    /// <summary>The lootbox panel's controller.</summary>
    public LootboxController? Controller { get; set; }

    /// <summary>The panel's buy and open buttons.</summary>
    public LootboxPanelButtonsController? Buttons { get; set; }

    /// <summary>Shown while no lootbox is opening: the offer itself.</summary>
    public Entity? Offer { get; set; }

    /// <summary>Shown instead of the buttons when a lootbox would be empty.</summary>
    public UiText? Message { get; set; }

    /// <summary>Shows what the lootbox on offer holds.</summary>
    public LootboxOddsView? Odds { get; set; }

    /// <summary>Knows whether the next lootbox opened is a pending level reward; without it the panel's own lootbox
    /// is shown.</summary>
    public ReadyLootboxOpener? Opener { get; set; }

    /// <summary>Lootboxes made ready by an ad watched to its end (the panel's "Watch an ad").</summary>
    public int AdLootboxes { get; set; }

    /// <summary>An ad was watched to its end: <see cref="AdLootboxes"/> lootboxes are ready, and the offer turns to
    /// opening one.</summary>
    public void GrantAdLootboxes()
    {
        CoinsManager.RequireInstance().AddEnabledLootBox(AdLootboxes);
        Refresh();
    }

    // The ready count changes elsewhere too (a free reward): the offer follows it.
    /// <summary>Shows the offer now and whenever the ready count changes.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnEnabledLootboxModifyed.Add(Refresh);
        Refresh();
    }

    /// <summary>Stops following the ready count.</summary>
    protected override void OnDisabled() => EventManager.OnEnabledLootboxModifyed.Remove(Refresh);

    /// <summary>Shows the offer while no lootbox is opening: the odds and the right button, or the message when a
    /// lootbox would hold nothing.</summary>
    public void Refresh()
    {
        var controller = Controller ?? throw new InvalidOperationException($"The lootbox offer on '{Entity.Name}' has no controller.");
        Offer?.SetActive(!controller.IsOpening);
        if (controller.IsOpening) return;
        var canOpen = controller.CanOpen();
        Message?.Entity.SetActive(!canOpen);
        Odds?.Show(Opener?.NextOdds() ?? controller.Odds());
        if (canOpen) Buttons?.SetRightButton();
        else
        {
            Buttons?.CoinsLootboxPurchase?.Entity.SetActive(false);
            Buttons?.GetEnabledLootbox?.Entity.SetActive(false);
        }
    }
}
