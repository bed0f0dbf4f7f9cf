using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The wallet's balance, abbreviated, kept up to date with every change. The wallet announces its balance
/// once at its start, so the label needs no refresh of its own.</summary>
public sealed class CoinsCountView : Component
{
    private UiText? _coinsCount;
    private CoinsManager? _wallet;

    /// <summary>The text that shows the balance.</summary>
    public UiText? CoinsCount
    {
        get => _coinsCount;
        set => _coinsCount = value;
    }

    /// <summary>Follows the wallet's balance.</summary>
    protected override void OnEnabled()
    {
        _wallet = CoinsManager.Instance;
        _wallet?.CoinsCountModifyed.Add(SetCoins);
    }

    /// <summary>Stops following the balance.</summary>
    protected override void OnDisabled()
    {
        _wallet?.CoinsCountModifyed.Remove(SetCoins);
        _wallet = null;
    }

    /// <summary>Shows the wallet's balance, abbreviated.</summary>
    public void SetCoins()
    {
        if (_coinsCount is not null && CoinsManager.Instance is { } wallet) _coinsCount.Text = NumberConverter.Convert(wallet.CoinsCount, _coinsCount.Text);
    }
}
