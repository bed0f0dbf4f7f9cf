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

    public UiButton? CoinsLootboxPurchase
    {
        get => _coinsLootboxPurchase;
        set => _coinsLootboxPurchase = value;
    }

    public UiButton? GetEnabledLootbox
    {
        get => _getEnabledLootbox;
        set => _getEnabledLootbox = value;
    }

    protected override void OnEnabled() => SetRightButton();

    public void SetRightButton()
    {
        _coinsLootboxPurchase?.Entity.SetActive(false);
        _getEnabledLootbox?.Entity.SetActive(false);
        var ready = CoinsManager.Instance?.GetEnabledLootBoxCount() ?? Store.GetInt(CoinsManager.EnabledLootBoxKey);
        (ready <= 0 ? _coinsLootboxPurchase : _getEnabledLootbox)?.Entity.SetActive(true);
    }
}
