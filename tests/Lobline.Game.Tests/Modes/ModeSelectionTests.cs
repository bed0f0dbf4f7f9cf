/*
 * Follows the player between campaign, chosen level, daily and endless play, and checks what each
 * leaves in the store. The tests start a game through PlayFixture with a given level, mode or
 * save, then read the active scene, the mode selection and the record book. Two of them share a
 * helper that wins the current level and goes on to the scene that follows.
 */
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Records;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.Modes;

public sealed class ModeSelectionTests
{
    /// <summary>
    /// Needs a game on its way to the start screen. It taps to start, presses N to win, taps
    /// continue and waits for the active scene to be a different object, then steps one frame more
    /// so the new scene has run when the caller reads it.
    /// </summary>
    private static void WinAndContinue(PlayFixture f)
    {
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        f.Host.Step(3);
        f.Tap();
        f.Host.PressKey(Key.N);
        f.Host.Step(2);
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        var scene = f.Engine.Scenes.ActiveScene;
        Assert.True(f.RunUntil(() => f.Engine.Scenes.ActiveScene != scene, 10f));
        f.Host.Step();
    }

    [Fact]
    public void A_level_chosen_from_the_list_is_played_on_its_own_and_its_win_leads_back_to_the_campaign_where_it_stood()
    {
        using var f = new PlayFixture(withBot: false, startLevel: 4);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        // Level numbers here count from 0: a start at 4 means Level05 is the current one, index 1
        // is Level02 and index 5 is still ahead.
        Assert.True(f.Game.Modes!.IsReached(1));
        Assert.False(f.Game.Modes.IsReached(5));
        f.Game.Modes.PlayLevel(1);
        f.Host.Step(3);
        Assert.Equal("Scenes/Level02", f.ScenePath);
        Assert.Equal("Level 2 · " + f.Game.Levels.Levels[1].Name, f.Engine.Scenes.ActiveScene!.FindFirst<Game.Ui.LevelLabel>()!.LevelText!.Text);

        WinAndContinue(f);
        Assert.Equal("Scenes/Level05", f.ScenePath);
        // The campaign stays at index 4 with no attempt counted, while the win is recorded under
        // the level that was played, Level02.
        Assert.Equal((4, 0, 1), (f.LevelIndex, f.Store.GetInt("LevelAttemptCount"), new RecordBook(f.Store).Read("Level02").Wins));
        Assert.Equal(GameMode.Campaign, f.Game.Modes.Mode);
        Assert.Null(f.Game.Modes.ChosenLevel);
    }

    [Fact]
    public void A_save_that_played_the_catalogue_through_before_the_endless_mode_was_kept_finds_it_open()
    {
        // The save is written with a played-through count of 23 while the current level is only 3.
        // Index 19 is then reached through that count, not through the current level.
        using (var f = new PlayFixture(withBot: false, startLevel: 3, save: s => s.SetInt(LevelDatabase.LevelsPlayedThroughKey, 23)))
        {
            Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
            Assert.True(f.Game.Modes!.IsEndlessUnlocked);
            Assert.True(f.Game.Modes.IsReached(19));
        }
        // The same start without the count: the endless mode is closed, and only indices 0 to 3
        // are reached.
        using var fresh = new PlayFixture(withBot: false, startLevel: 3);
        Assert.True(fresh.RunUntil(() => fresh.FlowState is PreGameState, 5f));
        Assert.False(fresh.Game.Modes!.IsEndlessUnlocked);
        Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(fresh.Game.Modes.IsReached));
    }

    [Fact]
    public void A_daily_level_won_leads_back_to_the_campaign_and_its_day_keeps_its_best_score()
    {
        var day = new DateOnly(2025, 6, 1);
        using var f = new PlayFixture(withBot: false, mode: GameMode.Daily, date: day);
        WinAndContinue(f);
        Assert.Equal("Scenes/Level01", f.ScenePath);
        Assert.Equal(0, f.LevelIndex);
        var book = new RecordBook(f.Store);
        Assert.NotNull(book.DailyBest(day));
        // The best score belongs to its date, so the following day must still have none.
        Assert.Null(book.DailyBest(day.AddDays(1)));
        Assert.Equal(1, book.Read(RecordBook.DailySubject).Wins);
    }

    [Fact]
    public void A_progress_reset_clears_the_records_and_closes_the_endless_mode_but_keeps_the_settings()
    {
        using var f = new PlayFixture(withBot: false, mode: GameMode.Endless);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        // Puts one value of each sort in the store, an unlock, a record total and a setting, so
        // the reset has something to clear and something to spare.
        f.Store.SetInt(ModeSelection.EndlessUnlockedKey, 1);
        new RecordBook(f.Store).Add(RecordBook.TotalKey("CoinsEarned"), 40);
        GameSettings.For(f.Engine).SetMusicVolume(0.3f);

        ProgressReset.Run(f.Engine);
        f.Host.Step(3);
        Assert.Equal("Scenes/Level01", f.ScenePath);
        Assert.Equal(GameMode.Campaign, f.Game.Modes!.Mode);
        Assert.False(f.Game.Modes.IsEndlessUnlocked);
        // Searches by prefix, so a record key of any sort left behind fails the test, not just the
        // total added above.
        Assert.DoesNotContain(f.Store.Entries(), e => e.Key.StartsWith(RecordBook.Prefix, StringComparison.Ordinal));
        Assert.Equal(0.3f, f.Store.GetFloat(GameSettings.MusicVolumeKey));
    }
}
