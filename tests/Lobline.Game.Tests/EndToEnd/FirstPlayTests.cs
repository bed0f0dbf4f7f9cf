/*
 * Plays the opening levels through the host's pointer and keyboard, then checks what the scene,
 * the store and the level record say about the throw hint, the new enemy card, the lose report and
 * the win camera. Most tests start from Open, which leaves the game waiting in PreGameState with
 * no bot; a tap or a key then starts the level, and only after that do drags count as throws. Wins
 * and losses are either played out or forced through EventManager. Hint and Card search the scene
 * active at the time of the call, so they stay usable after a restart.
 */
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Presentation;
using Lobline.Game.Input;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>What the real game teaches a new player: the hand that shows the first throw, the card that brings in a
/// new kind of enemy, and the lose screen that says what went wrong.</summary>
public sealed class FirstPlayTests
{
    /// <summary>
    /// The expected tips come from the same content the game reads, so rewording a tip there does
    /// not break these tests.
    /// </summary>
    private static readonly LoseLines Lines = LoseContent.Read();

    /// <summary>
    /// Waits for PreGameState, runs beforeStart, then steps five frames (a sixth of a second at 30
    /// frames a second). The level is already open when beforeStart runs, so a callback that
    /// changes saved progress must also load it again.
    /// </summary>
    private static PlayFixture Open(int? level = null, Action<PlayFixture>? beforeStart = null)
    {
        var f = new PlayFixture(withBot: false, frameSeconds: 1f / 30f, startLevel: level);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f), "the level did not open");
        beforeStart?.Invoke(f);
        f.Host.Step(5);
        return f;
    }

    private static ThrowHint Hint(PlayFixture f) => f.Engine.Scenes.ActiveScene!.FindFirst<ThrowHint>()!;

    private static NewEnemyCard Card(PlayFixture f) => f.Engine.Scenes.ActiveScene!.FindFirst<NewEnemyCard>()!;

    /// <summary>Presses near the player, drags <paramref name="dx"/>, <paramref name="dy"/> (shares of the screen) over
    /// a few frames and lets go.</summary>
    private static void Drag(PlayFixture f, float dx, float dy, bool release = true)
    {
        f.Host.Pointer.Down(f.Host.At(0.5f, 0.25f));
        f.Host.Step(3);
        // Four equal moves, one frame each, so the game sees a drag and not a jump. With dy 0.15
        // the pointer's height goes 0.2875, 0.325, 0.3625, 0.4.
        for (var i = 1; i <= 4; i++)
        {
            f.Host.Pointer.Move(f.Host.At(0.5f + dx * i / 4f, 0.25f + dy * i / 4f));
            f.Host.Step();
        }
        // Without the release the pointer stays down, so a test can look at the game in mid-aim;
        // that caller must lift it itself.
        if (!release) return;
        f.Host.Pointer.Up();
        f.Host.Step(2);
    }

    [Fact]
    public void A_fresh_save_is_shown_the_throw_until_its_first_aim_and_never_again_once_it_has_thrown()
    {
        using var f = Open();
        Assert.False(Hint(f).IsShowing);
        f.Tap();
        Assert.True(Hint(f).ShowsHand);
        Assert.Equal(ThrowHint.DragText, Hint(f).CaptionText);
        // the hand moves: its fingertip is somewhere else a moment later
        var hand = Hint(f).Hand!;
        var at = hand.AnchoredPosition;
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(at, hand.AnchoredPosition);

        // Held, not released: the hint has to go as soon as the aim begins, before any missile is
        // thrown.
        Drag(f, 0f, 0.15f, release: false);
        Assert.False(Hint(f).IsShowing);
        f.Host.Pointer.Up();
        f.Host.Step(2);
        Assert.True(ThrowHint.HasThrown(f.Store));

        // The level again, from its start: no hand.
        EventManager.SendPlayerDammaged(10);
        // Waiting for Lost == 1 as well as PreGameState makes sure this is the start screen that
        // follows the loss.
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState && f.Lost == 1, 15f), "the level did not restart");
        f.Host.Step(5);
        f.Tap();
        Assert.IsType<GameplayState>(f.FlowState);
        Assert.False(Hint(f).IsShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drag_the_hand_shows_throws_up_the_field_whichever_way_the_aim_is_turned(bool inverted)
    {
        using var f = Open();
        // Set before the level starts, so the hint and the aim both work under the same setting
        // from the first frame.
        InputSettings.For(f.Engine).SetInvert(inverted);
        f.Tap();
        f.Host.RunSeconds(1f);
        var (from, to) = Hint(f).StrokeOn(Camera.MainOf(f.Engine)!, f.Host.ScreenSize);
        // Screen Y grows upwards, so an inverted aim is taught with an upward stroke and a normal
        // one with a stroke that does not rise. Both must send the missile the same way up the
        // field.
        Assert.Equal(inverted, to.Y > from.Y);
        f.Host.Pointer.Down(from);
        f.Host.Step(3);
        for (var i = 1; i <= 6; i++)
        {
            // The last step has i / 6 = 1, so the release happens at the end of the stroke the
            // hand shows.
            f.Host.Pointer.Move(Vector2.Lerp(from, to, i / 6f));
            f.Host.Step();
        }
        f.Host.Pointer.Up();
        f.Host.Step(10);
        // Ten frames after the release, a third of a second, the missile is still looked up in
        // flight. Single fails if the stroke threw nothing or if two missiles carry the number 1.
        var missile = f.Engine.Scenes.ActiveScene!.FindAll<Missile>().Single(m => m.ThrowNumber == 1);
        // well on its way up the field, towards where the enemies come from
        Assert.True(missile.Transform.Position.Z > ThrowingArena.GoalLineZ + 2f, $"the missile is at {missile.Transform.Position}");
    }

    [Fact]
    public void A_player_who_starts_with_the_keyboard_is_told_the_keys_and_not_shown_a_drag()
    {
        using var f = Open();
        f.Host.PressKey(Key.Space);
        f.Host.Step(2);
        Assert.IsType<GameplayState>(f.FlowState);
        Assert.True(Hint(f).IsShowing);
        Assert.False(Hint(f).ShowsHand);
        Assert.Equal(ThrowHint.KeysText, Hint(f).CaptionText);
    }

    [Theory]
    [InlineData(ThrowHint.ThrownKey, 1)]
    // the first level comes round again after the last
    [InlineData(LevelDatabase.LevelsPlayedThroughKey, 20)]
    public void A_save_that_has_thrown_or_is_past_the_first_level_never_sees_the_hand(string key, int value)
    {
        using var f = Open(beforeStart: f =>
        {
            // The store is written first and the levels loaded after it, so that the loaded
            // progress includes the changed value.
            f.Store.SetInt(key, value);
            f.Game.Levels.Load();
        });
        f.Tap();
        Assert.IsType<GameplayState>(f.FlowState);
        Assert.False(Hint(f).IsShowing);
    }

    [Theory]
    [InlineData(0, "walker", "Walker")]
    [InlineData(1, "runner", "Runner")]
    [InlineData(10, "shieldbearer", "Shieldbearer")]
    public void A_level_that_brings_a_new_kind_opens_with_its_card_once(int level, string kind, string title)
    {
        // Level numbers count from zero here: 0 is the first level and 10 the eleventh.
        using var f = Open(level);
        var card = Card(f);
        Assert.Equal(kind, card.Shown?.Kind);
        Assert.Equal(title, card.TitleText!.Text);
        Assert.True(card.Card!.ActiveInHierarchy);
        Assert.False(card.StartBanner!.ActiveInHierarchy);
        // The kind is marked as met while its card is still up, before the tap. That is why the
        // restart below shows the banner even though the level was lost.
        Assert.True(NewEnemyCard.HasMet(f.Store, kind));

        // the tap that starts the level takes the card away, as it would the banner
        f.Tap();
        Assert.IsType<GameplayState>(f.FlowState);
        Assert.False(card.Card.ActiveInHierarchy);

        // lost and opened again: the banner, not the card
        EventManager.SendPlayerDammaged(10);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState && f.Lost == 1, 15f), "the level did not restart");
        f.Host.Step(5);
        // Card is called again because the card variable was taken from the scene before the
        // restart.
        Assert.Null(Card(f).Shown);
        Assert.False(Card(f).Card!.ActiveInHierarchy);
        Assert.True(Card(f).StartBanner!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1920f, 1080f)]
    public void The_card_stands_where_the_banner_does_clear_of_every_other_control(float width, float height)
    {
        using var f = Open();
        var screen = new Vector2(width, height);
        f.Host.ScreenSize = screen;
        f.Host.Step();
        // Lays the canvases out for the new size at once, so the rectangles read below belong to
        // the screen under test.
        foreach (var canvas in f.Engine.Ui.CanvasesInPaintOrder) canvas.Layout(screen);
        var scene = f.Engine.Scenes.ActiveScene!;
        var card = Card(f).Card!.GetComponent<UiButton>()!.ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.X + card.Width <= width && card.Y + card.Height <= height, $"{card} is not all on screen");
        // The card is left out because it would overlap itself. The level label is an image and
        // not a button, so it is added by hand.
        var others = scene.FindAll<UiButton>().Where(b => b.IsActiveAndEnabled && b.Entity != Card(f).Card).Select(b => (b.Entity.Name, b.ScreenRect))
            .Append(("Level Label", scene.FindEntity("Level Label")!.GetComponent<UiImage>()!.ScreenRect));
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // touching edges pass: a card from 100 to 300 and a button starting at 300 are clear of
        // each other.
        foreach (var (name, rect) in others)
            Assert.False(card.X < rect.X + rect.Width && rect.X < card.X + card.Width && card.Y < rect.Y + rect.Height && rect.Y < card.Y + card.Height,
                $"the card {card} overlaps {name} {rect}");
    }

    [Fact]
    public void Armoured_and_shielded_kinds_are_the_ones_a_blast_in_front_does_not_stop()
    {
        // The comparison below is ordered, so it fixes the order of the profiles as well as which
        // of them are defended.
        var defended = PlayGuide.Read().Profiles.Where(p => p.Defended).Select(p => p.Name);
        Assert.Equal(["cart", "shieldbearer", "bloater", "boss"], defended);
    }

    [Fact]
    public void A_level_whose_kinds_all_came_in_earlier_opens_with_the_banner()
    {
        // the tenth level sends only kinds the first nine brought in
        using var f = Open(9);
        Assert.Null(Card(f).Shown);
        Assert.True(Card(f).StartBanner!.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_who_never_throws_is_told_which_kind_got_through_and_how_to_throw()
    {
        using var f = Open();
        f.Tap();
        Assert.True(f.RunUntil(() => f.Lost > 0, 120f), "the idle player did not lose");
        var report = f.Engine.Scenes.ActiveScene!.FindFirst<LoseReport>()!;

        // three walkers took the three hearts
        Assert.Equal("Got through: Walker ×3", report.ReasonText!.Text);
        // The tip may be spread over several texts, so they are joined with spaces; the trim drops
        // the space an empty text leaves at either end.
        Assert.Equal(TextLines.Capitalised(Lines.NoThrows), string.Join(' ', report.TipTexts.Select(t => t.Text)).Trim());
        // Only the start of the line is compared, which leaves the seconds open.
        Assert.StartsWith("Throws 0 · Hits 0 · Time 00:", report.StatsText!.Text);
        Assert.True(f.Engine.Scenes.ActiveScene.FindEntity("Lose")!.ActiveInHierarchy);
    }

    [Fact]
    public void Throws_that_land_far_from_every_enemy_get_the_aiming_tip()
    {
        using var f = Open();
        f.Tap();
        // four short lobs into the near left corner, where nobody walks
        for (var i = 0; i < 4; i++)
        {
            Drag(f, -0.12f, 0.02f);
            // Gives each lob time to come down before the next, so the hits read after the loop
            // cover all four throws.
            f.Host.RunSeconds(1.2f);
        }
        var record = LevelRecord.For(f.Engine.Scenes.ActiveScene!);
        Assert.Equal((4, 0), (record.Throws, record.Hits));
        Assert.True(f.RunUntil(() => f.Lost > 0, 120f), "the level was not lost");
        var report = f.Engine.Scenes.ActiveScene!.FindFirst<LoseReport>()!;
        Assert.Equal(TextLines.Capitalised(Lines.Missed), string.Join(' ', report.TipTexts.Select(t => t.Text)).Trim());
        Assert.StartsWith("Throws 4 · Hits 0", report.StatsText!.Text);
    }

    [Fact]
    public void Throws_that_reach_an_enemy_count_as_hits_once_each()
    {
        // Built directly and not through Open, because here the bot starts and plays the level
        // itself.
        using var f = new PlayFixture(withBot: true);
        f.Bot!.Shops = false;
        Assert.True(f.RunUntil(() => f.FlowState is WinState, 120f), $"won {f.Won}, lost {f.Lost}");
        var record = LevelRecord.For(f.Engine.Scenes.ActiveScene!);
        Assert.Equal(f.Bot.Throws, record.Throws);
        // every walker fell to a throw; a throw may take more than one
        Assert.InRange(record.Hits, 1, record.Throws);
        Assert.True(record.SecondsPlayed(f.Engine.Time.Time) > 5f);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1000f, 1000f)]
    [InlineData(1366f, 768f)]
    [InlineData(1920f, 1080f)]
    [InlineData(2520f, 1080f)]
    public void The_win_view_frames_the_arena_with_the_goal_line_under_the_panels_and_over_the_hearts(float width, float height)
    {
        using var f = Open();
        f.Tap();
        // Forces the win without playing the level, since only the camera and the panels matter
        // here.
        EventManager.SendTryGameWinned();
        var rig = CameraContent.Load();
        Assert.True(f.RunUntil(() => f.FlowState is ScoreState, 5f), "the win did not reach the score panel");
        // The camera takes BlendSeconds to reach its win pose, and the position and field of view
        // are compared exactly, so the test waits half a second longer.
        f.Host.RunSeconds(rig.BlendSeconds + 0.5f);
        var scene = f.Engine.Scenes.ActiveScene!;
        var camera = scene.FindEntity(LevelCamera.CameraName)!.GetComponent<Camera>()!;
        Assert.Equal(rig.Win.Position, camera.Transform.Position);
        Assert.Equal(rig.Win.Fov, camera.FieldOfView);

        // resized, the view is framed again for the window's shape: a wide one sees the arena across
        var screen = new Vector2(width, height);
        f.Host.ScreenSize = screen;
        f.Host.Step(2);
        foreach (var canvas in f.Engine.Ui.CanvasesInPaintOrder) canvas.Layout(screen);
        // The 0.01 of slack keeps a window right at WideAspect in the check whatever the rounding
        // of the division.
        if (width / height >= CameraSettingsData.WideAspect - 0.01f)
            Assert.True(LevelCamera.ArenaWidthShare(camera, width / height) > 0.4f, "the win view shows the arena as a strip");
        float Y(Vector3 world) => camera.WorldToScreen(world, screen).Y;
        // the line's far edge, which is the higher one on screen, and its near edge
        var (top, bottom) = (Y(new Vector3(0f, 0.03f, ThrowingArena.GoalLineZ + 0.125f)), Y(new Vector3(0f, 0f, ThrowingArena.GoalLineZ - 0.125f)));
        UiRect Rect(string name) => scene.FindEntity(name)!.GetComponent<UiElement>()!.ScreenRect;
        // A rectangle's Y is its lower edge, so the line's top must stay below it; for the hearts
        // beneath, the upper edge is Y plus Height.
        foreach (var panel in new[] { "Win", "Score Panel" })
            Assert.True(top < Rect(panel).Y, $"the goal line (up to {top:0} px) runs into {panel} (from {Rect(panel).Y:0} px)");
        var hearts = Rect("Hearts");
        Assert.True(bottom > hearts.Y + hearts.Height, $"the goal line (from {bottom:0} px) runs into the hearts (up to {hearts.Y + hearts.Height:0} px)");
        // the far end of the arena is in view, under the top edge
        Assert.InRange(Y(new Vector3(0f, 0f, ThrowingArena.FarEnd)), top, height);
    }
}
