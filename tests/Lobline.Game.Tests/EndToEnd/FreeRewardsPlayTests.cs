/*
 * Drives the free rewards panel, the lootbox ad and the rating dialog, with the local ad and
 * review services standing behind them. A test waits for the start screen or a ready ad, taps
 * buttons by name through Tap, lets the ad or dialog end, and then reads the coins, the stored
 * counters and the flow state. Ads have to be ready before a button that shows one is tapped, and
 * ready again before the next. Tests that depend on saved progress write it to the store before
 * the game reads it.
 */
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Services;
using Lobline.Platform.Input;
using Lobline.Platform.Services;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The free rewards, the lootbox ad and the rating request in the shipped game, played through the pointer.</summary>
public sealed class FreeRewardsPlayTests
{
    /// <summary>
    /// Searches through the scene manager, not just the active scene. It does not wait: exactly one
    /// enabled button of that name must be showing, or Single throws.
    /// </summary>
    private static void Tap(PlayFixture f, string button)
    {
        var b = f.Engine.Scenes.FindAll<UiButton>().Single(x => x.Entity.Name == button && x.IsActiveAndEnabled);
        // Brings the button's rectangle up to date, since its centre is where the pointer goes
        // down.
        b.GetComponentInParent<Canvas>()!.Layout(f.Host.ScreenSize);
        f.Host.Pointer.Down(b.ScreenRect.Center);
        f.Host.Step();
        f.Host.Pointer.Up();
        f.Host.Step();
    }

    /// <summary>
    /// Includes inactive buttons, so a test can check that the button is hidden as well as that it
    /// shows.
    /// </summary>
    private static UiButton OpenButton(PlayFixture f) =>
        f.Engine.Scenes.ActiveScene!.FindAll<UiButton>(includeInactive: true).Single(b => b.Entity.Name == "Open Button");

    private static LocalAdMediation Ads(PlayFixture f) => (LocalAdMediation)f.Engine.GetService<IAdMediation>()!;

    [Fact]
    public void On_the_start_screen_a_free_reward_is_taken_for_an_ad_and_Escape_ends_an_ad_without_pausing_the_game()
    {
        using var f = new PlayFixture(withBot: false);
        f.RunUntil(() => f.FlowState is PreGameState && Ads(f).IsRewardedReady("rewarded-local"), 5f);
        Tap(f, FreeRewardsScreen.OpenButtonName);
        Tap(f, FreeRewardsScreen.TakeButtonName(0));
        Assert.NotNull(Ads(f).ShowingSlot);
        f.RunUntil(() => Ads(f).ShowingSlot is null, 10f);
        // The first reward is worth 100 coins, and the stored index moves from 0 to 1, which makes
        // the second reward the next to take.
        Assert.Equal(CoinsManager.FirstStartCoins + 100, CoinsManager.Instance!.CoinsCount);
        Assert.Equal(1, f.Store.GetInt(FreeCoinsPanel.IndexKey));

        // The first ad has been used up, so the second reward has to wait for another to be ready.
        f.RunUntil(() => Ads(f).IsRewardedReady("rewarded-local"), 5f);
        Tap(f, FreeRewardsScreen.TakeButtonName(1));
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        Assert.Null(Ads(f).ShowingSlot);
        Assert.False(f.Engine.Paused);
        // The index is still 1: an ad cut short with Escape does not count as watched, so the
        // second reward remains to be taken.
        Assert.Equal(1, f.Store.GetInt(FreeCoinsPanel.IndexKey));
        // The next Escape closes the panel.
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        // FindFirst passes over inactive objects unless told otherwise, so null here means the
        // panel is closed, not that it is gone from the scene.
        Assert.Null(f.Engine.Scenes.ActiveScene!.FindFirst<FreeCoinsPanel>());
        Assert.False(f.Engine.Paused);
        Assert.IsType<PreGameState>(f.FlowState);
    }

    [Fact]
    public void The_lootbox_ad_gives_a_ready_lootbox_once_watched_to_its_end()
    {
        using var f = new PlayFixture(withBot: false);
        f.RunUntil(() => Ads(f).IsRewardedReady("rewarded-local"), 5f);
        Tap(f, Game.DevTools.AutoplayBot.LootboxButtonName);
        // With no lootbox to open yet, the offer must not show the open button; the same button is
        // checked again after the ad.
        Assert.False(OpenButton(f).IsActiveAndEnabled);
        Tap(f, "Lootbox Ad Button");
        Assert.NotNull(Ads(f).ShowingSlot);
        f.RunUntil(() => Ads(f).ShowingSlot is null, 10f);
        Assert.Equal(1, f.Store.GetInt(CoinsManager.EnabledLootBoxKey));
        // The offer turns to opening the lootbox the ad gave.
        Assert.True(OpenButton(f).IsActiveAndEnabled);
        Assert.IsType<PreGameState>(f.FlowState);
    }

    /// <summary>Every free reward taken, with the timer that brings them back stored as the case says.</summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("-30", false)]
    [InlineData("NaN", false)]
    [InlineData("missing", false)]
    [InlineData("an hour", true)]
    public void With_every_free_reward_taken_a_timer_that_cannot_be_read_counts_as_run_out_and_the_row_comes_back(string stored, bool stillWaiting)
    {
        using var f = new PlayFixture(withBot: false);
        f.RunUntil(() => f.FlowState is PreGameState, 5f);
        var panel = f.Engine.Scenes.ActiveScene!.FindAll<FreeCoinsPanel>(includeInactive: true).Single();
        // An index equal to the number of rewards means that all of them are taken.
        f.Store.SetInt(FreeCoinsPanel.IndexKey, panel.Rewards.Length);
        // Stamped with the present time, so the hour stored below has not already run down when
        // the panel reads it.
        f.Store.SetString(TimeMaster.DefaultSaveLocation, TimeMaster.Stamp(f.Engine.Clock.Now));
        // The missing case removes the key altogether. The others are parsed with the invariant
        // culture, so they read alike on every machine, and "NaN" becomes a real float NaN.
        if (stored == "missing") f.Store.DeleteKey(FreeRewardsScreen.TimerSaveName);
        else f.Store.SetFloat(FreeRewardsScreen.TimerSaveName, stored == "an hour" ? 3600f : float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));

