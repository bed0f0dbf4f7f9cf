/*
 * Checks the missile and lootbox panels on the home screen, using the waiting and clicking helpers
 * of HomeFixture. Panels are opened by button and closed by button or Escape, and the tests then
 * look at what stayed behind: the flow state, the pause, the card and the missiles badge.
 */
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class HomeScreenTests
{
    [Fact]
    public void The_missile_panel_opens_from_its_button_and_closes_with_its_button_or_Escape_without_starting_or_pausing()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        var scene = play.Engine.Scenes.ActiveScene!;
        var panels = scene.FindFirst<HomePanels>()!;
        var panel = scene.FindEntity("Missile Panel")!;

        play.Click("Missiles Button");
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(play.Engine.Paused);
        // A tap near the top edge while the panel is open must not start the level behind it.
        play.Host.Pointer.Down(play.Host.At(0.5f, 0.97f));
        play.Host.Step();
        play.Host.Pointer.Up();
        play.Host.Step(3);
        Assert.IsType<PreGameState>(play.FlowState);

        play.Click("Close Button");
        Assert.False(panels.IsOpen);
        play.Click("Missiles Button");
        play.Host.PressKey(Key.Escape);
        // One Escape must do one thing: it closes the panel and does not also pause the game.
        play.Host.Step(2);
        Assert.False(panels.IsOpen);
        Assert.False(play.Engine.Paused);
        Assert.IsType<PreGameState>(play.FlowState);
    }

    [Fact]
    public void The_lootbox_panel_closed_while_a_card_shows_leaves_nothing_behind_and_the_missiles_badge_counts_the_points_it_gave()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        var scene = play.Engine.Scenes.ActiveScene!;
        var card = scene.FindEntity("Content Card")!;
        var badge = scene.FindEntity(AutoplayBot.MissilesButtonName)!.Transform.Find("Badge")!.Entity;
        var controller = scene.FindFirst<LootboxController>(includeInactive: true)!;
        // The badge starts hidden, so its showing later can only come from the lootbox's points.
        Assert.False(badge.ActiveSelf);

        // The bought lootbox grants the bomb and the spear each the points their first level needs, and the 200 coins
        // left cover either price.
        play.Click(AutoplayBot.LootboxButtonName);
        play.Click("Buy Button");
        Assert.True(play.RunUntil(() => card.ActiveSelf, 5f));
        play.Host.PressKey(Key.Escape);
        play.Host.Step(2);
        Assert.False(scene.FindFirst<HomePanels>()!.IsOpen);
        Assert.False(controller.IsOpening);
        Assert.True(badge.ActiveSelf, "the missiles badge missed the points of an opening cut short");
        // Two missiles can now be upgraded, the bomb and the spear, so the badge counts 2.
        Assert.Equal("2", badge.GetComponentInChildren<Lobline.Platform.Ui.UiText>()!.Text);

        play.Click(AutoplayBot.LootboxButtonName);
        // Sixty frames give anything left of the interrupted opening time to bring its card back.
        play.Host.Step(60);
        Assert.False(card.ActiveSelf, "the card of the opening cut short still shows");
        Assert.NotNull(play.Find("Buy Button"));
    }
}
