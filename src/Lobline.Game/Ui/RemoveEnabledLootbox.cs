using Lobline.Game.Ledger;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>Uses up one ready lootbox when one is opened.</summary>
public sealed class RemoveEnabledLootbox : Component
{
    /// <summary>With no ready lootbox there is nothing to use up, and nothing happens.</summary>
    public void Remove()
    {
        var wallet = CoinsManager.Instance;
        if (wallet is null || wallet.GetEnabledLootBoxCount() <= 0) return;
        wallet.AddEnabledLootBox(-1);
    }
}
