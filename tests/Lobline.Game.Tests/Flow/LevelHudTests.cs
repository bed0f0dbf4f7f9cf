/*
 * Drives the game through headless level loads and checks the text and icons the player sees
 * against the state behind them. A test usually sets the store first, starts a level through the
 * fixture, raises events on the static EventManager or presses keys, steps a few frames so that
 * the views catch up, and then looks the views up in the active scene. Views belong to one scene,
 * so they have to be found again after a scene change, while the level catalogue and the store
 * carry over from one level to the next.
 */
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;

namespace Lobline.Game.Tests.Flow;

/// <summary>What the level's HUD tells the player, on the real content.</summary>
public class LevelHudTests
{
    /// <summary>
    /// Finds the label in whatever scene is active at the call, so a call after a level change
    /// reads the new scene's label and not a stale one.
    /// </summary>
    private static (string Level, string Attempt) Label(LevelCycleFixture f)
    {
        var label = f.Engine.Scenes.ActiveScene!.FindFirst<LevelLabel>()!;
        return (label.LevelText!.Text, label.AttemptsText!.Text);
    }

    private static void WinAndContinue(LevelCycleFixture f)
    {
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        f.RunUntilNextScene();
    }

    [Fact]
    public void The_label_counts_levels_from_1_with_their_names_and_shows_the_attempt_being_played_through_the_win()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        Assert.Equal(("Level 1 · Meadow", "Attempt 1"), Label(f));
        f.TapToStart();
        // A damage of 1000 is far more than the three hearts a level starts with, so one event
        // loses the level. The same level is then loaded again, which is why the name stays and
        // only the attempt goes up.
        EventManager.SendPlayerDammaged(1000);
        f.Host.Step(2);
        f.Tap();
        f.RunUntilNextScene();
        Assert.Equal(("Level 1 · Meadow", "Attempt 2"), Label(f));
        f.TapToStart();
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        // The win has moved the catalogue on and cleared the attempts; the HUD still tells the level just won.
        Assert.Equal(1, f.Levels.CurrentLevelIndex);
        Assert.Equal(("Level 1 · Meadow", "Attempt 2"), Label(f));
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        f.RunUntilNextScene();
        Assert.Equal(("Level 2 · Dunes", "Attempt 1"), Label(f));
        // The new level's balance label listens to the new level's wallet.
        var coins = f.Engine.Scenes.ActiveScene!.FindFirst<CoinsCountView>()!;
        // The expected text is computed from the wallet's balance after the addition, so the check
        // holds whatever balance the wallet started with. A label still bound to the previous
        // level's wallet would miss this change.
        CoinsManager.Instance!.AddCoins(1500, inGame: false);
        Assert.Equal(NumberConverter.Convert(CoinsManager.Instance.CoinsCount), coins.CoinsCount!.Text);
    }

    /// <summary>
    /// The number shown runs on from the count of levels played through, not from the index, which
    /// wraps to 0. If the last index were 9, the texts would be Level 10, then Endless, then Level
    /// 11 with the first level's name, and after that win "Next: Level 12" with the second level's
    /// name.
    /// </summary>
    [Fact]
    public void Past_the_last_level_the_number_keeps_counting_and_the_catalogue_being_cleared_is_told_first()
    {
        using var f = new LevelCycleFixture();
        var last = f.Levels.Levels.Count - 1;
        // The index has to be in the store before the game starts, because the start-up scene
        // opens the level that is saved there.
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, last);
        // This device has rated the game already: no rating dialog comes over the next level's start screen.
        f.Store.SetInt(Game.Services.MarketReview.ShowedKey, 1);
        f.StartAndPlayLevel();
        Assert.Equal($"Level {last + 1} · {f.Levels.Levels[last].Name}", Label(f).Level);
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        var line = f.Engine.Scenes.ActiveScene!.FindFirst<WinLine>()!;
        Assert.Equal(WinLine.EndlessOpenedText, line.Text!.Text);
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        f.RunUntilNextScene();
        Assert.Equal("Endless", Label(f).Level);
        // back in the campaign from the endless mode, it has come round to the first level
        f.Game.Modes!.PlayCampaign();
        f.RunUntilNextScene();
        Assert.Equal((0, last + 1), (f.Levels.CurrentLevelIndex, f.Store.GetInt(LevelDatabase.LevelsPlayedThroughKey)));
        Assert.Equal($"Level {last + 2} · Meadow", Label(f).Level);
        f.TapToStart();
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        Assert.Equal($"Next: Level {last + 3} · {f.Levels.Levels[1].Name}", f.Engine.Scenes.ActiveScene!.FindFirst<WinLine>()!.Text!.Text);
        // The count survives a restart of the game.
        f.Levels.Load();
        Assert.Equal((1, last + 2), (f.Levels.CurrentLevelIndex, f.Levels.LevelsPlayedThrough));
    }

    [Fact]
    public void The_developer_keys_and_level_buttons_show_only_with_the_overlay_and_the_buttons_tell_the_0_based_index()
    {
        using var f = new LevelCycleFixture();
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, 2);
        f.StartAndEnterLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        // Looks at the whole parent chain through ActiveInHierarchy, so an entity below a
        // switched-off parent counts as hidden. The lookup has to find hidden entities too, as the
        // first check expects false and not a missing entity.
        bool Shown(string name) => scene.FindEntity(name)!.ActiveInHierarchy;
        Assert.Equal((false, false), (Shown("Hint"), Shown("Debug Buttons")));
        f.Host.PressKey(DeveloperOverlay.ToggleKey);
        f.Host.Step(2);
        Assert.Equal((true, true), (Shown("Hint"), Shown("Debug Buttons")));
        // The stored index 2 appears as "Level 2" here, whereas the player's own label counts from
        // 1 and would call the same level 3.
        Assert.Equal("Level 2", scene.FindFirst<DebugButtons>()!.LevelCount!.Text);
        f.Host.PressKey(DeveloperOverlay.ToggleKey);
        f.Host.Step(2);
        Assert.Equal((false, false), (Shown("Hint"), Shown("Debug Buttons")));

        // "Previous" from the first level goes to the last.
        f.Levels.SetCurrentLevelIndex(0);
        // The second key press has hidden the buttons again, so the search must include inactive
        // objects. The handler is called directly, and the wrapped index is in the store before
        // another frame runs.
        scene.FindFirst<DebugButtons>(includeInactive: true)!.GoToPreviousLevel();
        Assert.Equal(f.Levels.Levels.Count - 1, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    [Fact]
    public void Hits_empty_the_hearts_and_after_the_win_each_lost_heart_plays_its_removal_and_leaves_the_row()
    {
        using var f = new LevelCycleFixture(frameSeconds: 1f / 60f);
        f.StartAndPlayLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        var hearts = scene.FindFirst<PlayerHealthPointsController>()!;
        Assert.Equal((3, 0), (hearts.ActiveHealthPointsCount, hearts.EmptyHealthPointsCount));
        EventManager.SendPlayerDammaged(1);
        f.Host.Step();
        Assert.Equal((2, 1), (hearts.ActiveHealthPointsCount, hearts.EmptyHealthPointsCount));
        // Hearts empty from the end of the row: after one hit the third child, index 2, is the
        // empty one. The entity is kept now because the scoring later takes it out of the row.
        var lost = hearts.Transform.Children[2].Entity;
        EventManager.SendTryGameWinned();
        Assert.True(f.Host.RunUntil(() => f.FlowState is ScoreState, 200));
        var multiplier = scene.FindFirst<GameScoreMultiplierView>()!;
        var label = multiplier.MultipliedText!;
        var place = label.AnchoredPosition;
        // The label shakes for the lost heart and comes back to its place.
        var widest = 0f;
        // Wraps a RunUntil condition so that each poll also records how far the label is from its
        // resting place. It hands the condition back unchanged, so the measuring does not affect
        // when the run stops.
        bool Watch(bool done)
        {
            widest = MathF.Max(widest, System.Numerics.Vector2.Distance(label.AnchoredPosition, place));
            return done;
        }
        Assert.True(f.Host.RunUntil(() => Watch(lost.IsDestroyed), 400), "the removal's end did not take the heart out of the row");
        // The condition is never true, so this runs the full 60 frames, one second at 1/60 s, and
        // its result is ignored. That gives the shake time to end before the label must be back at
        // exactly its starting position.
        f.Host.RunUntil(() => Watch(false), 60);
        Assert.Equal(2, scene.FindFirst<GameScoreController>()!.CurrentMultiplier);
        Assert.Equal("X2", label.Text);
        Assert.True(widest > 10f, $"the label moved {widest:0.0} units");
        Assert.Equal(place, label.AnchoredPosition);
    }

    [Fact]
    public void A_purchase_that_falls_short_pops_up_its_text_in_the_level()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        EventManager.SendNotEnoughtMoney();
        // Ten frames of 0.02 s are 0.2 s, enough for the text to have grown past half size. The
        // pop-up is hidden by scale and not by removal, so three seconds later the same object is
        // read again and must be at 0.
        f.Host.Step(10);
        var popUp = f.Engine.Scenes.ActiveScene!.FindFirst<PopUpTextView>()!;
        Assert.Equal(PopUpTextView.NotEnoughtMoneyText, popUp.Text!.Text);
        Assert.True(popUp.Transform.LocalScale.X > 0.5f);
        f.Host.RunSeconds(3f);
        Assert.Equal(0f, popUp.Transform.LocalScale.X);
    }
}
