/*
 * Tests the wallet against a store that can be read and written directly, so both the balance in
 * memory and the saved one are checked. StartWallet gives a wallet that is ready for use; tests
 * that care about the time before loading add the component themselves and step the host. The
 * wallet keeps two counts, the balance, which is saved, and the coins of the current level, which
 * start again at zero in a new scene. Only the live instance may write.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;

namespace Lobline.Game.Tests.Economy;

public sealed class CoinsManagerTests
{
    [Fact]
    public void First_start_on_a_clean_device_gives_500_and_writes_it()
    {
        using var rig = new EconomyRig();
        var wallet = rig.Create().AddComponent(new CoinsManager());
        var raised = 0;
        // The handler is attached before the first frame, so the single change raised by loading
        // is counted.
        wallet.CoinsCountModifyed.Add(() => raised++);
        Assert.False(rig.Store.HasKey(CoinsManager.CoinsCountKey));

        rig.Host.Step();

        Assert.Equal(500, wallet.CoinsCount);
        Assert.Equal(500, rig.Store.GetInt(CoinsManager.CoinsCountKey));
        Assert.Equal(0, wallet.CoinsCounPerLevel);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A saved zero is not the same as a missing key: the missing key grants 500, while a player
    /// who spent everything stays at zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    [InlineData(int.MinValue)]
    public void A_saved_balance_of_zero_stays_zero_and_a_negative_one_reads_as_zero(int saved)
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt(CoinsManager.CoinsCountKey, saved);
        var wallet = rig.StartWallet();
        Assert.Equal(0, wallet.CoinsCount);
        // Adding to a saved -50 must store 5, not -45, so the negative value is gone after the
        // first change.
        wallet.AddCoins(5, true);
        Assert.Equal(5, rig.Store.GetInt(CoinsManager.CoinsCountKey));
    }

    [Fact]
    public void Coin_sums_stop_at_the_largest_balance_instead_of_wrapping_negative()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(int.MaxValue - 10);

        // The balance has room for only 10 more and stops at the limit, while the level count
        // takes the full million, because the two sums are capped separately.
        wallet.AddCoins(1_000_000, true);
        Assert.Equal((int.MaxValue, 1_000_000), (wallet.CoinsCount, wallet.CoinsCounPerLevel));
        wallet.AddCoins(int.MaxValue, true);
        Assert.Equal(int.MaxValue, wallet.CoinsCounPerLevel);
        // The bonus product is far beyond the range of int, so it too must be capped before it
        // reaches the balance.
        wallet.AddMultipliedBonus(100);
        Assert.Equal(int.MaxValue, wallet.CoinsCount);
        Assert.Equal(int.MaxValue, rig.Store.GetInt(CoinsManager.CoinsCountKey));

        // Reaching the limit does not freeze the balance; spending lowers it as usual.
        wallet.Purcahse(100);
        Assert.Equal(int.MaxValue - 100, wallet.CoinsCount);
        // Written behind the wallet's back: the wallet has to take the count from the store, as a
        // count of its own would give 1 here.
        rig.Store.SetInt(CoinsManager.EnabledLootBoxKey, int.MaxValue);
        wallet.AddEnabledLootBox(1);
        Assert.Equal(int.MaxValue, wallet.GetEnabledLootBoxCount());
    }

    [Theory]
    [InlineData(false, 10, 0)]
    [InlineData(true, 10, 10)]
    public void Added_coins_count_for_the_level_only_when_earned_in_game(bool inGame, int balanceGain, int levelCoins)
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(100);
        wallet.AddCoins(10, inGame);
        Assert.Equal(100 + balanceGain, wallet.CoinsCount);
        Assert.Equal(levelCoins, wallet.CoinsCounPerLevel);
    }

    /// <summary>
    /// The level's coins are already in the balance when the bonus comes, so it adds them
    /// multiplier minus one times: 40 coins at 3 add 80, and at 1 add nothing. The level count
    /// itself stays as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0)]
    [InlineData(3, 40, 80)]
    [InlineData(4, 0, 0)]
    public void The_multiplied_bonus_adds_what_the_level_coins_miss(int multiplier, int levelCoins, int expectedGain)
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet(200);
        wallet.AddCoins(levelCoins, true);
        var before = wallet.CoinsCount;

        wallet.AddMultipliedBonus(multiplier);

        Assert.Equal(before + expectedGain, wallet.CoinsCount);
        Assert.Equal(levelCoins, wallet.CoinsCounPerLevel);
    }

    [Fact]
    public void Every_change_of_the_balance_is_written_at_once()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet();
        int Saved() => rig.Store.GetInt(CoinsManager.CoinsCountKey);

        wallet.AddCoins(25, true);
        Assert.Equal(525, Saved());
        wallet.Purcahse(100);
        Assert.Equal(425, Saved());
        // Spending did not lower the level's 25 coins, so the bonus is 25 times 2 and takes 425 to
        // 475.
        wallet.AddMultipliedBonus(3);
        Assert.Equal(475, Saved());
    }

    [Fact]
    public void A_second_wallet_removes_itself_and_never_writes_over_the_saved_balance()
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt(CoinsManager.CoinsCountKey, 700);
        var live = rig.StartWallet();

        var second = rig.Create("Second").AddComponent(new CoinsManager());
        rig.Host.Step(); // the second one is torn down at the end of this frame

        Assert.True(second.IsDestroyed);
        Assert.Same(live, CoinsManager.Instance);
        Assert.Equal(700, rig.Store.GetInt(CoinsManager.CoinsCountKey));
        // Even a direct call to save on the removed wallet must leave the store alone, or its own
        // count would replace that of the live one.
        second.SaveCoinsCount();
        Assert.Equal(700, rig.Store.GetInt(CoinsManager.CoinsCountKey));
    }

    [Fact]
    public void A_wallet_switched_off_before_it_loaded_does_not_write()
    {
        using var rig = new EconomyRig();
        rig.Store.SetInt(CoinsManager.CoinsCountKey, 700);
        var entity = rig.Create();
        entity.AddComponent(new CoinsManager());
        // Switched off before any frame has run, so the wallet never read the 700; saving on the
        // way out would overwrite it with a balance that was never loaded.
        entity.SetActive(false);
        entity.Destroy();
        rig.Host.Step();
        Assert.Equal(700, rig.Store.GetInt(CoinsManager.CoinsCountKey));
    }

    [Fact]
    public void The_next_scenes_wallet_takes_over_with_the_balance_and_fresh_level_coins()
    {
        using var rig = new EconomyRig();
        rig.Engine.Scenes.Register("Next", s => s.CreateEntity("Wallet").AddComponent(new CoinsManager()));
        var first = rig.StartWallet();
        first.AddCoins(30, true);

        rig.Engine.Scenes.LoadScene("Next");
        // The load is only requested above, so frames must run before Instance is the new scene's
        // wallet with its balance loaded.
        rig.Host.Step(2);

        var next = CoinsManager.Instance!;
        Assert.NotSame(first, next);
        // The starting 500 plus the 30 earned in the first scene; the level count is not carried
        // over.
        Assert.Equal(530, next.CoinsCount);
        Assert.Equal(0, next.CoinsCounPerLevel);
    }

    [Fact]
    public void Ready_lootboxes_are_counted_in_the_store_at_once()
    {
        using var rig = new EconomyRig();
        var wallet = rig.StartWallet();
        var raised = 0;
        EventManager.OnEnabledLootboxModifyed.Add(() => raised++);

        wallet.AddEnabledLootBox(2);
        Assert.Equal(2, rig.Store.GetInt(CoinsManager.EnabledLootBoxKey));
        // A negative amount takes lootboxes away and notifies just as adding does, so two calls
        // raise the event twice.
        wallet.AddEnabledLootBox(-1);

        Assert.Equal(1, rig.Store.GetInt(CoinsManager.EnabledLootBoxKey));
        Assert.Equal(1, wallet.GetEnabledLootBoxCount());
        Assert.Equal(2, raised);
    }
}
