using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Offers one of the lootbox panel's two buttons: buying a lootbox with coins while none is ready, opening a
/// ready one otherwise.</summary>
public sealed class LootboxPanelButtonsController : Component
{
    private UiButton? _coinsLootboxPurchase;
    private UiButton? _getEnabledLootbox;

    /// <summary>The button that buys a lootbox with coins.</summary>
    public UiButton? CoinsLootboxPurchase
    {
        get => _coinsLootboxPurchase;
        set => _coinsLootboxPurchase = value;
    }

    /// <summary>The button that opens a ready lootbox.</summary>
    public UiButton? GetEnabledLootbox
    {
        get => _getEnabledLootbox;
        set => _getEnabledLootbox = value;
    }

    /// <summary>Shows the right button.</summary>
    protected override void OnEnabled() => SetRightButton();

    /// <summary>Shows the buy button while no lootbox is ready, the open button otherwise.</summary>
    public void SetRightButton()
    {
        _coinsLootboxPurchase?.Entity.SetActive(false);
        _getEnabledLootbox?.Entity.SetActive(false);
        var ready = CoinsManager.Instance?.GetEnabledLootBoxCount() ?? Store.GetInt(CoinsManager.EnabledLootBoxKey);
        (ready <= 0 ? _coinsLootboxPurchase : _getEnabledLootbox)?.Entity.SetActive(true);
    }
}
