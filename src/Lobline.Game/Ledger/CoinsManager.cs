using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Ledger;

/// <summary>The wallet: the saved coin balance, the coins earned in the current level and the number of lootboxes
/// ready to be opened. One per level scene, reached through <see cref="Instance"/>.</summary>
public sealed class CoinsManager : Component
{
    /// <summary>Store key of the saved balance.</summary>
    public const string CoinsCountKey = "CoinsCount";
    /// <summary>Store key of the number of lootboxes ready to open.</summary>
    public const string EnabledLootBoxKey = "EnabledLootBox";
    /// <summary>The balance a device starts with.</summary>
    public const int FirstStartCoins = 500;

    private static readonly SingletonSlot<CoinsManager> Slot = new();

    private int _coinsCount;
    private int _coinsCounPerLevel;
    // Set once this wallet has read the saved balance. Only such a wallet may write it: a wallet that has not
    // loaded (a duplicate that removed itself, or one switched off before its first frame) would write 0 over it.
    private bool _holdsSavedBalance;

    /// <summary>The live wallet, or null when the scene has none.</summary>
    public static CoinsManager? Instance => Slot.Holder;

    /// <summary>The live wallet; for callers that cannot work without one.</summary>
    public static CoinsManager RequireInstance() =>
        Instance ?? throw new InvalidOperationException("No wallet (CoinsManager) is live in the loaded scenes.");

    /// <summary>Raised after every change of the balance.</summary>
    public Signal CoinsCountModifyed { get; } = new();

    /// <summary>The balance, coins.</summary>
    public int CoinsCount => _coinsCount;

    /// <summary>Coins earned in the current level so far.</summary>
    public int CoinsCounPerLevel => _coinsCounPerLevel;

    /// <summary>An authored factor that other parts of the game may read; the wallet itself does not use it.</summary>
    public float UpgradedMultiplier { get; set; }

    /// <summary>Claims the wallet's slot; a second wallet removes itself.</summary>
    protected override void OnCreated()
    {
        if (!Slot.TryClaim(this)) Destroy();
    }

    /// <summary>Loads the saved balance (the first start's coins on a device with none) and starts the level's count at
    /// 0.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _coinsCounPerLevel = 0;
        if (!Store.HasKey(CoinsCountKey))
        {
            _coinsCount = FirstStartCoins;
            Store.SetInt(CoinsCountKey, FirstStartCoins);
        }
        _coinsCount = LoadCoinsCount();
        _holdsSavedBalance = true;
        CoinsCountModifyed.Invoke();
    }

    /// <summary>Saves the balance.</summary>
    protected override void OnDisabled() => SaveCoinsCount();

    /// <summary>Saves the balance and frees the wallet's slot.</summary>
    protected override void OnDestroyed()
    {
        SaveCoinsCount();
        Slot.Release(this);
    }

    /// <summary>Adds <paramref name="coinValue"/> coins to the balance and saves it; coins earned <paramref
    /// name="inGame"/> count towards the level's coins as well.</summary>
    public void AddCoins(int coinValue, bool inGame)
    {
        _coinsCount = Saturating.Add(_coinsCount, coinValue);
        if (inGame) _coinsCounPerLevel = Saturating.Add(_coinsCounPerLevel, coinValue);
        BalanceChanged();
    }

    /// <summary>Spends <paramref name="cost"/> coins. Callers compare <see cref="CoinsCount"/> with the price first.</summary>
    public void Purcahse(int cost)
    {
        _coinsCount = Saturating.Subtract(_coinsCount, cost);
        BalanceChanged();
    }

    /// <summary>Pays the end-of-level bonus: the level coins are already in the balance, so this adds
    /// (<paramref name="multiplier"/> − 1) × level coins.</summary>
    public void AddMultipliedBonus(int multiplier)
    {
        _coinsCount = Saturating.Add(_coinsCount, Saturating.Multiply(Saturating.Subtract(multiplier, 1), _coinsCounPerLevel));
        BalanceChanged();
    }

    /// <summary>Adds ready lootboxes (negative to consume one) and saves the count at once. The count never goes
    /// below zero: consuming more than are ready leaves none.</summary>
    public void AddEnabledLootBox(int count)
    {
        Store.SetInt(EnabledLootBoxKey, Math.Max(0, Saturating.Add(GetEnabledLootBoxCount(), count)));
        EventManager.SendEnabledLootboxModifyed();
    }

    /// <summary>The ready lootboxes saved (0 when none are, and when a damaged or hand-edited save holds a negative count).</summary>
    public int GetEnabledLootBoxCount() => Math.Max(0, Store.GetInt(EnabledLootBoxKey));

    /// <summary>Writes the balance; does nothing on a wallet that never loaded the saved one.</summary>
    public void SaveCoinsCount()
    {
        if (_holdsSavedBalance) Store.SetInt(CoinsCountKey, _coinsCount);
    }

    /// <summary>Stops this wallet writing its balance (the progress it came from was reset under it).</summary>
    public void ForgetSavedBalance() => _holdsSavedBalance = false;

    /// <summary>The saved balance (0 when none is saved, and when a damaged or hand-edited save holds a negative one);
    /// the wallet's own balance is left as it is.</summary>
    public int LoadCoinsCount() => Math.Max(0, Store.GetInt(CoinsCountKey));

    // Every change is written at once, so coins earned or spent are not lost if the game ends without a clean shutdown.
    private void BalanceChanged()
    {
        SaveCoinsCount();
        CoinsCountModifyed.Invoke();
    }
}
