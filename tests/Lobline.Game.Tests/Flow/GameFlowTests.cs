/*
 * Plays the level scene from start screen to result on the real content and checks the flow state,
 * the scene path, the saved values and the reports sent out. LevelCycleFixture starts the game,
 * taps and steps frames; the tests send requests through EventManager and then step, because a
 * request takes effect as frames run and not in the call. KillPlayer and LevelReports are the
 * shared shorthands for losing a level and for its filtered report lines. CoinsManager is reached
 * through its static Instance, read again after a scene change.
 */
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Content;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.Flow;

/// <summary>The level scene's game flow on the real content: tap to start, play, win or lose, and what is reported.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Compared with the first word of a report line, so the arguments after it do not matter.
    /// </summary>
    private static readonly string[] Ignored = ["gameStart", "hideDebugger"];

    private static List<string> LevelReports(LevelCycleFixture f) =>
        f.Reports("publisher").Where(r => !Ignored.Contains(r.Split(' ')[0])).ToList();

    /// <summary>Deals the player more damage than any health holds: the player's health requests the loss.</summary>
    private static void KillPlayer(LevelCycleFixture f)
    {
        // The damage only leads to a request, so frames must run before the state changes. The
        // check at the end makes this helper double as an assertion that the level could be lost.
        EventManager.SendPlayerDammaged(1000);
        f.Host.Step(2);
        Assert.IsType<LoseState>(f.FlowState);
    }

    [Fact]
    public void Losing_twice_and_then_winning_reports_attempts_1_2_3_fails_1_2_and_a_complete_with_0()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel();
        KillPlayer(f);
        f.Tap(); // cuts the restart delay short
        f.RunUntilNextScene();
        Assert.Equal("Scenes/Level01", f.ScenePath);

        f.TapToStart();
        CoinsManager.Instance!.AddCoins(7, inGame: true);
        KillPlayer(f);
        f.Tap();
        f.RunUntilNextScene();

        f.TapToStart();
        // Comes out as score=12 and not 19: coins gathered in the lost attempt do not carry into
        // the next score.
        CoinsManager.Instance!.AddCoins(12, inGame: true);
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        Assert.IsType<WinState>(f.FlowState);

        // A loss yields a levelFail and a levelRestart with the same attempt number. The win
        // reports attempt=0, in line with the stored count, which is also 0 afterwards.
        Assert.Equal(
        [
            "levelStart level=0 attempt=1",
            "levelFail level=0 attempt=1 score=0",
            "levelRestart level=0 attempt=1 score=0",
            "levelStart level=0 attempt=2",
            "levelFail level=0 attempt=2 score=7",
            "levelRestart level=0 attempt=2 score=7",
            "levelStart level=0 attempt=3",
            // The first level always pays its fixed reward: the Boulder, and points for the two starting missiles.
            "levelComplete level=0 attempt=0 score=12 reward={\"products\":[{\"items\":[" +
            "{\"name\":\"Boulder\",\"type\":\"New Throw Item\",\"count\":1}," +
            "{\"name\":\"Bomb\",\"type\":\"Item Upgrade Points\",\"count\":12}," +
            "{\"name\":\"Spear\",\"type\":\"Item Upgrade Points\",\"count\":12}]}]}",
        ], LevelReports(f));
        // This channel has no attempt numbers or restarts; a new attempt shows as another start.
        // Level0 is the zero-based index of the scene Level01.
        Assert.Equal(
        [
            "initialise",
            "progression status=\"start\" progression=\"Level0\"",
            "progression status=\"fail\" progression=\"Level0\" score=0",
            "progression status=\"start\" progression=\"Level0\"",
            "progression status=\"fail\" progression=\"Level0\" score=7",
            "progression status=\"start\" progression=\"Level0\"",
            "progression status=\"complete\" progression=\"Level0\" score=12",
        ], f.Reports("progression"));
        Assert.Equal(0, f.Store.GetInt("LevelAttemptCount"));
        // The next level is saved at the win, before the scene changes.
        Assert.Equal("Scenes/Level01", f.ScenePath);
        Assert.Equal(1, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    [Fact]
    public void A_win_shows_its_picture_then_the_score_panel_which_waits_for_Continue_then_fades_to_the_next_level_in_pre_game()
    {
        // 1/64 is exact in binary, so summed frame times carry no rounding error and seconds turn
        // into frames by a factor of 64.
        using var f = new LevelCycleFixture(frameSeconds: 1f / 64f);
        f.StartAndPlayLevel();
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        Assert.IsType<WinState>(f.FlowState);
        var scene = f.Engine.Scenes.ActiveScene!;
        Assert.True(f.Host.RunUntil(() => f.FlowState is ScoreState, (int)((LevelScene.WinPictureSeconds + 0.1f) * 64)));
        // The panel stays up until the player taps Continue, however long that takes.
        f.Host.RunSeconds(30f);
        Assert.IsType<ScoreState>(f.FlowState);
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        // Then the one-second fade: not before, and soon after.
        Assert.False(f.RunUntilSceneChanges(scene, (int)(0.9f * 64)));
        // The check before ran 57 frames, about 0.89 s; 20 more reach 77, about 1.2 s, which puts
        // the end of the fade at 64 frames inside the window.
        Assert.True(f.RunUntilSceneChanges(scene, 20));
        f.Host.Step();
        Assert.Equal("Scenes/Level02", f.ScenePath);
        Assert.IsType<PreGameState>(f.FlowState);
    }

    public static TheoryData<string> Moments => new() { "pre-game", "after the loss", "after the win" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Requests_that_come_outside_their_state_change_nothing(string moment)
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        if (moment != "pre-game") f.TapToStart();
        if (moment == "after the loss") KillPlayer(f);
        if (moment == "after the win")
        {
            EventManager.SendTryGameWinned();
            f.Host.Step(2);
        }
        var state = f.FlowState;
        var reports = LevelReports(f);
        var (won, lost) = (f.Game.Tally.LevelsWon, f.Game.Tally.LevelsLost);

        // Left out in pre-game, where a start request is the valid one and would begin the level.
        if (moment != "pre-game") EventManager.SendTryGameStarted();
        EventManager.SendTryGameWinned();
        EventManager.SendTryGameLosed();
        f.Host.Step(3);

        Assert.Same(state, f.FlowState);
        Assert.Equal(reports, LevelReports(f));
        Assert.Equal((won, lost), (f.Game.Tally.LevelsWon, f.Game.Tally.LevelsLost));
    }

    [Fact]
    public void A_win_and_a_loss_requested_in_the_same_frame_confirm_the_win_and_never_the_loss()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel();
        // Sends both requests in whatever frame gameplay is current, the damage first, so the win
        // does not prevail by having come first. Once the state has changed the handler sends
        // nothing.
        f.Host.BeforeFrame += _ =>
        {
            if (f.FlowState is not GameplayState) return;
            EventManager.SendPlayerDammaged(1000);
            EventManager.SendTryGameWinned();
        };
        f.Host.Step(3);
        Assert.IsType<WinState>(f.FlowState);
        // Playing on to the next level gives a late loss time to surface in the tally or the
        // reports.
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        f.RunUntilNextScene();
        Assert.Equal("Scenes/Level02", f.ScenePath);
        Assert.Equal((1, 0), (f.Game.Tally.LevelsWon, f.Game.Tally.LevelsLost));
        Assert.DoesNotContain(LevelReports(f), r => r.StartsWith("levelFail", StringComparison.Ordinal));
    }

    [Fact]
    public void Damage_taken_on_the_start_screen_does_not_keep_the_started_level_from_being_lost()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        f.Host.PressKey(Key.D);
        f.Host.Step(2);
        Assert.IsType<PreGameState>(f.FlowState);
        f.TapToStart();
        // KillPlayer's own check for LoseState is the verdict here: health lowered on the start
        // screen must not stand in the way of a later loss.
        KillPlayer(f);
    }

    [Fact]
    public void A_level_without_enemies_waits_in_gameplay_instead_of_winning_by_itself()
    {
        using var f = new LevelCycleFixture();
        var first = f.Game.Levels.Levels[0];
        // The first level's scene, built from a plan with no one in it.
        var empty = new LevelPlan("empty.json", 4f, [], [], SceneryPlan.None);
        var look = new LevelLook(new ColorData(), Color.White, Color.White, Color.White, Color.White, Color.White);
        // Registering under the first level's path puts this scene in place of the usual one, so
        // it has to happen before the level is started.
        f.Engine.Scenes.Register(first.Scene.ScenePath, s => LevelScene.Build(s, f.Game.Levels, look, f.Game.Economy, empty, CameraContent.Load()));
        f.StartAndPlayLevel();
        f.Host.RunSeconds(20f);
        // Inactive ones are searched too, so an enemy waiting to appear would be found.
        Assert.Empty(f.Engine.Scenes.ActiveScene!.FindAll<Enemy>(includeInactive: true));
        Assert.IsType<GameplayState>(f.FlowState);
        Assert.Equal(0, f.Game.Tally.LevelsWon);
    }

    [Fact]
    public void Each_result_shows_its_own_picture_over_the_banner_of_the_start_screen_which_goes_at_the_tap()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        // Reads the state in the hierarchy, so an entity under a hidden parent counts as hidden.
        // The entity has to exist even when not shown, or the lookup fails.
        bool Shown(string name) => scene.FindEntity(name)!.ActiveInHierarchy;
        // a fresh save meets the first level's kind on its card, in place of the banner
        bool StartShown() => Shown("Start Screen") || Shown("Enemy Card");
        var panel = scene.FindFirst<WinLosePanel>()!;
        Assert.Equal((true, false, false), (StartShown(), Shown("Win"), Shown("Lose")));
        f.TapToStart();
        Assert.Equal((false, false, false), (StartShown(), Shown("Win"), Shown("Lose")));
        // Called directly, without winning: the game stays in gameplay, so KillPlayer can still
        // bring on the loss.
        panel.ShowWinPanel();
        Assert.Equal((true, false), (Shown("Win"), Shown("Lose")));
        KillPlayer(f);
        // The lose picture replaces the win picture.
        Assert.Equal((false, false, true), (StartShown(), Shown("Win"), Shown("Lose")));
    }

    [Fact]
    public void A_level_reward_is_reported_as_one_product_with_one_item_per_entry_in_order()
    {
        using var f = new LevelCycleFixture();
        f.StartAndPlayLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        // The reward is swapped before the win is requested, and WinState is looked up among
        // inactive components too because it is not the current state yet.
        scene.FindFirst<WinState>(includeInactive: true)!.Reward = scene.CreateEntity("Reward").AddComponent(new ViewOnlyReward());
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        Assert.Equal(
            "levelComplete level=0 attempt=0 score=0 reward={\"products\":[{\"items\":[" +
            "{\"name\":\"Boulder\",\"type\":\"New Throw Item\",\"count\":1},{\"name\":\"Bomb\",\"type\":\"Item Upgrade Points\",\"count\":12}]}]}",
            LevelReports(f).Last());
    }

    [Fact]
    public void The_run_summary_tells_the_flow_state_the_player_health_and_the_levels_won_and_lost()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        (string?, int?, int, int) Summary()
        {
            var r = RunReport.Collect(f.Game);
            return ((string?)r["flowState"], (int?)r["playerHealth"], (int)r["levelsWon"]!, (int)r["levelsLost"]!);
        }
        // Nullable so that the expected tuples match the type of the summary, whose values may be
        // missing.
        int? full = Player.Instance!.GetComponent<PlayerHealth>()!.MaxHealth;
        Assert.Equal(("PreGameState", full, 0, 0), Summary());

        f.TapToStart();
        KillPlayer(f);
        Assert.Equal(("LoseState", (int?)0, 0, 1), Summary());
        f.Tap();
        f.RunUntilNextScene();
        f.TapToStart();
        EventManager.SendTryGameWinned();
        f.Host.Step(2);
        // Health is full again after the restart, while the tally still holds the earlier loss.
        Assert.Equal(("WinState", full, 1, 1), Summary());
        Assert.Null(RunReport.Collect(f.Game)["scoreMultiplier"]);
        // The multiplier is null in the win state and appears once Continue is tapped.
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        // No point was lost in the won level: the full health multiplier, on no coins.
        Assert.Equal((3, 0L), ((int?)RunReport.Collect(f.Game)["scoreMultiplier"], (long)RunReport.Collect(f.Game)["bonusPaid"]!));
    }

    /// <summary>A reward that only describes itself, as the win report needs.</summary>
    private sealed class ViewOnlyReward : LootboxReward
    {
        /// <summary>
        /// An empty lootbox, as nothing is to be handed out; the expected report text comes from
        /// ViewReward.
        /// </summary>
        public override Lootbox GetReward() => new([]);

        public override LootboxContentRewardView[] ViewReward() =>
            [new("Boulder", "New Throw Item", 1), new("Bomb", "Item Upgrade Points", 12)];
    }
}