        // Opened only after the store is set up, because opening is what has the timer checked.
        Tap(f, FreeRewardsScreen.OpenButtonName);

        // A running timer leaves the index at the row's length; zero, negative, NaN or no timer
        // puts it back to 0, and the first reward can be taken again.
        Assert.Equal(stillWaiting ? panel.Rewards.Length : 0, f.Store.GetInt(FreeCoinsPanel.IndexKey));
        Assert.Equal(!stillWaiting, panel.Rewards[0].CanGetReward);
        Assert.Equal(stillWaiting, panel.Rewards.All(r => r.ShowsTaken));
    }

    /// <summary>A game two levels in, at the third.</summary>
    private static PlayFixture AtTheThirdLevel(bool withBot)
    {
        var f = new PlayFixture(withBot);
        // The level index counts from zero, so 2 is the third level, with two played through
        // before it. The levels are loaded again afterwards to take this up.
        f.Store.SetInt(LevelDatabase.LevelsPlayedThroughKey, 2);
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, 2);
        f.Game.Levels.Load();
        return f;
    }

    [Fact]
    public void The_third_won_level_asks_for_a_rating_once()
    {
        using var f = AtTheThirdLevel(withBot: false);
        f.RunUntil(() => f.FlowState is PreGameState, 5f);
        EventManager.SendTryGameStarted();
        f.Host.Step(2);
        EventManager.SendTryGameWinned();
        var review = (LocalReviewService)f.Engine.GetService<IReviewService>()!;
        Assert.True(f.RunUntil(() => review.IsDialogShown, 5f));
        Tap(f, LocalReviewService.NotNowButtonName);
        Assert.Equal(1, f.Store.GetInt(MarketReview.ShowedKey));
        // A second win is announced after the request was answered, to show that the stored mark
        // keeps the dialog from coming back.
        EventManager.SendGameWinned();
        // The condition never holds, so this simply runs four seconds of game time in which a
        // second dialog could appear.
        f.RunUntil(() => false, 4f);
        Assert.Equal(1, review.DialogsShown);
    }

    [Fact]
    public void The_bot_answers_the_rating_request_as_a_player_would_and_plays_on()
    {
        using var f = AtTheThirdLevel(withBot: true);
        var review = (LocalReviewService)f.Engine.GetService<IReviewService>()!;
        // Launches the dialog directly with a requested ticket, so the bot meets it without first
        // having to win a level.
        review.LaunchReviewFlow(review.RequestReviewFlow().Ticket);
        Assert.True(review.IsDialogShown);
        Assert.True(f.RunUntil(() => !review.IsDialogShown, 5f), "the bot left the rating dialog up");
        Assert.True(f.RunUntil(() => f.FlowState is GameplayState, 60f), "the bot did not go on to play");
    }

    [Fact]
    public void The_ads_close_button_lies_over_no_control_beneath_so_a_tap_on_it_as_the_ad_ends_does_not_pause()
    {
        using var f = new PlayFixture(withBot: false);
        f.RunUntil(() => f.FlowState is PreGameState && Ads(f).IsRewardedReady("rewarded-local"), 5f);
        Tap(f, FreeRewardsScreen.OpenButtonName);
        Tap(f, FreeRewardsScreen.TakeButtonName(0));
        Assert.NotNull(Ads(f).ShowingSlot);
        var screen = f.Host.ScreenSize;
        foreach (var canvas in f.Engine.Ui.CanvasesInPaintOrder) canvas.Layout(screen);
        var close = f.Engine.Scenes.FindAll<UiButton>().Single(b => b.Entity.Name == LocalAdScreen.CloseButtonName);
        var adCanvas = close.GetComponentInParent<Canvas>();
        // Keeps the buttons of other canvases, since those are what a tap could fall through to.
        // Buttons as wide as the screen are left out.
        var beneath = f.Engine.Scenes.FindAll<UiButton>()
            .Where(b => b.GetComponentInParent<Canvas>() != adCanvas && b.ScreenRect.Width < screen.X)
            .ToList();
        // Assert.All passes on an empty list, so this first proves that the search found the
        // controls beneath, the pause button among them.
        Assert.Contains(beneath, b => b.Entity.Name == "Pause Button");
        // Kept in a variable because the tap at the end is aimed here after the ad has gone.
        var rect = close.ScreenRect;
        Assert.All(beneath, b => Assert.False(
            b.ScreenRect.X < rect.X + rect.Width && rect.X < b.ScreenRect.X + b.ScreenRect.Width &&
            b.ScreenRect.Y < rect.Y + rect.Height && rect.Y < b.ScreenRect.Y + b.ScreenRect.Height,
            $"the ad's close button lies over '{b.Entity.Name}'"));

        // The player aims for the close button just as the countdown ends.
        Assert.True(f.RunUntil(() => Ads(f).ShowingSlot is null, 10f));
        f.Host.Pointer.Down(rect.Center);
        f.Host.Step();
        f.Host.Pointer.Up();
        f.Host.Step(2);
        Assert.False(f.Engine.Paused);
    }
}
