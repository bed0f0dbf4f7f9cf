using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ledger;

/// <summary>A button action that pays a fixed number of coins and then raises <see cref="OnPurchesed"/>; short of coins,
/// it raises the hub's not-enough-money event instead and nothing is paid.</summary>
public sealed class SimplePurchaser : Component
{
    private int _price;

    /// <summary>Coins, 0 or more.</summary>
    public int Price
    {
        get => _price;
        set => _price = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a price is 0 coins or more");
    }

    /// <summary>Raised after the price is paid.</summary>
    public Signal OnPurchesed { get; } = new();

    /// <summary>Pays the price and raises <see cref="OnPurchesed"/>, or tells the hub there is not enough
    /// money.</summary>
    public void TryPurchase()
    {
        var wallet = CoinsManager.RequireInstance();
        if (wallet.CoinsCount < _price)
        {
            EventManager.SendNotEnoughtMoney();
            return;
        }
        wallet.Purcahse(_price);
        OnPurchesed.Invoke();
    }

    /// <summary>Raises <see cref="OnPurchesed"/> without paying.</summary>
    public void Purcahse() => OnPurchesed.Invoke();
}
