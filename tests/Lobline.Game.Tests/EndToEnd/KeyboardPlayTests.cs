using Lobline.Content.Scenes;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Input;
using Lobline.Platform.Services;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The shipped game from a fresh save with the keyboard alone: no pointer event is sent.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Keys_alone_buy_an_upgrade_open_and_close_every_panel_take_a_free_reward_and_win_the_first_level_through_Continue()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        var keys = new KeyboardPlayer(play);
        var ads = (LocalAdMediation)play.Engine.GetService<IAdMediation>()!;
        play.WaitForHome();
        Assert.True(play.RunUntil(() => ads.IsRewardedReady("rewarded-local"), 5f));
        var home = play.Engine.Scenes.ActiveScene!.FindFirst<HomePanels>()!;
        var pause = play.Engine.Scenes.ActiveScene!.FindFirst<PauseMenu>()!;
        string? Top() => home.Panels.Top?.Name;
        var wallet = CoinsManager.RequireInstance();

        // Tab goes round the home screen's buttons from the top; never onto the ad banner, the pause or view button.
        // A fresh save meets the first level's walkers on their card, which stands in for the start banner.
        var lap = new List<string?>();
        for (var i = 0; i < 10; i++)
        {
            keys.Press(Key.Tab);
            lap.Add(keys.Focused?.Entity.Name);
        }
        Assert.Equal(new[]
        {
            "Enemy Card", FreeRewardsScreen.OpenButtonName, ModesPanels.OpenButtonName, AutoplayBot.MissilesButtonName, AutoplayBot.LootboxButtonName,
            "Throw Power Button", "Accuracy Button", "Blast Volume Button", "Health Button", "Enemy Card",
        }, lap);
        keys.PressButton("Accuracy Button");
        Assert.Equal((1, CoinsManager.FirstStartCoins - 120), (play.Store.GetInt("SpreadUpgradeData"), wallet.CoinsCount));

        // Each panel opens from its button, and its close button (or Escape) gives the focus back to that button.
        keys.PressButton(AutoplayBot.MissilesButtonName);
        Assert.Equal("Missile Panel", Top());
        keys.PressButton(AutoplayBot.CloseButtonName);
        Assert.Null(Top());
        Assert.Equal(AutoplayBot.MissilesButtonName, keys.Focused?.Entity.Name);
        keys.PressButton(AutoplayBot.LootboxButtonName);
        Assert.Equal("Lootbox Panel", Top());
        keys.Press(Key.Escape);
        Assert.Null(Top());
        Assert.Equal(AutoplayBot.LootboxButtonName, keys.Focused?.Entity.Name);
        keys.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        keys.PressButton("Settings Button");
        keys.PressButton("Back Button");
        keys.PressButton("Resume Button");
        Assert.False(pause.IsOpen || play.Engine.Paused);

        // A free reward, for an ad watched to its end.
        keys.PressButton(FreeRewardsScreen.OpenButtonName);
        Assert.Equal(FreeRewardsScreen.PanelName, Top());
        var before = wallet.CoinsCount;
        keys.PressButton(FreeRewardsScreen.TakeButtonName(0));
        Assert.NotNull(ads.ShowingSlot);
        Assert.True(play.RunUntil(() => ads.ShowingSlot is null, 10f));
        Assert.Equal((before + 100, 1), (wallet.CoinsCount, play.Store.GetInt(FreeCoinsPanel.IndexKey)));
        keys.PressButton(AutoplayBot.CloseButtonName);
        Assert.Null(Top());

        // Start, aim with the arrow keys, throw with Space, until the level is won.
        keys.PressButton("Enemy Card");
        Assert.IsType<GameplayState>(play.FlowState);
        Assert.True(keys.PlayUntil(() => play.Won == 1, 120f), $"the level was not won ({play.PlayerHealth} health left)");
        Assert.True(ThrowStatistics.For(play.Engine).MissilesThrown > 0);
        Assert.True(play.RunUntil(() => play.Find(AutoplayBot.ContinueButtonName) is not null, 20f));
        keys.PressButton(AutoplayBot.ContinueButtonName);
        Assert.True(play.RunUntil(() => play.LevelIndex == 1 && play.FlowState is PreGameState, 20f));
        Assert.Equal(0, play.Lost);
    }
}
